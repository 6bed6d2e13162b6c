using System.Numerics;

namespace Tarvimax.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals and texture coordinates, split into sub-meshes (one per
/// material slot). A primitive mesh names a built-in shape that the host generates.
/// </summary>
public sealed class Mesh
{
    // Made up front: every new renderer asks for one, from any thread, and needs no lock for it.
    private static readonly Mesh[] PrimitiveMeshes = Array.ConvertAll(Enum.GetValues<PrimitiveType>(), p => new Mesh(p));

    /// <summary>An empty mesh to fill.</summary>
    public Mesh() { }

    private Mesh(PrimitiveType primitive)
    {
        Primitive = primitive;
        name = primitive.ToString();
        bounds = primitive switch
        {
            PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(5f, 0f, 5f)),
            PrimitiveType.Quad => new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0f)),
            PrimitiveType.Cylinder or PrimitiveType.Capsule => new Bounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
            _ => new Bounds(Vector3.Zero, new Vector3(0.5f)),
        };
    }

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Of(PrimitiveType primitive) =>
        (uint)primitive < (uint)PrimitiveMeshes.Length && PrimitiveMeshes[(int)primitive].Primitive == primitive
            ? PrimitiveMeshes[(int)primitive]
            : throw new ArgumentOutOfRangeException(nameof(primitive), primitive, "Not a built-in shape.");

    /// <summary>The built-in shape, or null for a mesh made of the arrays below.</summary>
    public PrimitiveType? Primitive { get; }

    /// <summary>Name, for logs.</summary>
    public string name { get; set; } = "Mesh";

    /// <summary>Vertex positions.</summary>
    public Vector3[] vertices { get; set; } = [];

    /// <summary>Vertex normals (one per vertex).</summary>
    public Vector3[] normals { get; set; } = [];

    /// <summary>Texture coordinates (one per vertex).</summary>
    public Vector2[] uv { get; set; } = [];

    /// <summary>Vertex colours (optional; one per vertex), multiplied with the material; bytes, as the GPU takes them.</summary>
    public Color32[] colors { get; set; } = [];

    /// <summary>Triangle indices of each sub-mesh.</summary>
    public int[][] subMeshes { get; set; } = [];

    /// <summary>Number of sub-meshes (material slots).</summary>
    public int subMeshCount => Primitive is null ? subMeshes.Length : 1;

    /// <summary>Local bounds.</summary>
    public Bounds bounds { get; set; }

    /// <summary>Changes whenever the arrays change, so the host uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Recomputes the bounds from the vertices and marks the mesh as changed.</summary>
    public void Apply()
    {
        if (vertices.Length > 0)
        {
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }
}
