/*
 * Paints small symbols into textures by filling shape tests, functions that say whether a point
 * (x, y) lies inside, one layer over another. Shapes are laid out around (0, 0) with y pointing
 * up, so the order of the fills decides what covers what. A property or Arrow asks Get for its
 * name, and Get runs the painting only when the shared cache has no texture under it. Button faces
 * go through Badge, which lays the disc and ring before handing the painter to a symbol method.
 * Callers of one name share one texture, so a change made to it would show everywhere it is used.
 */
using Tarvimax.Engine.Rendering;
using static Tarvimax.Game.Ui.IconPainter;

namespace Tarvimax.Game.Ui;

/// <summary>The hub's and the HUD's icons, painted in code once per process.</summary>
public static class HudIcons
{
    /// <summary>Pixels per side of an icon.</summary>
    public const int Size = 96;

    private static readonly Color Outline = new(0.1f, 0.08f, 0.12f, 0.9f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color GoldDark = new(0.85f, 0.52f, 0.05f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    /// <summary>
    /// This pair replaces a symbol's own colours while its power is off, so one paint method serves
    /// both looks.
    /// </summary>
    private static readonly Color OffLight = new(0.62f, 0.64f, 0.7f);
    private static readonly Color OffDark = new(0.36f, 0.38f, 0.44f);
    /// <summary>
    /// Read and written only inside Get, under its lock. Nothing here removes an entry, so a
    /// texture stays referenced for the life of the process.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Heart and HeartSlot both end up with the texture name "HudHeart"; only their cache keys tell
    /// them apart.
    /// </summary>
    public static Texture2D Heart => Get(nameof(Heart), () => PaintHeart(new Color(0.93f, 0.16f, 0.27f), new Color(0.62f, 0.05f, 0.14f)));

    /// <summary>The empty place of a lost life.</summary>
    public static Texture2D HeartSlot => Get(nameof(HeartSlot), () => PaintHeart(new Color(0.2f, 0.22f, 0.3f, 0.55f), new Color(0.05f, 0.06f, 0.1f, 0.6f)));

    public static Texture2D Coin => Get(nameof(Coin), () => new IconPainter(Size)
        .Fill(Circle(0f, 0f, 0.92f), Outline)
        .Fill(Circle(0f, 0f, 0.84f), GoldDark)
        .Fill(Circle(0f, 0f, 0.66f), Gold)
        .Fill(Box(0f, 0f, 0.12f, 0.4f, 0.08f), GoldDark)
        .Fill(Ellipse(-0.3f, 0.32f, 0.18f, 0.1f), Shine)
        .ToTexture("HudCoin"));

    public static Texture2D Star => Get(nameof(Star), () => new IconPainter(Size)
        .Fill(StarShape(0.98f, 0.45f), Outline)
        .Fill(StarShape(0.84f, 0.38f), new Color(0.35f, 0.75f, 1f))
        .Fill(StarShape(0.5f, 0.23f), new Color(0.7f, 0.9f, 1f))
        .ToTexture("HudStar"));

    /// <summary>
    /// The flag passed to Badge changes only the ring; the symbol's colours must be switched
    /// separately, in the lambda.
    /// </summary>
    public static Texture2D FlyOn => Badge(nameof(FlyOn), true, p => PaintDrone(p, new Color(0.3f, 0.8f, 1f), new Color(0.1f, 0.4f, 0.75f)));

    public static Texture2D FlyOff => Badge(nameof(FlyOff), false, p => PaintDrone(p, OffLight, OffDark));

    public static Texture2D CarOn => Badge(nameof(CarOn), true, p => PaintKart(p, new Color(1f, 0.35f, 0.25f), new Color(0.62f, 0.1f, 0.1f)));

    public static Texture2D CarOff => Badge(nameof(CarOff), false, p => PaintKart(p, OffLight, OffDark));

    public static Texture2D BlockOn => Badge(nameof(BlockOn), true, p => PaintBricks(p, new Color(0.95f, 0.6f, 0.25f), new Color(0.55f, 0.25f, 0.08f)));

    public static Texture2D BlockOff => Badge(nameof(BlockOff), false, p => PaintBricks(p, OffLight, OffDark));

    public static Texture2D ShieldReady => Badge(nameof(ShieldReady), true, p => PaintShield(p, new Color(0.35f, 0.85f, 0.55f), new Color(0.08f, 0.45f, 0.3f)));

    /// <summary>The shield button while the shield runs.</summary>
    public static Texture2D ShieldRunning => Badge(nameof(ShieldRunning), true, p => PaintShield(p, new Color(1f, 0.9f, 0.35f), new Color(0.75f, 0.5f, 0.05f)));

    public static Texture2D SpeedFast => Badge(nameof(SpeedFast), true, p => PaintBolt(p, new Color(1f, 0.62f, 0.12f), new Color(0.7f, 0.3f, 0.02f)));

    /// <summary>
    /// Passes false for the dim ring but keeps its own blues instead of the greys, as normal speed
    /// is a state of its own.
    /// </summary>
    public static Texture2D SpeedNormal => Badge(nameof(SpeedNormal), false, p => PaintBolt(p, new Color(0.55f, 0.72f, 1f), new Color(0.2f, 0.35f, 0.7f)));

    public static Texture2D BackViewOn => Badge(nameof(BackViewOn), true, p => PaintCamera(p, new Color(0.5f, 0.8f, 1f)));

    public static Texture2D BackViewOff => Badge(nameof(BackViewOff), false, p => PaintCamera(p, OffLight));

    public static Texture2D Pause => Get(nameof(Pause), () => new IconPainter(Size)
        .Fill(Box(-0.3f, 0f, 0.17f, 0.62f, 0.08f), Color.white)
        .Fill(Box(0.3f, 0f, 0.17f, 0.62f, 0.08f), Color.white)
        .ToTexture("HudPause"));

    public static Texture2D Hit => Get(nameof(Hit), () => new IconPainter(Size)
        .Fill(StarShape(0.98f, 0.62f, points: 8), Outline)
        .Fill(StarShape(0.86f, 0.54f, points: 8), new Color(1f, 0.3f, 0.5f))
        .Fill(Circle(0f, 0f, 0.34f), new Color(1f, 0.85f, 0.9f))
        .ToTexture("HudHit"));

    /// <summary>
    /// The handles come first so that the cup covers their inner halves. The cup's half-width is
    /// 0.55 at y = 0.8 and shrinks slowly to 0.375 at y = 0.1; below that the extra 1.6 slope
    /// closes it to 0.005 at y = -0.1, where the stem takes over.
    /// </summary>
    public static Texture2D Trophy => Get(nameof(Trophy), () => new IconPainter(Size)
        .Fill(Ring(-0.55f, 0.35f, 0.16f, 0.3f), Gold)
        .Fill(Ring(0.55f, 0.35f, 0.16f, 0.3f), Gold)
        .Fill((x, y) => y <= 0.8f && y >= -0.1f && MathF.Abs(x) <= 0.55f - (0.8f - y) * 0.25f - (y < 0.1f ? (0.1f - y) * 1.6f : 0f), Gold)
        .Fill(Box(0f, -0.35f, 0.1f, 0.25f), GoldDark)
        .Fill(Box(0f, -0.72f, 0.42f, 0.14f, 0.05f), GoldDark)
        .Fill(Ellipse(-0.22f, 0.5f, 0.1f, 0.2f), Shine)
        .ToTexture("HudTrophy"));

    /// <summary>A plain white disc, for radial timers.</summary>
    public static Texture2D Disc => Get(nameof(Disc), () => new IconPainter(Size).Fill(Circle(0f, 0f, 0.98f), Color.white).ToTexture("HudDisc"));

    /// <summary>
    /// A map pin: at y = 0 the disc is about 0.49 wide to each side and the triangle 0.48, so the
    /// two whites join with hardly a step.
    /// </summary>
    public static Texture2D MapBadge => Badge(nameof(MapBadge), true, p => p
        .Fill(Circle(0f, 0.25f, 0.55f), Color.white)
        .Fill(Polygon((-0.48f, 0.0f), (0.48f, 0.0f), (0f, -0.9f)), Color.white)
        .Fill(Circle(0f, 0.25f, 0.22f), new Color(0.2f, 0.45f, 0.85f)));

    public static Texture2D Check => Get(nameof(Check), () => new IconPainter(Size)
        .Fill(Segment(-0.6f, 0f, -0.18f, -0.45f, 0.16f), Color.white)
        .Fill(Segment(-0.18f, -0.45f, 0.65f, 0.5f, 0.16f), Color.white)
        .ToTexture("HudCheck"));

    /// <summary>A tutorial arrow pointing left, right, up or down (angle in degrees, 0 = right).</summary>
    public static Texture2D Arrow(int degrees) => Get("Arrow" + degrees, () =>
    {
        // Turning the picture by an angle means turning each tested point back by it. At 90
        // degrees c is 0 and s is 1, so the point (0, 0.85) is looked up at (0.85, 0), the arrow's
        // tip, and the arrow points up.
        float c = MathF.Cos(degrees * MathF.PI / 180f), s = MathF.Sin(degrees * MathF.PI / 180f);
        var shape = Polygon((-0.75f, 0.22f), (0.1f, 0.22f), (0.1f, 0.6f), (0.85f, 0f), (0.1f, -0.6f), (0.1f, -0.22f), (-0.75f, -0.22f));
        bool Turned(float x, float y) => shape(x * c + y * s, -x * s + y * c);
        // A polygon of its own rather than a scaled copy, which keeps the rim about 0.1 wide along
        // the shaft. It must be turned by the same angle and filled first.
        var outline = Polygon((-0.85f, 0.32f), (0f, 0.32f), (0f, 0.8f), (0.98f, 0f), (0f, -0.8f), (0f, -0.32f), (-0.85f, -0.32f));
        bool TurnedOutline(float x, float y) => outline(x * c + y * s, -x * s + y * c);
        return new IconPainter(Size).Fill(TurnedOutline, Outline).Fill(Turned, new Color(1f, 0.86f, 0.2f)).ToTexture("HudArrow" + degrees);
    });

    // A button face: a dark disc with a ring (bright while on), the symbol inside it; a power painted in its own definition uses it too.
    internal static Texture2D Badge(string name, bool on, Func<IconPainter, IconPainter> symbol) => Get(name, () =>
    {
        // The smaller disc leaves a ring 0.1 wide showing. Zoom follows both discs, so they keep
        // their full size and only the symbol is drawn smaller, within the ring.
        var painter = new IconPainter(Size)
            .Fill(Circle(0f, 0f, 0.98f), on ? new Color(1f, 0.85f, 0.35f) : new Color(0.45f, 0.47f, 0.55f, 0.9f))
            .Fill(Circle(0f, 0f, 0.88f), new Color(0.06f, 0.08f, 0.15f, 0.86f))
            .Zoom(0.62f);
        return symbol(painter).ToTexture("Hud" + name);
    });

    private static IconPainter PaintCamera(IconPainter p, Color light) => p
        .Fill(Box(-0.05f, -0.05f, 0.72f, 0.5f, 0.14f), light)
        .Fill(Polygon((0.55f, 0.2f), (0.95f, 0.45f), (0.95f, -0.55f), (0.55f, -0.3f)), light)
        .Fill(Circle(-0.1f, -0.05f, 0.3f), new Color(0.2f, 0.25f, 0.4f))
        .Fill(Circle(-0.1f, -0.05f, 0.14f), Color.white);

    /// <summary>
    /// The name alone identifies a picture: a second caller with the same name gets the first one's
    /// texture and its own paint is not run. New icons and badges therefore need names not yet used
    /// here.
    /// </summary>
    private static Texture2D Get(string name, Func<Texture2D> paint)
    {
        // Shared by every runtime of the process, which may build their HUDs at once.
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var texture))
            {
                // Painting happens inside the lock, so two threads can't paint one name twice,
                // though other icons wait meanwhile. If it throws, nothing is stored and the next
                // call tries again.
                texture = paint();
                Cache[name] = texture;
            }
            return texture;
        }
    }

    private static Func<float, float, bool> HeartShape(float scale) => (x, y) =>
    {
        // Adding 0.12 to v moves the heart down by 0.12 times the scale.
        float u = x / scale, v = y / scale + 0.12f;
        float a = u * u + v * v - 0.55f;
        // On the middle line u is 0, so the heart runs from v = -0.74 to 0.74. Beside it, the
        // second term lets the edge bulge out where v is positive, making the lobes, and draws it
        // in where v is negative, making the point.
        return a * a * a - u * u * v * v * v * 0.9f <= 0f;
    };

    /// <summary>
    /// The shine's alpha follows the fill's, so it fades with an empty slot: 0.55 * 0.55 gives
    /// about 0.3.
    /// </summary>
    private static Texture2D PaintHeart(Color fill, Color edge) => new IconPainter(Size)
        .Fill(HeartShape(1.22f), edge)
        .Fill(HeartShape(1.06f), fill)
        .Fill(Ellipse(-0.38f, 0.3f, 0.16f, 0.1f), Shine.WithAlpha(fill.a * 0.55f))
        .ToTexture("HudHeart");

    private static Func<float, float, bool> StarShape(float outer, float inner, int points = 5)
    {
        var corners = new (float, float)[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts at the top and steps half a point at a time, so even corners are tips and odd
            // ones notches. Five points make ten corners, 36 degrees apart.
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            // A five-pointed star reaches higher than it does low: with outer 0.98, up 0.98 but
            // down only 0.79. The shift of 0.04 evens this out a little, to 0.94 and 0.83.
            corners[i] = (MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.04f);
        }
        return Polygon(corners);
    }

    private static IconPainter PaintDrone(IconPainter p, Color light, Color dark) => p
        .Fill(Segment(-0.62f, 0.35f, 0.62f, 0.35f, 0.07f), dark)
        .Fill(Ellipse(-0.62f, 0.5f, 0.34f, 0.09f), light)
        .Fill(Ellipse(0.62f, 0.5f, 0.34f, 0.09f), light)
        .Fill(Box(0f, 0.1f, 0.36f, 0.24f, 0.12f), light)
        .Fill(Box(0f, 0.1f, 0.36f, 0.06f), dark)
        .Fill(Segment(-0.2f, -0.15f, -0.4f, -0.6f, 0.06f), dark)
        .Fill(Segment(0.2f, -0.15f, 0.4f, -0.6f, 0.06f), dark)
        .Fill(Circle(0f, -0.45f, 0.2f), light);

    /// <summary>
    /// The wheels come after the body, to cover its lower edge, and the hubs after the wheels.
    /// </summary>
    private static IconPainter PaintKart(IconPainter p, Color light, Color dark) => p
        .Fill(Polygon((-0.85f, -0.3f), (-0.7f, 0.1f), (-0.15f, 0.15f), (0.05f, 0.5f), (0.45f, 0.5f), (0.6f, 0.1f), (0.88f, 0f), (0.88f, -0.3f)), light)
        .Fill(Box(0.24f, 0.3f, 0.14f, 0.12f, 0.04f), new Color(0.75f, 0.9f, 1f))
        .Fill(Circle(-0.5f, -0.38f, 0.26f), dark)
        .Fill(Circle(0.5f, -0.38f, 0.26f), dark)
        .Fill(Circle(-0.5f, -0.38f, 0.1f), light)
        .Fill(Circle(0.5f, -0.38f, 0.1f), light);

    private static IconPainter PaintBricks(IconPainter p, Color light, Color dark)
    {
        var painter = p.Fill(Box(0f, 0f, 0.88f, 0.72f, 0.08f), dark);
        for (int row = 0; row < 4; row++)
        {
            float y = 0.54f - row * 0.36f;
            // Odd rows move by half of the 0.84 column step, so the joints of neighbouring rows
            // don't line up.
            float shift = row % 2 == 0 ? 0f : 0.42f;
            for (int col = -2; col <= 2; col++)
            {
                float x = col * 0.84f + shift;
                // Bricks are cut at 0.8 to either side, inside the dark wall's 0.88. In row 0 the
                // brick at x = -0.84 would span -1.22 to -0.46 and is cut to -0.8 to -0.46.
                float left = MathF.Max(x - 0.38f, -0.8f), right = MathF.Min(x + 0.38f, 0.8f);
                // A brick wholly outside comes out with a negative width, such as -0.5 for column
                // -2 of row 0, and must not reach Box.
                if (right - left < 0.1f) continue;
                // Fill's result is dropped here, so the loop relies on Fill drawing into the
                // painter it is called on.
                painter.Fill(Box((left + right) / 2f, y, (right - left) / 2f, 0.14f, 0.04f), light);
            }
        }
        return painter;
    }

    private static Func<float, float, bool> ShieldShape(float scale) => (x, y) =>
    {
        float u = x / scale, v = y / scale;
        if (v > 0.8f || v < -0.95f) return false;
        // Straight sides above v = 0.2, then a curve to the point at -0.95. The fraction is 1 at
        // 0.2, so the sides meet without a step; at v = -0.6625 it is 0.25, which halves the width
        // to 0.375. Max keeps a rounding error from giving the root a negative number.
        float half = v > 0.2f ? 0.75f : 0.75f * MathF.Sqrt(MathF.Max(0f, (v + 0.95f) / 1.15f));
        return MathF.Abs(u) <= half;
    };

    /// <summary>
    /// Three sizes of one shape, largest first, leave an outline and a dark rim around the light
    /// face; the two white strokes share an end and form a tick.
    /// </summary>
    private static IconPainter PaintShield(IconPainter p, Color light, Color dark) => p
        .Fill(ShieldShape(1.12f), Outline)
        .Fill(ShieldShape(1f), dark)
        .Fill(ShieldShape(0.78f), light)
        .Fill(Segment(-0.3f, 0.05f, -0.05f, -0.25f, 0.09f), Color.white)
        .Fill(Segment(-0.05f, -0.25f, 0.35f, 0.35f, 0.09f), Color.white);

    /// <summary>
    /// The light bolt has its own corners inside the dark one, so the dark shows as a rim.
    /// </summary>
    private static IconPainter PaintBolt(IconPainter p, Color light, Color dark) => p
        .Fill(Polygon((0.3f, 0.98f), (-0.6f, -0.1f), (-0.04f, -0.1f), (-0.32f, -0.98f), (0.62f, 0.14f), (0.06f, 0.14f)), dark)
        .Fill(Polygon((0.22f, 0.78f), (-0.42f, -0.02f), (0.06f, -0.02f), (-0.16f, -0.7f), (0.46f, 0.06f), (-0.02f, 0.06f)), light);
}
