using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// Materials shared by every scene load, so the renderer draws alike props as one batch. Nothing may
/// change them in place: a renderer that needs its own look takes a copy through its materials.
/// </summary>
public static class WorldMaterials
{
    private static readonly Dictionary<Color, Material> Paints = [];
    private static readonly Dictionary<Color, Material> Glows = [];

    /// <summary>White and lit: baked scenery carries its colours in its vertices.</summary>
    public static readonly Material Lit = new(Color.white) { name = "SceneryLit" };

    /// <summary>White and unlit: baked lamps, windows, lava and stars, bright whatever the sun does.</summary>
    public static readonly Material Glow = new(Color.white) { name = "SceneryGlow", unlit = true };

    /// <summary>The shared lit material of a colour.</summary>
    public static Material Paint(Color color) => Get(Paints, color, unlit: false);

    /// <summary>The shared unlit material of a colour.</summary>
    public static Material Light(Color color) => Get(Glows, color, unlit: true);

    private static Material Get(Dictionary<Color, Material> cache, Color color, bool unlit)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(color, out var material)) cache[color] = material = new Material(color) { unlit = unlit };
            return material;
        }
    }
}
