namespace Tarvimax.Engine.Rendering;

/// <summary>Something drawn in the 3D view, with material slots and world bounds.</summary>
public abstract class Renderer : Behaviour
{
    [NonSerialized] internal bool WasVisible;
    [NonSerialized] private bool _ownsMaterials;
    private Material[] _materials = [new Material(Color.white)];

    /// <summary>The material slots, shared with other renderers.</summary>
    public Material[] sharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value;
            _ownsMaterials = false;
        }
    }

    /// <summary>The first slot, shared.</summary>
    public Material sharedMaterial
    {
        get => _materials[0];
        set => sharedMaterials = [value];
    }

    /// <summary>This renderer's own copies of its materials, made on first use so changes touch nobody else.</summary>
    public Material[] materials
    {
        get
        {
            if (!_ownsMaterials)
            {
                _materials = Array.ConvertAll(_materials, m => m.Clone());
                _ownsMaterials = true;
            }
            return _materials;
        }
        set
        {
            _materials = value;
            _ownsMaterials = true;
        }
    }

    /// <summary>Takes the original's materials again when a reused copy changed them; unchanged slots cost nothing.</summary>
    internal void RestoreMaterialsFrom(Renderer original)
    {
        var from = original._materials;
        bool same = _materials.Length == from.Length;
        for (int i = 0; same && i < from.Length; i++) same = ReferenceEquals(_materials[i], from[i]);
        if (same) return;
        _materials = (Material[])from.Clone();
        _ownsMaterials = false;
    }

    /// <summary>This renderer's own copy of the first slot.</summary>
    public Material material
    {
        get => materials[0];
        set => materials = [value];
    }

    /// <summary>True when the last visibility check found it in a camera's view.</summary>
    public bool isVisible => WasVisible;

    /// <summary>Bounds in local space.</summary>
    public abstract Bounds localBounds { get; }

    /// <summary>Bounds in world space.</summary>
    public Bounds bounds => Bounds.Transform(localBounds, transform.localToWorldMatrix);
}
