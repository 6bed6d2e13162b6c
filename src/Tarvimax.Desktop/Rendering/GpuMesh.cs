using System.Numerics;
using Raylib_cs;
using Tarvimax.Engine.Diagnostics;
using EngineMesh = Tarvimax.Engine.Rendering.Mesh;

namespace Tarvimax.Desktop.Rendering;

/// <summary>The uploaded raylib meshes of one engine mesh, one per sub-mesh (material slot).</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    // Uploads run on the window's thread only; reusing these keeps a segment coming into view from feeding the collector.
    private static readonly MeshData Scratch = new();
    private static int[] _remap = [];

    private readonly Mesh[] _parts;
    private readonly bool[] _uploaded;

    private GpuMesh(Mesh[] parts, bool[] uploaded, int id, int version)
    {
        _parts = parts;
        _uploaded = uploaded;
        Id = id;
        Version = version;
    }

    /// <summary>A small number that sorts draws of the same mesh together.</summary>
    public int Id { get; }

    /// <summary>The engine mesh's version when this was uploaded.</summary>
    public int Version { get; }

    /// <summary>Frame in which it was last drawn, for freeing meshes nobody draws any more.</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Number of parts.</summary>
    public int PartCount => _parts.Length;

    /// <summary>True when a part has triangles on the GPU.</summary>
    public bool HasPart(int index) => (uint)index < (uint)_parts.Length && _uploaded[index];

    /// <summary>The raylib mesh of a part.</summary>
    public Mesh Part(int index) => _parts[index];

    /// <summary>Uploads prepared triangles as a single part.</summary>
    public static GpuMesh FromData(MeshData data, int id, int version = 0)
    {
        var mesh = Upload(data);
        return new GpuMesh([mesh], [mesh.VertexCount > 0], id, version);
    }

    /// <summary>Uploads an engine mesh's arrays, each sub-mesh with only the vertices it uses.</summary>
    public static GpuMesh FromEngineMesh(EngineMesh source, int id)
    {
        int count = source.subMeshes.Length;
        var parts = new Mesh[count];
        var uploaded = new bool[count];
        for (int s = 0; s < count; s++)
        {
            var data = ExtractPart(source, source.subMeshes[s]);
            if (data is null) continue;
            parts[s] = Upload(data);
            uploaded[s] = data.Indices.Count > 0;
            FreeCpuCopy(ref parts[s]);
        }
        return new GpuMesh(parts, uploaded, id, source.Version);
    }

    private static MeshData? ExtractPart(EngineMesh source, int[] indices)
    {
        var vertices = source.vertices;
        var data = Scratch;
        data.Clear();
        if (_remap.Length < vertices.Length) _remap = new int[Math.Max(vertices.Length, _remap.Length * 2)];
        var remap = _remap.AsSpan(0, vertices.Length);
        remap.Fill(-1);
        try
        {
            foreach (int index in indices)
            {
                if ((uint)index >= (uint)vertices.Length) throw new InvalidOperationException($"index {index} is past the {vertices.Length} vertices");
                int local = remap[index];
                if (local < 0)
                {
                    var normal = index < source.normals.Length ? source.normals[index] : Vector3.UnitY;
                    var uv = index < source.uv.Length ? source.uv[index] : Vector2.Zero;
                    uint rgba = index < source.colors.Length ? source.colors[index].Rgba : 0xFFFFFFFF;
                    local = remap[index] = data.Add(vertices[index], normal, uv, rgba);
                }
                data.Indices.Add((ushort)local);
            }
        }
        catch (InvalidOperationException ex)
        {
            Debug.LogError($"Mesh '{source.name}' cannot be drawn: {ex.Message}.");
            return null;
        }
        return data;
    }

    private static Mesh Upload(MeshData data)
    {
        int n = data.Positions.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.Indices.Count / 3 };
        if (n == 0 || data.Indices.Count == 0) return mesh;
        mesh.Vertices = Raylib.New<float>((uint)(n * 3));
        mesh.Normals = Raylib.New<float>((uint)(n * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(n * 2));
        mesh.Colors = Raylib.New<byte>((uint)(n * 4));
        mesh.Indices = Raylib.New<ushort>((uint)data.Indices.Count);
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            var t = data.TexCoords[i];
            uint c = data.Colors[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
            *(uint*)(mesh.Colors + i * 4) = c;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // The scene draws a part from its vertex array alone and the engine mesh keeps the arrays for a
    // new upload, so raylib's own copy would be a third one of every vertex (software GL holds the second).
    private static void FreeCpuCopy(ref Mesh mesh)
    {
        if (mesh.VaoId == 0) return;
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            if (_parts[i].VaoId != 0) Raylib.UnloadMesh(_parts[i]);
            _parts[i] = default;
            _uploaded[i] = false;
        }
    }
}
