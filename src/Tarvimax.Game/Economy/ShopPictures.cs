using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Economy;

/// <summary>
/// The pictures of the shop's items, cut from the costume textures themselves so a picture always shows
/// the pattern that is worn: eight underwear (the first three are the Kobzlo power levels), six T-shirts,
/// six shoes, and the shield and speed power icons.
/// </summary>
public static class ShopPictures
{
    private static readonly Lazy<List<Texture2D>> UnderwearSet = new(() => [.. CostumeTextures.NormalLooks.Select((t, i) => Cut(t, Front(CostumeAtlas.Briefs), "ShopUnderwear" + i))]);
    private static readonly Lazy<List<Texture2D>> TshirtSet = new(() => [.. CostumeTextures.TshirtLooks.Select((t, i) => Cut(t, Front(CostumeAtlas.Shirt), "ShopTshirt" + i))]);
    private static readonly Lazy<List<Texture2D>> ShoeSet = new(() => [.. CostumeTextures.ShoeLooks.Select((t, i) => Cut(t, CostumeAtlas.Shoe, "ShopShoes" + i))]);

    /// <summary>Underwear pictures 0 to 7.</summary>
    public static List<Texture2D> UnderWears() => [.. UnderwearSet.Value];

    /// <summary>T-shirt pictures 0 to 5.</summary>
    public static List<Texture2D> StyleTshirts() => [.. TshirtSet.Value];

    /// <summary>Shoe pictures 0 to 5.</summary>
    public static List<Texture2D> StyleShoes() => [.. ShoeSet.Value];

    /// <summary>The shield and the speed power.</summary>
    public static List<Texture2D> MorePowers() => [HudIcons.ShieldReady, HudIcons.SpeedFast];

    // The pattern wraps round the body; its front half is what a player looks at.
    private static Vector4 Front(Vector4 all) => all with { X = all.X + all.Z * 0.25f, Z = all.Z * 0.5f };

    private static Texture2D Cut(Texture2D source, Vector4 uv, string name)
    {
        int x0 = (int)(uv.X * source.width), y0 = (int)(uv.Y * source.height);
        int w = Math.Max(1, (int)(uv.Z * source.width)), h = Math.Max(1, (int)(uv.W * source.height));
        var picture = new Texture2D(w, h) { name = name };
        for (int y = 0; y < h; y++)
            Array.Copy(source.Pixels, ((y0 + y) * source.width + x0) * 4, picture.Pixels, y * w * 4, w * 4);
        picture.Apply();
        return picture;
    }
}
