using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// Keeps the posed body parts (and the kart's driver) in the body's three costume materials, which the
/// game dresses and may copy on first change, and shows the pulled-up underwear while a Kobzlo look is worn.
/// </summary>
public sealed class CostumeParts : Behaviour
{
    /// <summary>The renderer the costume is put on.</summary>
    public Renderer? body;

    /// <summary>The parts drawn in the body's materials, slot for slot.</summary>
    public Renderer[] parts = [];

    /// <summary>The underwear hauled up the back, shown only with a Kobzlo look.</summary>
    public GameObject[] pulledUp = [];

    /// <summary>The underwear textures that show a Kobzlo.</summary>
    public List<Texture2D> kobzloLooks = [];

    [NonSerialized] private Texture2D? _worn;
    [NonSerialized] private bool _started;
    [NonSerialized] private bool _kobzlo;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (body is null) return;
        var source = body.sharedMaterials;
        for (int p = 0; p < parts.Length; p++)
        {
            var target = parts[p].sharedMaterials;
            int slots = Math.Min(target.Length, source.Length);
            for (int s = 0; s < slots; s++)
                if (!ReferenceEquals(target[s], source[s])) target[s] = source[s];
        }
        var worn = source.Length > 0 ? source[0].mainTexture : null;
        if (!_started || !ReferenceEquals(worn, _worn))
        {
            _started = true;
            _worn = worn;
            _kobzlo = worn is not null && kobzloLooks.Contains(worn);
        }
        // Every frame, so a band added to a woken figure follows at once.
        foreach (var band in pulledUp)
            if (band.activeSelf != _kobzlo) band.SetActive(_kobzlo);
    }
}
