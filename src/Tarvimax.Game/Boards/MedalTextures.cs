using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;

namespace Tarvimax.Game.Boards;

/// <summary>
/// The place badges of the boards, drawn in code: gold, silver and bronze medals under
/// "Images/leaderboard/1" to "3" and a plain round badge for the other places.
/// </summary>
public static class MedalTextures
{
    /// <summary>The folder the boards load their place images from.</summary>
    public const string Folder = "Images/leaderboard/";

    /// <summary>The plain badge for places after the third.</summary>
    public const string PlainBadge = Folder + "badge";

    /// <summary>Pixels per side; the badges are drawn at about this size at 1080p.</summary>
    public const int Size = 72;

    private readonly record struct Metal(Color Light, Color Mid, Color Dark, Color RibbonA, Color RibbonB);

    private static readonly Metal Gold = new(new(1f, 0.93f, 0.55f), new(0.98f, 0.74f, 0.16f), new(0.66f, 0.42f, 0.05f), new(0.86f, 0.2f, 0.22f), new(0.62f, 0.1f, 0.14f));
    private static readonly Metal Silver = new(new(0.98f, 0.99f, 1f), new(0.76f, 0.79f, 0.85f), new(0.45f, 0.48f, 0.56f), new(0.2f, 0.45f, 0.9f), new(0.11f, 0.27f, 0.64f));
    private static readonly Metal Bronze = new(new(1f, 0.8f, 0.6f), new(0.8f, 0.5f, 0.27f), new(0.5f, 0.27f, 0.12f), new(0.2f, 0.66f, 0.42f), new(0.1f, 0.44f, 0.26f));

    /// <summary>The image name of a place counted from 1: a medal for 1 to 3, the plain badge after.</summary>
    public static string NameFor(int place) => place is >= 1 and <= 3 ? Folder + place.ToString(System.Globalization.CultureInfo.InvariantCulture) : PlainBadge;

    /// <summary>Registers the four badges, made on first use, unless something is already registered under a name.</summary>
    public static void RegisterIn(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Add(resources, Folder + "1", () => Medal(Gold, "gold"));
        Add(resources, Folder + "2", () => Medal(Silver, "silver"));
        Add(resources, Folder + "3", () => Medal(Bronze, "bronze"));
        Add(resources, PlainBadge, Badge);
    }

    private static void Add(ResourceRegistry resources, string name, Func<Texture2D> make)
    {
        if (!resources.Contains(name)) resources.RegisterLazy(name, () => make());
    }

    // Two ribbon tails at the top behind a disc with a bevelled rim, an inner ring and a soft highlight.
    private static Texture2D Medal(Metal m, string name)
    {
        var texture = new Texture2D(Size, Size) { name = Folder + name };
        float s = Size;
        var center = new Vector2(s * 0.5f, s * 0.56f);
        float radius = s * 0.4f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = Color.clear;

                // Ribbon tails: two slanted bands from the top edge down behind the disc.
                float left = Band(p, new Vector2(s * 0.22f, -2f), new Vector2(s * 0.46f, s * 0.5f), s * 0.1f);
                float right = Band(p, new Vector2(s * 0.78f, -2f), new Vector2(s * 0.54f, s * 0.5f), s * 0.1f);
                if (left > 0f) c = Over(c, m.RibbonA, left);
                if (right > 0f) c = Over(c, m.RibbonB, right);

                float d = Vector2.Distance(p, center);
                float disc = Coverage(radius - d);
                if (disc > 0f)
                {
                    // Lit from the top left: light to dark across the disc.
                    var toLight = Vector2.Normalize(new Vector2(-1f, -1.2f));
                    float t = Math.Clamp(0.5f - Vector2.Dot(p - center, toLight) / (2f * radius), 0f, 1f);
                    var face = t < 0.5f ? Color.Lerp(m.Light, m.Mid, t * 2f) : Color.Lerp(m.Mid, m.Dark, (t - 0.5f) * 2f);
                    // The rim is a band of the darker tone, and its inner edge a thin light line.
                    float rim = Coverage(d - (radius - s * 0.075f));
                    face = Color.Lerp(face, Color.Lerp(m.Mid, m.Dark, 0.55f), rim);
                    float ring = Coverage(s * 0.016f - MathF.Abs(d - (radius - s * 0.085f)));
                    face = Color.Lerp(face, m.Light, ring * 0.7f);
                    // A soft highlight near the top left.
                    float glow = Math.Clamp(1f - Vector2.Distance(p, center + new Vector2(-0.35f, -0.4f) * radius) / (radius * 0.55f), 0f, 1f);
                    face = Color.Lerp(face, Color.white, glow * glow * 0.45f);
                    c = Over(c, face, disc);
                }
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D Badge()
    {
        var texture = new Texture2D(Size, Size) { name = PlainBadge };
        float s = Size;
        var center = new Vector2(s * 0.5f, s * 0.5f);
        float radius = s * 0.42f;
        var fill = new Color(0.25f, 0.31f, 0.46f);
        var edge = new Color(0.48f, 0.56f, 0.74f);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, center);
                float disc = Coverage(radius - d);
                var face = Color.Lerp(fill, edge, Coverage(d - (radius - s * 0.05f)));
                texture.SetPixel(x, y, disc > 0f ? face.WithAlpha(disc) : Color.clear);
            }
        }
        texture.Apply();
        return texture;
    }

    // Pixel coverage of a shape from its signed distance (positive inside), about one pixel wide.
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static float Band(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Coverage(halfWidth - Vector2.Distance(p, a + ab * t));
    }

    private static Color Over(Color below, Color above, float alpha)
    {
        float a = alpha * above.a;
        float outA = a + below.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        return new Color(
            (above.r * a + below.r * below.a * (1f - a)) / outA,
            (above.g * a + below.g * below.a * (1f - a)) / outA,
            (above.b * a + below.b * below.a * (1f - a)) / outA,
            outA);
    }
}
