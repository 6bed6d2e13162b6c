using Tarvimax.Engine.Rendering;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Uploads each engine mesh once (again when its Version changes) and frees meshes nobody has drawn for a while.</summary>
public sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<PrimitiveType, GpuMesh> _primitives = new();
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private int _nextId = 1;

    /// <summary>The GPU copy of a mesh, uploading it if needed.</summary>
    public GpuMesh Get(Mesh mesh, int frame)
    {
        GpuMesh? gpu;
        if (mesh.Primitive is { } primitive)
        {
            if (!_primitives.TryGetValue(primitive, out gpu))
                _primitives[primitive] = gpu = GpuMesh.FromData(PrimitiveMeshes.Build(primitive), _nextId++);
        }
        else if (!_meshes.TryGetValue(mesh, out gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            _meshes[mesh] = gpu = GpuMesh.FromEngineMesh(mesh, _nextId++);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Keeps an uploaded mesh from being freed, without uploading it.</summary>
    public void Touch(Mesh mesh, int frame)
    {
        if (mesh.Primitive is null && _meshes.TryGetValue(mesh, out var gpu)) gpu.LastUsedFrame = frame;
    }

    /// <summary>Frees custom meshes not drawn for a while.</summary>
    public void FreeUnused(int frame)
    {
        foreach (var (mesh, gpu) in _meshes)
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeFree) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        foreach (var gpu in _primitives.Values) gpu.Dispose();
        _meshes.Clear();
        _primitives.Clear();
    }
}
