using System.Numerics;

namespace Tarvimax.Engine.Rendering;

/// <summary>
/// The vertex and triangle lists a procedural mesh is drawn into, for the game's shape builders.
/// Triangles are turned to face a given side: in this left-handed world a front face is clockwise
/// seen from outside, so its edge cross product points out.
/// </summary>
public sealed class MeshSketch
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _colors = [];
    private readonly List<int>[] _triangles;

    /// <summary>A sketch of a mesh with a number of material slots (sub-meshes).</summary>
    public MeshSketch(int slots = 1)
    {
        _triangles = new List<int>[Math.Max(1, slots)];
        for (int i = 0; i < _triangles.Length; i++) _triangles[i] = [];
    }

    /// <summary>Vertices added so far; the index the next one gets.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>The position of a vertex.</summary>
    public Vector3 Position(int index) => _vertices[index];

    /// <summary>Moves a vertex.</summary>
    public void SetPosition(int index, Vector3 position) => _vertices[index] = position;

    /// <summary>The normal of a vertex.</summary>
    public Vector3 Normal(int index) => _normals[index];

    /// <summary>Sets the normal of a vertex.</summary>
    public void SetNormal(int index, Vector3 normal) => _normals[index] = normal;

    /// <summary>Adds a triangle in a slot, turned to face <paramref name="outward"/>; a degenerate one is dropped.</summary>
    public void Triangle(int slot, int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(cross, outward) < 0f) (b, c) = (c, b);
        var list = _triangles[slot];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>The finished mesh; vertex colours only when one differs from white (missing colours draw as white).</summary>
    public Mesh Build(string name)
    {
        bool coloured = _colors.Exists(c => c != Color.white);
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. _vertices],
            normals = [.. _normals],
            uv = [.. _uv],
            colors = coloured ? [.. _colors] : [],
            subMeshes = Array.ConvertAll(_triangles, t => t.ToArray()),
        };
        mesh.Apply();
        return mesh;
    }
}
