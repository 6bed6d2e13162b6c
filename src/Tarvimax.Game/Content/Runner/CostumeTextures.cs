using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Runner;

/// <summary>Plain costume textures: eight underwear colours (with and without a Kobzlo), six T-shirts, six pairs of shoes.</summary>
public static class CostumeTextures
{
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);

    private static readonly Color[] Underwear =
    [
        new(0.95f, 0.95f, 0.95f), new(0.3f, 0.5f, 0.9f), new(0.9f, 0.3f, 0.35f), new(0.2f, 0.75f, 0.4f),
        new(0.95f, 0.8f, 0.2f), new(0.6f, 0.35f, 0.85f), new(0.2f, 0.2f, 0.25f), new(1f, 0.55f, 0.75f),
    ];

    private static readonly Color[] Tshirts =
    [
        new(0.95f, 0.45f, 0.15f), new(0.2f, 0.6f, 0.95f), new(0.25f, 0.8f, 0.45f),
        new(0.9f, 0.2f, 0.3f), new(0.98f, 0.9f, 0.3f), new(0.35f, 0.3f, 0.4f),
    ];

    private static readonly Color[] Shoes =
    [
        new(0.15f, 0.15f, 0.18f), new(0.95f, 0.95f, 0.95f), new(0.8f, 0.15f, 0.15f),
        new(0.15f, 0.35f, 0.8f), new(0.55f, 0.35f, 0.2f), new(0.2f, 0.7f, 0.3f),
    ];

    /// <summary>Body textures without a Kobzlo: skin above, underwear band below.</summary>
    public static List<Texture2D> Normal() => [.. Underwear.Select((c, i) => Body(c, kobzlo: false, "Normal" + i))];

    /// <summary>Body textures with a Kobzlo: the underwear pulled up, in stripes of its colour.</summary>
    public static List<Texture2D> Kobzlo() => [.. Underwear.Select((c, i) => Body(c, kobzlo: true, "Kobzlo" + i))];

    /// <summary>T-shirt textures.</summary>
    public static List<Texture2D> Tshirt() => [.. Tshirts.Select((c, i) => Plain(c, "Tshirt" + i))];

    /// <summary>Shoe textures.</summary>
    public static List<Texture2D> ShoesTextures() => [.. Shoes.Select((c, i) => Plain(c, "Shoes" + i))];

    private static Texture2D Body(Color underwear, bool kobzlo, string name)
    {
        const int size = 16;
        var texture = new Texture2D(size, size) { name = name, filterSmooth = false };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool band = kobzlo ? y >= 4 : y >= 10;
                var colour = band ? underwear : Skin;
                if (kobzlo && band && (x + y) % 4 < 2) colour = Color.Lerp(underwear, Color.white, 0.6f);
                texture.SetPixel(x, y, colour);
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D Plain(Color colour, string name)
    {
        var texture = new Texture2D(4, 4) { name = name, filterSmooth = false };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) texture.SetPixel(x, y, colour);
        texture.Apply();
        return texture;
    }
}
