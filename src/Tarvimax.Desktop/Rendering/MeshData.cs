using System.Numerics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// Triangles in the engine's left-handed space, clockwise when seen from the front, ready to
/// upload as one raylib mesh (16-bit indices).
/// </summary>
public sealed class MeshData
{
    /// <summary>Positions.</summary>
    public List<Vector3> Positions { get; } = new();

    /// <summary>Normals, one per position.</summary>
    public List<Vector3> Normals { get; } = new();

    /// <summary>Texture coordinates, one per position; v = 0 is the image's top row.</summary>
    public List<Vector2> TexCoords { get; } = new();

    /// <summary>RGBA vertex colours, one per position.</summary>
    public List<uint> Colors { get; } = new();

    /// <summary>Triangle indices.</summary>
    public List<ushort> Indices { get; } = new();

    /// <summary>Empties every list, keeping their capacity.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        TexCoords.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a white vertex and returns its index.</summary>
    public ushort Add(Vector3 position, Vector3 normal, Vector2 uv, uint rgba = 0xFFFFFFFF)
    {
        if (Positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh part holds at most 65535 vertices.");
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(uv);
        Colors.Add(rgba);
        return (ushort)(Positions.Count - 1);
    }

    /// <summary>Adds a triangle in the given (clockwise from the front) order.</summary>
    public void Triangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>Adds two triangles from corners given bottom-left, top-left, top-right, bottom-right as seen from the front.</summary>
    public void Quad(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        Triangle(bottomLeft, topLeft, topRight);
        Triangle(bottomLeft, topRight, bottomRight);
    }
}
