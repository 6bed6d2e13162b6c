using System.Numerics;

namespace Tarvimax.Engine.Rendering;

/// <summary>
/// Bakes many placed copies of meshes into a few vertex-coloured meshes, so scenery that never
/// moves costs one draw per chunk instead of one per shape. Copies are sorted into chunks along z
/// by where their bounds begin, so a camera looking down a long track culls the chunks behind it;
/// a chunk also closes when it would pass the 65,535 vertices a drawn mesh part may hold.
/// </summary>
public sealed class StaticMeshCombiner
{
    /// <summary>Most vertices in one built mesh.</summary>
    public const int MaxVertices = 65535;

    private readonly float _chunkLength;
    private readonly SortedDictionary<int, List<Part>> _chunks = new();

    /// <summary>A combiner that splits along z every <paramref name="chunkLength"/> units (0: no split).</summary>
    public StaticMeshCombiner(float chunkLength = 0f) => _chunkLength = chunkLength;

    private readonly record struct Part(Mesh Mesh, Matrix4x4 World, Color Tint);

    /// <summary>Vertices added so far.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Adds a copy of a mesh (every sub-mesh) moved by a matrix (row vectors) and tinted.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Primitive is not null) throw new ArgumentException("A built-in shape has no vertices to bake.", nameof(mesh));
        if (mesh.vertices.Length > MaxVertices) throw new ArgumentException($"A mesh of {mesh.vertices.Length} vertices cannot be baked.", nameof(mesh));
        int key = _chunkLength > 0f ? (int)MathF.Floor(Bounds.Transform(mesh.bounds, world).min.Z / _chunkLength) : 0;
        if (!_chunks.TryGetValue(key, out var parts)) _chunks[key] = parts = [];
        parts.Add(new Part(mesh, world, tint));
        VertexCount += mesh.vertices.Length;
    }

    /// <summary>Adds a copy placed by position, rotation and scale.</summary>
    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>The baked meshes, in order along z; each has one sub-mesh and its vertex colours.</summary>
    public List<Mesh> Build(string name)
    {
        var meshes = new List<Mesh>();
        foreach (var (_, parts) in _chunks)
        {
            int start = 0;
            while (start < parts.Count)
            {
                int count = 0, end = start;
                while (end < parts.Count && count + parts[end].Mesh.vertices.Length <= MaxVertices) count += parts[end++].Mesh.vertices.Length;
                meshes.Add(Bake($"{name}{meshes.Count}", parts, start, end, count));
                start = end;
            }
        }
        return meshes;
    }

    private static Mesh Bake(string name, List<Part> parts, int start, int end, int vertexCount)
    {
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = new Color32[vertexCount];
        var indices = new List<int>(vertexCount * 2);
        int at = 0;
        for (int p = start; p < end; p++)
        {
            var (mesh, world, tint) = parts[p];
            // Normals go through the inverse transpose, so a squashed shape still lights correctly.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            // A mirroring matrix turns the winding over; the triangles are turned back.
            bool mirrored = world.GetDeterminant() < 0f;
            var src = mesh.vertices;
            for (int i = 0; i < src.Length; i++)
            {
                vertices[at + i] = Vector3.Transform(src[i], world);
                var n = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
                var wn = Vector3.TransformNormal(n, normalMatrix);
                normals[at + i] = wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY;
                uv[at + i] = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
                colors[at + i] = i < mesh.colors.Length ? mesh.colors[i] * tint : tint;
            }
            foreach (var sub in mesh.subMeshes)
            {
                for (int t = 0; t + 2 < sub.Length; t += 3)
                {
                    indices.Add(at + sub[t]);
                    indices.Add(at + (mirrored ? sub[t + 2] : sub[t + 1]));
                    indices.Add(at + (mirrored ? sub[t + 1] : sub[t + 2]));
                }
            }
            at += src.Length;
        }
        var baked = new Mesh { name = name, vertices = vertices, normals = normals, uv = uv, colors = colors, subMeshes = [indices.ToArray()] };
        baked.Apply();
        return baked;
    }
}
