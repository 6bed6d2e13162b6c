/*
 * Draws each costume texture in code with a TexturePainter, from a table of colours and a pattern
 * chosen by index. An accessor opens a lazy set, which runs Body, Shirt or Shoe for every index,
 * and each of those paints layer over layer and ends in ToTexture. Later strokes cover earlier
 * ones, so the order of the calls is part of the picture. Coordinates are pixels with y = 0 at the
 * top, matched by hand to the rectangles in CostumeAtlas, so a change to a size or a rectangle has
 * to be made in both places.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The costume textures, painted once per process and shared: eight body textures (skin, face and the
/// underwear of the shop's list, plainly and with a Kobzlo), six T-shirts and six pairs of shoes.
/// </summary>
public static class CostumeTextures
{
    /// <summary>
    /// The drawing code uses fixed pixel positions, so a larger size here would not scale the
    /// pictures.
    /// </summary>
    private const int BodySize = 256, ShirtSize = 128, ShoeSize = 64;

    /// <summary>
    /// Skin is also the ground colour of the whole body texture; Pink, Lime and Sun appear only in
    /// the Kobzlo looks.
    /// </summary>
    private static readonly Color Skin = new(0.96f, 0.78f, 0.64f);
    private static readonly Color Hair = new(0.32f, 0.19f, 0.1f);
    private static readonly Color Ink = new(0.12f, 0.09f, 0.09f);
    private static readonly Color Pink = new(1f, 0.12f, 0.62f);
    private static readonly Color Lime = new(0.55f, 1f, 0.1f);
    private static readonly Color Sun = new(1f, 0.9f, 0.1f);

    /// <summary>
    /// The sets must stay lazy: static fields are initialised in textual order, and the Underwear,
    /// Tees and Shoes tables come further down, so painting at this point would find them null. The
    /// counts 8 and 6 must match the lengths of those tables, as a higher index would throw.
    /// </summary>
    private static readonly Lazy<Texture2D[]> NormalSet = new(() => Enumerable.Range(0, 8).Select(i => Body(i, kobzlo: false)).ToArray());
    private static readonly Lazy<Texture2D[]> KobzloSet = new(() => Enumerable.Range(0, 8).Select(i => Body(i, kobzlo: true)).ToArray());
    private static readonly Lazy<Texture2D[]> ShirtSet = new(() => Enumerable.Range(0, 6).Select(Shirt).ToArray());
    private static readonly Lazy<Texture2D[]> ShoeSet = new(() => Enumerable.Range(0, 6).Select(Shoe).ToArray());

    /// <summary>Body textures without a Kobzlo, by underwear number.</summary>
    public static List<Texture2D> Normal() => [.. NormalSet.Value];

    /// <summary>Body textures with a Kobzlo: a shocked face and the underwear in a loud prank print.</summary>
    public static List<Texture2D> Kobzlo() => [.. KobzloSet.Value];

    /// <summary>T-shirt textures, by T-shirt number.</summary>
    public static List<Texture2D> Tshirt() => [.. ShirtSet.Value];

    /// <summary>Shoe textures, by shoes number.</summary>
    public static List<Texture2D> ShoesTextures() => [.. ShoeSet.Value];

    /// <summary>The shared body textures without a Kobzlo, for dressing a figure that keeps no lists of its own.</summary>
    public static IReadOnlyList<Texture2D> NormalLooks => NormalSet.Value;

    /// <summary>The shared body textures with a Kobzlo.</summary>
    public static IReadOnlyList<Texture2D> KobzloLooks => KobzloSet.Value;

    /// <summary>The shared T-shirt textures.</summary>
    public static IReadOnlyList<Texture2D> TshirtLooks => ShirtSet.Value;

    /// <summary>The shared shoe textures.</summary>
    public static IReadOnlyList<Texture2D> ShoeLooks => ShoeSet.Value;

    // Body texture: skin top left, the head top right, the briefs below (see CostumeAtlas).
    private static Texture2D Body(int underwear, bool kobzlo)
    {
        // The ground is skin, and the top left quarter is left untouched because arms, legs, neck
        // and ears sample it.
        var p = new TexturePainter(BodySize, BodySize, Skin);
        PaintHead(p, kobzlo);
        PaintBriefs(p, underwear, kobzlo);
        return p.ToTexture((kobzlo ? "Kobzlo" : "Normal") + underwear);
    }

    private static void PaintHead(TexturePainter p, bool kobzlo)
    {
        // faceX is 160, which is 0.625 of 256, the place CostumeAtlas.Head gives for the face. The
        // clip keeps hair and brows out of the plain skin to the left and the briefs below, and is
        // lifted at the end for the next painter.
        const float left = 128f, width = 128f, faceX = left + width * 0.25f;
        p.ClipTo(left, 0f, left + width, 128f);
        // The hairline is lowest at the back and rises over the forehead, with a fringe.
        p.Tint(left, 0f, left + width, 128f, Hair, (x, y) =>
        {
            // t runs once round the head, with the face at 0.25 and the back at 0.75. The hairline
            // is at y = 40 over the face and y = 84 at the back; within about 15 pixels of the
            // face centre the fringe lowers it by up to 4 more. The result is above 0.5 over the
            // line and falls by 1 per pixel, which gives a soft edge.
            float t = (x - left) / width;
            float line = 62f - 22f * MathF.Cos(MathF.Tau * (t - 0.25f));
            if (MathF.Abs(t - 0.25f) < 0.12f) line += 4f * MathF.Abs(MathF.Sin(t * 90f));
            return line - y + 0.5f;
        });
        // Two lighter strands, kept above y = 40 so that they land on hair all the way round.
        p.Line(left + 4f, 14f, left + 60f, 22f, 3f, Hair * 1.35f);
        p.Line(left + 70f, 18f, left + 120f, 12f, 3f, Hair * 1.35f);

        float eyeY = 57f;
        // side mirrors the features about faceX, with the eyes at x = 152 and 168.
        for (int side = -1; side <= 1; side += 2)
        {
            float ex = faceX + side * 8f;
            if (kobzlo)
            {
                // Wide eyes with tiny pupils, brows shot up and tilted: the prank is plain on the face too.
                p.Ellipse(ex, eyeY, 5f, 6.5f, Color.white);
                p.Circle(ex, eyeY + 0.5f, 1.7f, Ink);
                // The inner end of each brow is the higher one, which makes the look alarmed
                // rather than angry.
                p.Line(ex - side * 4.5f, 44f, ex + side * 3f, 47.5f, 1.8f, Hair);
                p.Circle(faceX + side * 13f, 70f, 5.5f, new Color(0.95f, 0.25f, 0.3f, 0.6f));
            }
            else
            {
                p.Ellipse(ex, eyeY, 4f, 5f, Color.white);
                // The pupil and its glint are shifted the same way in both eyes, not mirrored by
                // side, so the eyes look in one direction.
                p.Circle(ex + 0.4f, eyeY + 0.8f, 2.6f, Ink);
                p.Circle(ex + 1.3f, eyeY - 0.4f, 0.9f, Color.white);
                p.Line(ex - 3.2f, 49.5f, ex + 3.2f, 48.5f, 1.6f, Hair);
                p.Circle(faceX + side * 13f, 70f, 4.5f, new Color(0.95f, 0.5f, 0.5f, 0.35f));
            }
        }
        if (kobzlo)
        {
            p.Ellipse(faceX, 80f, 3.8f, 4.8f, new Color(0.45f, 0.06f, 0.1f));
            p.Ellipse(faceX, 82.5f, 2.4f, 1.8f, new Color(0.9f, 0.35f, 0.4f));
            // A circle with a triangle on top makes a drop of sweat, its tip at y = 46.
            p.Circle(faceX + 20f, 52f, 2.6f, new Color(0.45f, 0.75f, 1f));
            p.Polygon([new Vector2(faceX + 17.6f, 51f), new Vector2(faceX + 22.4f, 51f), new Vector2(faceX + 20f, 46f)], new Color(0.45f, 0.75f, 1f));
        }
        else
        {
            // The smile is a parabola in five short strokes. At a = -6 and 6 it is at y = 76 and
            // in the middle at y = 79; y grows downwards, so the corners turn up.
            for (int i = 0; i < 5; i++)
            {
                float a = -6f + i * 2.4f, b = a + 2.4f;
                p.Line(faceX + a, 76f + 3f * (1f - a * a / 36f), faceX + b, 76f + 3f * (1f - b * b / 36f), 1.6f, new Color(0.55f, 0.15f, 0.15f));
            }
        }
        p.Unclip();
    }

    /// <summary>
    /// Base fills the cloth, Band colours the waistband and leg trim, and Accent is the thin line
    /// on the band; some patterns reuse them.
    /// </summary>
    private readonly record struct Wear(Color Base, Color Band, Color Accent);

    /// <summary>
    /// The position in this table is the underwear number, and it also picks the pattern in
    /// PaintBriefs. An entry without a case there would come out plain, with only its band and
    /// trim.
    /// </summary>
    private static readonly Wear[] Underwear =
    [
        new(new Color(0.96f, 0.96f, 0.97f), new Color(0.35f, 0.45f, 0.72f), Color.white),
        new(new Color(0.52f, 0.6f, 0.72f), new Color(0.14f, 0.18f, 0.34f), new Color(0.35f, 0.88f, 1f)),
        new(new Color(0.97f, 0.74f, 0.16f), new Color(0.78f, 0.1f, 0.12f), Color.white),
        new(new Color(0.97f, 0.97f, 0.95f), new Color(0.15f, 0.2f, 0.55f), new Color(0.98f, 0.8f, 0.1f)),
        new(new Color(0.85f, 0.1f, 0.13f), new Color(0.55f, 0.04f, 0.07f), Color.white),
        new(new Color(0.1f, 0.15f, 0.36f), new Color(0.96f, 0.96f, 0.96f), new Color(0.9f, 0.15f, 0.15f)),
        new(new Color(1f, 0.86f, 0.1f), new Color(0.98f, 0.5f, 0.08f), Color.white),
        new(new Color(0.97f, 0.99f, 1f), new Color(0.05f, 0.75f, 0.88f), Color.white),
    ];

    private static void PaintBriefs(TexturePainter p, int index, bool kobzlo)
    {
        // top and bandEnd enclose CostumeAtlas.Waistband, whose lower edge is at 0.55 of 256,
        // about 141. front and back are a quarter and three quarters of the way round.
        const float top = 128f, bandEnd = 141f, bottom = 256f, front = 64f, back = 192f;
        var wear = Underwear[index];
        p.Rect(0f, top, BodySize, bottom, wear.Base);
        // Patterns are clipped below the waistband, so they may run over the edges freely.
        p.ClipTo(0f, bandEnd, BodySize, bottom);
        switch (index)
        {
            case 0:
                p.Line(front, 146f, front, 200f, 1.5f, new Color(0.78f, 0.8f, 0.86f));
                break;
            case 1:
                // Armour plates with rivets, and a shield with two chevrons for two swipes.
                for (float y = 158f; y < bottom; y += 20f) p.Rect(0f, y, BodySize, y + 2f, wear.Band * 1.4f);
                // The rivet rows sit 8 pixels above the plate seams at the same spacing of 20, so
                // each plate gets one row.
                for (float y = 150f; y < bottom; y += 20f)
                    for (float x = 8f; x < BodySize; x += 24f) p.Circle(x, y, 2f, new Color(0.82f, 0.86f, 0.92f));
                // Drawn last so that the shields cover the seams and rivets beneath them.
                foreach (float x in (ReadOnlySpan<float>)[front, back]) Shield(p, x, 184f, wear.Band, wear.Accent, 2);
                break;
            case 2:
                foreach (float x in (ReadOnlySpan<float>)[front, back])
                {
                    // The larger white star under the coloured one leaves an outline.
                    p.Star(x, 184f, 27f, Color.white);
                    p.Star(x, 184f, 22f, wear.Band);
                }
                // Alternating heights keep the small stars clear of the big ones: the one at x =
                // 64 ends at y = 155, and the big star there begins at y = 157.
                for (int i = 0; i < 10; i++) p.Star(12f + i * 26f, i % 2 == 0 ? 150f : 218f, 5f, Color.white);
                break;
            case 3:
                Color[] colours = [new(0.92f, 0.18f, 0.2f), new(0.98f, 0.78f, 0.1f), new(0.16f, 0.45f, 0.92f), new(0.2f, 0.75f, 0.35f)];
                for (int row = 0; row < 6; row++)
                {
                    for (int col = 0; col < 12; col++)
                    {
                        // Odd rows are shifted by half a step. Stepping the colour by 3 out of 4
                        // per column gives neighbours in a row different colours, and the last
                        // row, which reaches y = 259, is cut by the clip.
                        float x = col * 22f + (row % 2) * 11f, y = bandEnd + 2f + row * 20f;
                        var c = colours[(row + col * 3) % colours.Length];
                        if ((row + col) % 2 == 0) p.Polygon([new(x, y + 16f), new(x + 9f, y), new(x + 18f, y + 16f)], c);
                        else p.Polygon([new(x, y), new(x + 18f, y), new(x + 9f, y + 16f)], c);
                    }
                }
                break;
            case 4:
                // Half-clear white bars in both directions make a check, lighter where they cross.
                // The period of 16 divides 256, so the upright bars meet evenly at the seam.
                for (float s = 0f; s < BodySize; s += 16f)
                {
                    p.Rect(s, bandEnd, s + 7f, bottom, new Color(1f, 1f, 1f, 0.5f));
                    p.Rect(0f, bandEnd + s, BodySize, bandEnd + s + 7f, new Color(1f, 1f, 1f, 0.5f));
                }
                break;
            case 5:
                Color[] anchors = [new(0.98f, 0.8f, 0.15f), new(0.92f, 0.22f, 0.2f), new(0.3f, 0.85f, 0.95f), Color.white];
                for (int row = 0; row < 4; row++)
                {
                    for (int col = 0; col < 8; col++)
                        Anchor(p, col * 32f + 16f + (row % 2) * 16f, bandEnd + 16f + row * 28f, anchors[(row + col) % anchors.Length], wear.Base);
                }
                break;
            case 6:
                p.Line(front, 146f, front, 200f, 2f, new Color(0.95f, 0.7f, 0.05f));
                break;
            case 7:
                for (float y = bandEnd + 6f; y < bottom; y += 14f) p.Rect(0f, y, BodySize, y + 5f, wear.Band);
                break;
        }
        // The prank print goes over the finished pattern but still inside the clip. The clip must
        // be lifted before the waistband is painted, as that lies above it.
        if (kobzlo) PrankPrint(p, bandEnd, bottom);
        p.Unclip();

        // Waistband and the trim of the leg openings.
        var band = kobzlo ? Sun : wear.Band;
        var line = kobzlo ? Pink : wear.Accent;
        p.Rect(0f, top, BodySize, bandEnd, band);
        // This strip is the lower end of CostumeAtlas.LegBand, which the thigh pieces sample, so
        // it forms the hem round each leg.
        p.Rect(0f, 248f, BodySize, bottom, band);
        if (kobzlo)
        {
            // Each 12 pixel step draws one stroke down and one up, a zigzag in place of the plain
            // accent line.
            for (float x = 0f; x < BodySize; x += 12f)
            {
                p.Line(x, top + 2f, x + 6f, bandEnd - 2f, 2.5f, line);
                p.Line(x + 6f, bandEnd - 2f, x + 12f, top + 2f, 2.5f, line);
            }
        }
        else
        {
            p.Rect(0f, 133.5f, BodySize, 135.5f, line);
        }
    }

    // The Kobzlo look of any underwear: hot pink and lime candy stripes over it and loud stars front and back.
    private static void PrankPrint(TexturePainter p, float top, float bottom)
    {
        // Adding x and y makes the stripes diagonal. In each period of 26, pink takes 0 to 9 and
        // lime 13 to 20, and the strength of 0.62 lets the underwear's own pattern show through.
        p.Tint(0f, top, BodySize, bottom, Pink, (x, y) => Stripe(x + y, 26f, 0f, 9f) * 0.62f);
        p.Tint(0f, top, BodySize, bottom, Lime, (x, y) => Stripe(x + y, 26f, 13f, 7f) * 0.62f);
        foreach (float x in (ReadOnlySpan<float>)[64f, 192f])
        {
            // The star at x = 192 lies inside CostumeAtlas.Pattern, so it also appears on the
            // panel pulled up the back.
            p.Star(x, 186f, 21f, Ink);
            p.Star(x, 186f, 16f, Sun);
        }
    }

    // 1 inside a band of a width starting at an offset in each period, fading over a pixel.
    private static float Stripe(float s, float period, float offset, float width)
    {
        // The second modulo makes negative values positive: s = 5 with offset 13 and period 26
        // gives -8 and then 18, which is outside a width of 7. At the very edge m is 0 and the
        // result is 0.5.
        float m = ((s - offset) % period + period) % period;
        return Math.Clamp(MathF.Min(m, width - m) + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// The outline is a larger shield in the mark colour beneath the fill. The chevrons point down
    /// and are 10 pixels apart; two fit, while the ends of a third would stick out past the
    /// narrowing fill.
    /// </summary>
    private static void Shield(TexturePainter p, float x, float y, Color fill, Color mark, int chevrons)
    {
        p.Polygon([new(x - 17f, y - 20f), new(x + 17f, y - 20f), new(x + 17f, y), new(x, y + 22f), new(x - 17f, y)], mark);
        p.Polygon([new(x - 14f, y - 17f), new(x + 14f, y - 17f), new(x + 14f, y - 1f), new(x, y + 18f), new(x - 14f, y - 1f)], fill);
        for (int i = 0; i < chevrons; i++)
        {
            float cy = y - 8f + i * 10f;
            p.Line(x - 9f, cy, x, cy + 6f, 3f, mark);
            p.Line(x, cy + 6f, x + 9f, cy, 3f, mark);
        }
    }

    /// <summary>
    /// The ring's hole is painted over with the ground colour rather than cut out, so an anchor
    /// only looks right on a plain background of that colour.
    /// </summary>
    private static void Anchor(TexturePainter p, float x, float y, Color c, Color ground)
    {
        p.Circle(x, y - 9f, 3.2f, c);
        p.Circle(x, y - 9f, 1.6f, ground);
        p.Line(x, y - 6f, x, y + 9f, 2.2f, c);
        p.Line(x - 5f, y - 3f, x + 5f, y - 3f, 2f, c);
        p.Line(x - 7f, y + 4f, x - 3f, y + 9f, 2f, c);
        p.Line(x - 3f, y + 9f, x + 3f, y + 9f, 2f, c);
        p.Line(x + 3f, y + 9f, x + 7f, y + 4f, 2f, c);
    }

    /// <summary>
    /// Print selects the case in Shirt, separately from the shirt number, so two shirts could share
    /// a print in different colours.
    /// </summary>
    private readonly record struct Tee(Color Base, Color Trim, int Print);

    // Free tee, then the shop's Red, Yellow, Black, Blue and White Pizza T-shirts.
    private static readonly Tee[] Tees =
    [
        new(new Color(0.1f, 0.62f, 0.6f), new Color(0.96f, 0.96f, 0.96f), 0),
        new(new Color(0.86f, 0.12f, 0.12f), new Color(0.55f, 0.05f, 0.06f), 1),
        new(new Color(0.99f, 0.84f, 0.15f), new Color(0.95f, 0.5f, 0.1f), 2),
        new(new Color(0.11f, 0.11f, 0.13f), new Color(0.45f, 0.45f, 0.5f), 3),
        new(new Color(0.16f, 0.4f, 0.9f), new Color(0.96f, 0.96f, 0.96f), 4),
        new(new Color(0.97f, 0.97f, 0.95f), new Color(0.85f, 0.2f, 0.15f), 5),
    ];

    // T-shirt texture: the shirt all round (collar at the top, front at x = 32, back at x = 96), sleeves below.
    private static Texture2D Shirt(int index)
    {
        var tee = Tees[index];
        var p = new TexturePainter(ShirtSize, ShirtSize, tee.Base);
        const float front = 32f, back = 96f;
        switch (tee.Print)
        {
            case 0:
                p.Rect(0f, 34f, ShirtSize, 46f, tee.Trim);
                break;
            case 1:
                // The stripes run down the sides of the shirt, at the seam and halfway round,
                // midway between front and back.
                p.Rect(0f, 8f, 4f, 102f, Color.white);
                p.Rect(62f, 8f, 66f, 102f, Color.white);
                break;
            case 2:
                foreach (float x in (ReadOnlySpan<float>)[front, back])
                {
                    p.Circle(x, 40f, 13f, Ink);
                    p.Circle(x, 40f, 10.5f, tee.Trim);
                    p.Circle(x - 4f, 37f, 1.6f, Ink);
                    p.Circle(x + 4f, 37f, 1.6f, Ink);
                    p.Line(x - 5f, 43f, x + 5f, 43f, 1.6f, Ink);
                }
                break;
            case 3:
                // A lightning bolt drawn as a single concave outline.
                foreach (float x in (ReadOnlySpan<float>)[front, back])
                    p.Polygon([new(x - 4f, 18f), new(x + 10f, 18f), new(x + 1f, 42f), new(x + 9f, 42f), new(x - 8f, 76f), new(x - 2f, 50f), new(x - 10f, 50f)], new Color(0.92f, 0.16f, 0.14f));
                break;
            case 4:
                p.Star(back, 44f, 20f, tee.Trim);
                p.Star(front, 36f, 9f, tee.Trim);
                break;
            case 5:
                foreach (float x in (ReadOnlySpan<float>)[front, back]) Pizza(p, x, 22f);
                break;
        }
        // Collar, hem and cuffs are painted last so that they cover the ends of a print, such as
        // side stripes that run to y = 102. The shirt's area ends at 0.8 of 128, about y = 102, so
        // the hem reaches just past it; the cuff strip belongs to the sleeves' area.
        p.Rect(0f, 0f, ShirtSize, 8f, tee.Trim);
        p.Rect(0f, 94f, ShirtSize, 103f, tee.Trim);
        p.Rect(0f, 118f, ShirtSize, ShirtSize, tee.Trim);
        return p.ToTexture("Tshirt" + index);
    }

    /// <summary>
    /// A slice with its point down: a crust triangle, a smaller one of cheese that leaves a rim,
    /// three round toppings, and a darker crust along the top edge.
    /// </summary>
    private static void Pizza(TexturePainter p, float x, float top)
    {
        p.Polygon([new(x - 17f, top), new(x + 17f, top), new(x, top + 52f)], new Color(0.85f, 0.55f, 0.2f));
        p.Polygon([new(x - 14f, top + 5f), new(x + 14f, top + 5f), new(x, top + 47f)], new Color(1f, 0.82f, 0.25f));
        p.Circle(x - 5f, top + 13f, 3.6f, new Color(0.82f, 0.16f, 0.12f));
        p.Circle(x + 6f, top + 16f, 3.6f, new Color(0.82f, 0.16f, 0.12f));
        p.Circle(x, top + 29f, 3.2f, new Color(0.82f, 0.16f, 0.12f));
        p.Rect(x - 17f, top, x + 17f, top + 4f, new Color(0.7f, 0.4f, 0.12f));
    }

    /// <summary>
    /// Upper is the ground colour of the shoe, Sole the strip underneath, and Trim the side stripes
    /// and half of the heel's tint.
    /// </summary>
    private readonly record struct Kicks(Color Upper, Color Sole, Color Trim);

    // The free pair, then White Line, Blue, Purple, Green and Black shoes.
    private static readonly Kicks[] Shoes =
    [
        new(new Color(0.5f, 0.52f, 0.56f), new Color(0.95f, 0.95f, 0.95f), new Color(0.95f, 0.4f, 0.1f)),
        new(new Color(0.97f, 0.97f, 0.97f), new Color(0.9f, 0.9f, 0.9f), new Color(0.08f, 0.08f, 0.1f)),
        new(new Color(0.15f, 0.38f, 0.92f), new Color(0.96f, 0.96f, 0.96f), new Color(0.95f, 0.95f, 1f)),
        new(new Color(0.55f, 0.22f, 0.8f), new Color(0.96f, 0.96f, 0.96f), new Color(0.98f, 0.85f, 0.2f)),
        new(new Color(0.2f, 0.75f, 0.3f), new Color(0.96f, 0.96f, 0.96f), new Color(0.06f, 0.3f, 0.1f)),
        new(new Color(0.09f, 0.09f, 0.1f), new Color(0.3f, 0.3f, 0.32f), new Color(0.95f, 0.95f, 0.95f)),
    ];

    // Shoe texture: all round the shoe (sole at x = 16, laces at x = 48), heel at the top, toe at y = 54; the collar below.
    private static Texture2D Shoe(int index)
    {
        var k = Shoes[index];
        var p = new TexturePainter(ShoeSize, ShoeSize, k.Upper);
        // The toe is tinted a third of the way to the sole colour and the heel halfway to the
        // trim; the sole, painted later, runs over both.
        p.Rect(0f, 44f, ShoeSize, 54f, Color.Lerp(k.Upper, k.Sole, 0.35f));
        p.Rect(0f, 0f, ShoeSize, 6f, Color.Lerp(k.Upper, k.Trim, 0.5f));
        // The stripe along each side, mirrored about the sole.
        p.Line(28f, 10f, 38f, 34f, 3.5f, k.Trim);
        // Mirrors the first stripe about x = 16: 28 becomes 4 and 38 becomes -6. The part left of
        // 0 is lost, so the next call draws the same stripe 64 pixels further on, where it shows
        // at the right edge.
        p.Line(4f, 10f, -6f, 34f, 3.5f, k.Trim);
        p.Line(68f, 10f, 58f, 34f, 3.5f, k.Trim);
        // The sole is centred on x = 16 and comes after the stripes to cover their ends; the two
        // darker lines mark its edges.
        p.Rect(5f, 0f, 27f, 54f, k.Sole);
        p.Rect(5f, 0f, 7f, 54f, k.Sole * 0.8f);
        p.Rect(25f, 0f, 27f, 54f, k.Sole * 0.8f);
        // Pair 1 has a near-white upper on which white laces would vanish, so it takes its dark
        // trim instead.
        var laces = index == 1 ? k.Trim : Color.white;
        // Five slightly slanted laces, from y = 22 to y = 40, centred on x = 48.
        for (float y = 22f; y < 42f; y += 4.5f) p.Line(43f, y, 53f, y + 1.5f, 1.8f, laces);
        // The ankle collar's area, the upper darkened halfway to ink; it starts just below the end
        // of CostumeAtlas.Shoe.
        p.Rect(0f, 54f, ShoeSize, ShoeSize, Color.Lerp(k.Upper, Ink, 0.5f));
        return p.ToTexture("Shoes" + index);
    }
}
