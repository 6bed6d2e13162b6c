/*
 * Turns a theme number into one segment's worth of boxes, cones, balls and flat strips, all added
 * to the Scenery passed in. Lay picks a layout; each layout puts down its Floor first, then
 * scatters things on both sides with Along, mostly from the roadside outward to hills or
 * mountains. X runs across the road with 0 in its middle, Y is up and Z runs along it. Variation
 * comes from the Scenery's own Range, Chance, Vary and Random, and no state is kept here. The
 * layouts call the private helpers below and not the SceneryKit methods of the same names, so a
 * change there does not reach them.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// Lays out the still scenery of each theme's segments: the road with its lane marks, the verges,
/// the land (or sea) out to the horizon, the props beside the track and the far silhouettes. All
/// of it lies between z = 0 and the segment's length, plus a plain apron behind it for the back view.
/// </summary>
public static class ThemeScenery
{
    /// <summary>Half the width of the road: the outer lanes' centres are 2.5 from the middle.</summary>
    public const float RoadHalf = 3.75f;

    /// <summary>Where the land ends on either side, far past where fog has hidden everything.</summary>
    public const float LandHalf = 420f;

    /// <summary>
    /// How far the floor reaches behind z = 0. Floor lowers a strip by where it starts, so this
    /// should stay a whole multiple of Scenery.ChunkLength; otherwise one lowered strip would run
    /// on past 0 into the segment.
    /// </summary>
    private const float Apron = 120f;

    /// <summary>
    /// The floor's colours, and in VergeHalf the distance from the middle of the road to the outer
    /// edge of the verge, where the land begins. It must be more than 4.1 (RoadHalf plus the 0.35
    /// kerb), or the verge strips would turn inside out.
    /// </summary>
    private readonly record struct Ground(Color Road, Color Mark, Color Kerb, Color Verge, Color Land, float VergeHalf = 14f);

    /// <summary>Lays out segment <paramref name="half"/> (0 or 1) of a theme, <paramref name="length"/> units long.</summary>
    public static void Lay(Scenery s, int theme, int half, float length)
    {
        // Themes have even numbers, and any other number gets the sea. ThemeProps.Place switches
        // on the same numbers, so keep the two in step. Only Woods makes use of which half is
        // being laid.
        switch (theme)
        {
            case 0: Meadow(s, length); break;
            case 2: Woods(s, length, half); break;
            case 4: Pines(s, length); break;
            case 6: Autumn(s, length); break;
            case 8: Ice(s, length); break;
            case 10: Lava(s, length); break;
            case 12: Night(s, length); break;
            case 14: City(s, length); break;
            case 16: War(s, length); break;
            default: Water(s, length); break;
        }
    }

    /// <summary>
    /// Lays the flat strips that everything else stands on. Surfaces that touch or overlap get
    /// slightly different heights (land -0.02, road and verge 0, kerb 0.005, marks 0.01) so that
    /// they do not flicker against each other; anything flat added on top needs a height of its
    /// own.
    /// </summary>
    private static void Floor(Scenery s, float length, Ground g, bool dashed = true, bool land = true)
    {
        // Cut into pieces no longer than a chunk, with the last one shortened to end exactly at
        // the segment's length.
        for (float z0 = -Apron; z0 < length; z0 += Scenery.ChunkLength)
        {
            float z1 = Math.Min(z0 + Scenery.ChunkLength, length);
            // The apron lies a little lower, so where it overlaps the segment before, that one shows.
            float y = z0 < 0f ? -0.06f : 0f;
            s.Flat(-RoadHalf, RoadHalf, z0, z1, y, g.Road);
            s.Flat(-RoadHalf - 0.35f, -RoadHalf, z0, z1, y + 0.005f, g.Kerb);
            s.Flat(RoadHalf, RoadHalf + 0.35f, z0, z1, y + 0.005f, g.Kerb);
            s.Flat(-g.VergeHalf, -RoadHalf - 0.35f, z0, z1, y, g.Verge);
            s.Flat(RoadHalf + 0.35f, g.VergeHalf, z0, z1, y, g.Verge);
            // Left out over the sea, where Water lays its own surface much lower.
            if (land)
            {
                s.Flat(-LandHalf, -g.VergeHalf, z0, z1, y - 0.02f, g.Land);
                s.Flat(g.VergeHalf, LandHalf, z0, z1, y - 0.02f, g.Land);
            }
        }
        // Marks are 4 long, so a step of 9 leaves gaps of 5 and a step of 4 joins them into an
        // unbroken line. Stopping at length - 4 keeps the last mark inside the segment. They are
        // centred at 1.25, halfway between the middle lane at 0 and an outer lane at 2.5.
        for (float z = 2f; z < length - 4f; z += dashed ? 9f : 4f)
        {
            s.Flat(-1.33f, -1.17f, z, z + (dashed ? 4f : 4f), 0.01f, g.Mark);
            s.Flat(1.17f, 1.33f, z, z + (dashed ? 4f : 4f), 0.01f, g.Mark);
        }
    }

    // Places something every `step` (varied) on both sides; `side` is -1 or 1.
    private static void Along(Scenery s, float length, float step, Action<float, float> place, float start = 0f)
    {
        // Fills the whole left side, then the right, with separate draws, so the two are not
        // mirror images. The first item lies within one step after start and the gaps vary by 30
        // percent: a step of 10 gives gaps of 7 to 13. Nothing is placed in the last 2 units, and
        // step must be above 0 or the loop would not end.
        for (int side = -1; side <= 1; side += 2)
            for (float z = start + s.Range(0f, step); z < length - 2f; z += step * s.Range(0.7f, 1.3f)) place(z, side);
    }

    /// <summary>
    /// All sizes follow from the height. At 6 the trunk ends at 3.3, while the crown is centred at
    /// 3.72 and reaches down to about 1.7, so the trunk's top is hidden inside it.
    /// </summary>
    private static void Tree(Scenery s, Vector3 foot, float height, Color trunk, Color crown)
    {
        s.Column(foot, 0.22f * height / 4f + 0.1f, height * 0.55f, trunk);
        float r = height * 0.38f;
        s.Ball(foot + new Vector3(0f, height * 0.62f, 0f), new Vector3(r * 2f, r * 1.8f, r * 2f), s.Vary(crown));
        // The extra ball is spent only where it can be made out: on trees taller than 6.5 that
        // stand less than 16 from the middle of the road.
        if (height > 6.5f && MathF.Abs(foot.X) < 16f) s.Ball(foot + new Vector3(r * 0.4f, height * 0.85f, -r * 0.2f), new Vector3(r * 1.3f), s.Vary(crown, 0.12f));
    }

    /// <summary>
    /// The cones start at 0.2 and 0.5 of the height and are each half of it tall, so they overlap
    /// and the upper one ends exactly at the full height. The trunk reaches 0.3, inside the lower
    /// cone.
    /// </summary>
    private static void Pine(Scenery s, Vector3 foot, float height, Color trunk, Color needles, Color? snow = null)
    {
        s.Column(foot, 0.18f, height * 0.3f, trunk);
        for (int i = 0; i < 2; i++)
        {
            float y = height * (0.2f + i * 0.3f), r = height * (0.3f - i * 0.1f);
            s.Cone(foot + new Vector3(0f, y, 0f), r, height * 0.5f, s.Vary(needles), yaw: i * 30f);
        }
        if (snow is { } white) s.Cone(foot + new Vector3(0f, height * 0.72f, 0f), height * 0.1f, height * 0.28f, white);
    }

    /// <summary>
    /// Each hill is a stretched ball centred a little below the ground, so only its upper part
    /// shows. Its vertical size is a full diameter: with a height of 30 it is 18 to 36, and the top
    /// ends up 6 to 15 above the ground.
    /// </summary>
    private static void Hills(Scenery s, float length, float near, float far, float height, Color color, float step = 60f)
    {
        Along(s, length, step, (z, side) =>
        {
            float w = s.Range(50f, 110f);
            s.Ball(new Vector3(side * s.Range(near, far), -height * 0.1f, z), new Vector3(w, s.Range(0.6f, 1.2f) * height, w * s.Range(0.8f, 1.4f)), s.Vary(color));
        });
    }

    private static void Mountains(Scenery s, float length, Color rock, Color? cap, float height)
    {
        Along(s, length, 70f, (z, side) =>
        {
            float h = height * s.Range(0.7f, 1.3f), r = h * s.Range(0.8f, 1.1f);
            var foot = new Vector3(side * s.Range(130f, 220f), -2f, z);
            s.Cone(foot, r, h, s.Vary(rock), yaw: s.Range(0f, 60f));
            // The cap's sizes keep it just outside the rock all the way up. For h = 100 and r = 90
            // it starts at 62 with a radius of 36, where the rock has 34.2, and ends at 102, just
            // over the peak. Smaller factors would sink it into the rock.
            if (cap is { } c) s.Cone(foot + new Vector3(0f, h * 0.62f, 0f), r * 0.4f, h * 0.4f, c, yaw: 10f);
        });
    }

    /// <summary>
    /// The position is the boulder's middle, so callers pass a small height and part of it lies in
    /// the ground. It comes out wider than the given size and lower than it.
    /// </summary>
    private static void Rock(Scenery s, Vector3 at, float size, Color color) =>
        s.Ball(at, new Vector3(size * s.Range(1f, 1.6f), size * s.Range(0.5f, 0.9f), size * s.Range(0.9f, 1.4f)), s.Vary(color, 0.12f));

    /// <summary>
    /// Posts stand every 4. Rails come in lengths of 40, the last one cut short: a length of 100
    /// gives 0 to 40, 40 to 80 and 80 to 100. Boxes are centred, so each rail is placed at the
    /// midpoint of its stretch.
    /// </summary>
    private static void Fence(Scenery s, float length, float x, Color wood)
    {
        for (float z = 0f; z < length; z += 4f) s.Box(new Vector3(x, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), wood);
        for (float z = 0f; z < length; z += 40f)
        {
            float z1 = Math.Min(z + 40f, length);
            s.Box(new Vector3(x, 0.75f, (z + z1) * 0.5f), new Vector3(0.08f, 0.12f, z1 - z), wood);
            s.Box(new Vector3(x, 0.4f, (z + z1) * 0.5f), new Vector3(0.08f, 0.12f, z1 - z), wood);
        }
    }

    /// <summary>
    /// The fences at 5.2 stand outside the kerb, which ends at 4.1, and the flowers start at 5.8,
    /// behind them. Barns are given a start of 20, so none comes right at the beginning of the
    /// segment.
    /// </summary>
    private static void Meadow(Scenery s, float length)
    {
        var grass = new Color(0.42f, 0.7f, 0.3f);
        Floor(s, length, new Ground(new(0.72f, 0.66f, 0.52f), new(0.95f, 0.93f, 0.85f), new(0.6f, 0.55f, 0.45f), new(0.48f, 0.76f, 0.34f), grass));
        Fence(s, length, -5.2f, new(0.75f, 0.6f, 0.4f));
        Fence(s, length, 5.2f, new(0.75f, 0.6f, 0.4f));
        Color[] flowers = [new(1f, 0.9f, 0.2f), new(1f, 0.45f, 0.55f), new(0.95f, 0.95f, 1f), new(0.7f, 0.5f, 1f)];
        for (float z = 1f; z < length; z += s.Range(1.5f, 4f))
        {
            float x = s.Range(5.8f, 16f) * (s.Chance(0.5f) ? -1f : 1f);
            s.Box(new Vector3(x, 0.12f, z), new Vector3(0.3f, 0.24f, 0.3f), flowers[s.Random.Next(flowers.Length)]);
        }
        Along(s, length, 22f, (z, side) => Tree(s, new Vector3(side * s.Range(8f, 30f), 0f, z), s.Range(3.5f, 6f), new(0.45f, 0.3f, 0.18f), new(0.25f, 0.6f, 0.22f)));
        Along(s, length, 50f, (z, side) =>
        {
            // A red barn with a roof.
            var at = new Vector3(side * s.Range(22f, 40f), 0f, z);
            s.Box(at + new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 8f), new(0.75f, 0.18f, 0.15f));
            // The two roof boards lean 35 degrees against each other. Each spans about 1.56 to
            // either side of its centre at 1.6, so they meet over the middle and overhang the
            // walls, which are 3 out, by about 0.16.
            s.Tilted(at + new Vector3(-1.6f, 4.6f, 0f), new Vector3(3.8f, 0.3f, 8.6f), new Vector3(0f, 0f, 35f), new(0.35f, 0.3f, 0.3f));
            s.Tilted(at + new Vector3(1.6f, 4.6f, 0f), new Vector3(3.8f, 0.3f, 8.6f), new Vector3(0f, 0f, -35f), new(0.35f, 0.3f, 0.3f));
            // The door goes on the wall that faces the road, hence the minus sign; at 3.02 it
            // stands just proud of the wall at 3.
            s.Box(at + new Vector3(-side * 3.02f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 2.5f), new(0.95f, 0.92f, 0.85f));
        }, 20f);
        Hills(s, length, 60f, 150f, 30f, new(0.38f, 0.62f, 0.3f));
        Mountains(s, length, new(0.5f, 0.55f, 0.62f), new(0.95f, 0.97f, 1f), 90f);
    }

    private static void Woods(Scenery s, float length, int half)
    {
        var moss = new Color(0.25f, 0.48f, 0.2f);
        Floor(s, length, new Ground(new(0.55f, 0.42f, 0.28f), new(0.75f, 0.65f, 0.45f), new(0.4f, 0.3f, 0.2f), new(0.3f, 0.52f, 0.22f), moss, 10f), dashed: false);
        // The half shifts the green from 0.5 to 0.55, so the theme's two segments do not look
        // quite alike.
        Along(s, length, 8f, (z, side) => Tree(s, new Vector3(side * s.Range(5.5f, 12f), 0f, z), s.Range(5f, 8f), new(0.4f, 0.27f, 0.15f), new(0.2f, 0.5f + half * 0.05f, 0.18f)));
        Along(s, length, 13f, (z, side) => Tree(s, new Vector3(side * s.Range(13f, 40f), 0f, z), s.Range(6f, 10f), new(0.35f, 0.24f, 0.14f), new(0.16f, 0.42f, 0.16f)));
        // Bushes are 1.6 wide and come as close as 4.6, so the nearest edge is at 3.8, just off
        // the road's edge at 3.75.
        Along(s, length, 10f, (z, side) => s.Ball(new Vector3(side * s.Range(4.6f, 6f), 0.4f, z), new Vector3(1.6f, 1f, 1.8f), s.Vary(new Color(0.22f, 0.45f, 0.18f))));
        Along(s, length, 16f, (z, side) =>
        {
            // Red toadstools.
            var at = new Vector3(side * s.Range(4.8f, 7f), 0f, z);
            s.Column(at, 0.12f, 0.5f, new(0.95f, 0.92f, 0.85f));
            // Starts at 0.45 while the stem is 0.5 tall, so the cap sits over the stem's end with
            // no gap.
            s.Dome(at + new Vector3(0f, 0.45f, 0f), 0.4f, 0.25f, new(0.85f, 0.12f, 0.1f));
        });
        Along(s, length, 30f, (z, side) => s.Tilted(new Vector3(side * s.Range(6f, 9f), 0.35f, z), new Vector3(0.7f, 0.7f, 4f), new Vector3(0f, s.Range(-30f, 30f), 0f), new(0.45f, 0.32f, 0.2f)));
        Hills(s, length, 70f, 160f, 45f, new(0.18f, 0.4f, 0.18f), 45f);
    }

    private static void Pines(Scenery s, float length)
    {
        Floor(s, length, new Ground(new(0.45f, 0.38f, 0.32f), new(0.7f, 0.66f, 0.58f), new(0.35f, 0.3f, 0.25f), new(0.36f, 0.34f, 0.24f), new(0.26f, 0.32f, 0.2f), 9f));
        Along(s, length, 6f, (z, side) => Pine(s, new Vector3(side * s.Range(5.5f, 11f), 0f, z), s.Range(7f, 12f), new(0.35f, 0.24f, 0.16f), new(0.1f, 0.32f, 0.2f)));
        // The back belt is taller than the front one (10 to 16 against 7 to 12), so that it rises
        // above it and closes the view.
        Along(s, length, 11f, (z, side) => Pine(s, new Vector3(side * s.Range(12f, 45f), 0f, z), s.Range(10f, 16f), new(0.3f, 0.22f, 0.15f), new(0.08f, 0.27f, 0.18f)));
        Along(s, length, 12f, (z, side) => Rock(s, new Vector3(side * s.Range(4.8f, 9f), 0.2f, z), s.Range(0.8f, 1.8f), new(0.5f, 0.52f, 0.5f)));
        Along(s, length, 25f, (z, side) =>
        {
            // A tree stump with its axe-cut top.
            var at = new Vector3(side * s.Range(5f, 8f), 0f, z);
            s.Column(at, 0.45f, 0.6f, new(0.4f, 0.28f, 0.18f));
            // A very thin disc on top of the stump, a little narrower than it (0.4 against 0.45),
            // which leaves a ring of bark around the pale wood.
            s.Column(at + new Vector3(0f, 0.6f, 0f), 0.4f, 0.02f, new(0.85f, 0.7f, 0.5f));
        });
        Mountains(s, length, new(0.3f, 0.38f, 0.36f), new(0.9f, 0.92f, 0.95f), 120f);
    }

    private static void Autumn(Scenery s, float length)
    {
        // One palette for both the crowns and the fallen leaves, so that the litter matches the
        // trees above it.
        Color[] leaves = [new(0.92f, 0.45f, 0.1f), new(0.85f, 0.2f, 0.1f), new(0.95f, 0.75f, 0.15f), new(0.7f, 0.35f, 0.12f)];
        Floor(s, length, new Ground(new(0.5f, 0.4f, 0.35f), new(0.95f, 0.85f, 0.6f), new(0.45f, 0.32f, 0.25f), new(0.72f, 0.48f, 0.22f), new(0.6f, 0.45f, 0.25f)));
        Along(s, length, 10f, (z, side) => Tree(s, new Vector3(side * s.Range(6f, 14f), 0f, z), s.Range(5f, 8f), new(0.32f, 0.22f, 0.16f), leaves[s.Random.Next(leaves.Length)]));
        Along(s, length, 15f, (z, side) => Tree(s, new Vector3(side * s.Range(15f, 45f), 0f, z), s.Range(6f, 10f), new(0.3f, 0.2f, 0.15f), leaves[s.Random.Next(leaves.Length)]));
        for (float z = 1f; z < length; z += s.Range(1f, 3f))
        {
            // A leaf reaches 0.3 to each side, so the nearest edge is at 4.0: it may lie on the
            // kerb but not on the road. Its height of 0.02 is above both the kerb and the verge.
            float x = s.Range(4.3f, 14f) * (s.Chance(0.5f) ? -1f : 1f);
            s.Flat(x - 0.3f, x + 0.3f, z, z + 0.4f, 0.02f, leaves[s.Random.Next(leaves.Length)]);
        }
        Along(s, length, 20f, (z, side) =>
        {
            // Pumpkins and hay bales by the road.
            var at = new Vector3(side * s.Range(4.8f, 6.5f), 0f, z);
            s.Ball(at + new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), new(0.95f, 0.5f, 0.08f));
            // Multiplied by side, so the bale stands farther from the road than the pumpkin on
            // both sides.
            s.Column(at + new Vector3(side * 1.2f, 0f, 1f), 0.6f, 1.1f, new(0.9f, 0.78f, 0.4f));
        });
        Hills(s, length, 60f, 150f, 40f, new(0.7f, 0.4f, 0.2f));
    }

    private static void Ice(Scenery s, float length)
    {
        var snow = new Color(0.93f, 0.96f, 1f);
        Floor(s, length, new Ground(new(0.7f, 0.84f, 0.95f), new(0.35f, 0.55f, 0.85f), new(0.85f, 0.9f, 1f), snow, new(0.88f, 0.92f, 0.98f)));
        Along(s, length, 11f, (z, side) => Pine(s, new Vector3(side * s.Range(6f, 24f), 0f, z), s.Range(6f, 10f), new(0.35f, 0.28f, 0.25f), new(0.2f, 0.38f, 0.35f), snow));
        Along(s, length, 11f, (z, side) =>
        {
            // A cluster of ice crystals.
            var at = new Vector3(side * s.Range(5f, 9f), 0f, z);
            for (int i = 0; i < 3; i++)
            {
                float h = s.Range(1.5f, 4f);
                // The order of the matrices matters: the cone is sized, then leaned by up to 0.4
                // radians about its base, and only then moved. Leaning it after the move would
                // swing it around the segment's origin.
                s.Add(WorldShapes.Cone, Matrix4x4.CreateScale(0.9f, h, 0.9f) * Matrix4x4.CreateRotationZ(s.Range(-0.4f, 0.4f)) * Matrix4x4.CreateTranslation(at + new Vector3(s.Range(-1f, 1f), 0f, s.Range(-1f, 1f))), new Color(0.55f, 0.85f, 1f));
            }
        });
        Along(s, length, 60f, (z, side) =>
        {
            // An igloo with its door.
            var at = new Vector3(side * s.Range(14f, 26f), 0f, z);
            s.Dome(at, 3f, 2.6f, new(0.95f, 0.98f, 1f));
            // The door block spans 2.2 to 3.4 from the middle of the dome, whose radius is 3, so
            // it sticks out 0.4 toward the road.
            s.Box(at + new Vector3(-side * 2.8f, 0.7f, 0f), new Vector3(1.2f, 1.4f, 1.3f), new(0.2f, 0.3f, 0.45f));
        }, 10f);
        // Centred at ground level, so only the upper half shows, as a drift 0.6 high.
        Along(s, length, 14f, (z, side) => s.Ball(new Vector3(side * s.Range(4.6f, 10f), 0f, z), new Vector3(s.Range(2f, 4f), 1.2f, s.Range(2f, 4f)), snow));
        Mountains(s, length, new(0.75f, 0.82f, 0.92f), snow, 130f);
    }

    private static void Lava(Scenery s, float length)
    {
        var basalt = new Color(0.16f, 0.12f, 0.11f);
        var glow = new Color(1f, 0.45f, 0.05f);
        Floor(s, length, new Ground(new(0.26f, 0.22f, 0.21f), new(1f, 0.55f, 0.1f), new(0.4f, 0.18f, 0.1f), new(0.2f, 0.15f, 0.13f), basalt, 10f));
        for (int side = -1; side <= 1; side += 2)
        {
            // A lava river on each side, wandering in and out.
            for (float z = 0f; z < length; z += 12f)
            {
                // The middle of the river wanders between 8 and 14 and the river is 5 wide, so it
                // stays between 5.5 and 16.5, off the road and kerb. Adding side to the phase
                // keeps the two rivers from mirroring each other. From one piece to the next it
                // shifts by at most about 1.1, so neighbouring pieces still join.
                float x = side * (11f + 3f * MathF.Sin(z * 0.03f + side));
                s.Flat(x - 2.5f, x + 2.5f, z, z + 12f, 0.02f, glow, glow: true);
                // A narrower, brighter core, 0.01 above the river so that it draws over it.
                s.Flat(x - 0.8f, x + 0.8f, z, z + 12f, 0.03f, new(1f, 0.85f, 0.3f), glow: true);
            }
        }
        Along(s, length, 8f, (z, side) => Rock(s, new Vector3(side * s.Range(4.8f, 8f), 0.3f, z), s.Range(0.8f, 1.6f), new(0.22f, 0.17f, 0.16f)));
        Along(s, length, 10f, (z, side) =>
        {
            // Black spires with glowing veins.
            var at = new Vector3(side * s.Range(15f, 40f), 0f, z);
            float h = s.Range(4f, 12f);
            s.Cone(at, s.Range(1.5f, 3f), h, s.Vary(basalt), yaw: s.Range(0f, 60f));
            s.Box(at + new Vector3(0f, h * 0.25f, 0f), new Vector3(0.25f, h * 0.5f, 0.25f), glow, yaw: 30f, glow: true);
        });
        Along(s, length, 120f, (z, side) =>
        {
            // A volcano far off with a glowing crater.
            var foot = new Vector3(side * s.Range(120f, 200f), -2f, z);
            float h = s.Range(70f, 110f);
            s.Cone(foot, h * 1.0f, h * 1.1f, new(0.25f, 0.14f, 0.1f));
            // The glowing cone starts inside the mountain and comes out near the top. For h = 100
            // the mountain ends at 110 and the glow runs from 90 to 115, passing the mountain's
            // surface at about 100.
            s.Cone(foot + new Vector3(0f, h * 0.9f, 0f), h * 0.15f, h * 0.25f, glow, glow: true);
        });
    }

    private static void Night(Scenery s, float length)
    {
        var soil = new Color(0.16f, 0.15f, 0.2f);
        Floor(s, length, new Ground(new(0.3f, 0.3f, 0.36f), new(0.5f, 0.5f, 0.6f), new(0.22f, 0.22f, 0.28f), new(0.2f, 0.22f, 0.22f), soil, 10f), dashed: false);
        Along(s, length, 9f, (z, side) =>
        {
            // Dead trees: a bare trunk with crooked branches.
            var at = new Vector3(side * s.Range(6f, 18f), 0f, z);
            float h = s.Range(4f, 7f);
            var bark = new Color(0.18f, 0.15f, 0.14f);
            s.Column(at, 0.25f, h, bark);
            for (int i = 0; i < 3; i++)
            {
                float y = h * (0.5f + i * 0.18f), yaw = s.Range(0f, 360f);
                // The yaw is in degrees, and 0.0174533 turns it into radians. (dx, dz) is then the
                // direction in which the branch points away from the trunk.
                float dx = MathF.Cos(yaw * 0.0174533f), dz = MathF.Sin(yaw * 0.0174533f);
                // Leans the branch 45 degrees outward. With a yaw of 0 its centre is 0.9 out and
                // its lower end about 0.12 from the trunk's axis, so it seems to grow from the
                // trunk.
                s.Tilted(at + new Vector3(dx * 0.9f, y + 0.5f, dz * 0.9f), new Vector3(0.12f, 2.2f, 0.12f), new Vector3(dz * 45f, 0f, -dx * 45f), bark);
            }
        });
        Along(s, length, 7f, (z, side) =>
        {
            // Gravestones, a few with a cross.
            var at = new Vector3(side * s.Range(5f, 12f), 0f, z);
            var stone = s.Vary(new Color(0.42f, 0.42f, 0.46f), 0.15f);
            if (s.Chance(0.3f))
            {
                s.Box(at + new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 1.8f, 0.2f), stone);
                s.Box(at + new Vector3(0f, 1.3f, 0f), new Vector3(0.9f, 0.2f, 0.2f), stone);
            }
            else
            {
                // Turned by about 90 degrees, so the broad face looks across at the road, with
                // small random tilts as if the ground had settled.
                s.Tilted(at + new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 1.1f, 0.25f), new Vector3(s.Range(-8f, 8f), 90f + s.Range(-10f, 10f), s.Range(-6f, 6f)), stone);
            }
        });
        Along(s, length, 24f, (z, side) =>
        {
            // Glowing jack-o'-lanterns.
            var at = new Vector3(side * s.Range(4.6f, 5.6f), 0.32f, z);
            s.Ball(at, new Vector3(0.8f, 0.64f, 0.8f), new(0.9f, 0.4f, 0.05f));
            // The lit face is at 0.38 on the road side of a pumpkin with a radius of 0.4, so it
            // just breaks the surface where the runner can see it.
            s.Box(at + new Vector3(-side * 0.38f, 0.05f, 0f), new Vector3(0.06f, 0.18f, 0.4f), new(1f, 0.85f, 0.3f), glow: true);
        });
        for (int side = -1; side <= 1; side += 2)
        {
            // An iron fence with spiked posts.
            for (float z = 0f; z < length; z += 3f) s.Box(new Vector3(side * 4.6f, 0.7f, z), new Vector3(0.08f, 1.4f, 0.08f), new(0.08f, 0.08f, 0.1f));
            for (float z = 0f; z < length; z += 60f) s.Box(new Vector3(side * 4.6f, 1.2f, z + 30f), new Vector3(0.06f, 0.08f, 60f), new(0.08f, 0.08f, 0.1f));
        }
        Along(s, length, 140f, (z, side) =>
        {
            // A haunted house with lit windows.
            var at = new Vector3(side * s.Range(30f, 45f), 0f, z);
            s.Box(at + new Vector3(0f, 4f, 0f), new Vector3(10f, 8f, 9f), new(0.2f, 0.18f, 0.22f));
            s.Cone(at + new Vector3(0f, 8f, 0f), 7.5f, 5f, new(0.12f, 0.1f, 0.14f), yaw: 45f);
            s.Box(at + new Vector3(3f, 10f, 2f), new Vector3(2f, 6f, 2f), new(0.2f, 0.18f, 0.22f));
            // Three windows on the wall facing the road: the wall is 5 from the middle of the
            // house, and 5.05 puts them just outside it.
            for (int i = -1; i <= 1; i++) s.Box(at + new Vector3(-side * 5.05f, 5f, i * 2.8f), new Vector3(0.1f, 1.4f, 1f), new(1f, 0.85f, 0.35f), glow: true);
        }, 30f);
        Hills(s, length, 70f, 160f, 35f, new(0.1f, 0.09f, 0.14f));
    }

    private static void City(Scenery s, float length)
    {
        Floor(s, length, new Ground(new(0.22f, 0.22f, 0.25f), new(0.95f, 0.95f, 0.95f), new(0.9f, 0.75f, 0.2f), new(0.6f, 0.6f, 0.62f), new(0.4f, 0.4f, 0.43f), 9f));
        Color[] facades = [new(0.55f, 0.6f, 0.7f), new(0.7f, 0.65f, 0.58f), new(0.45f, 0.5f, 0.55f), new(0.75f, 0.75f, 0.78f), new(0.5f, 0.42f, 0.4f)];
        var window = new Color(1f, 0.9f, 0.55f);
        for (int side = -1; side <= 1; side += 2)
        {
            // Towers in rows, with bands of lit windows on the face toward the road.
            float z = s.Range(0f, 6f);
            while (z < length - 8f)
            {
                float depth = s.Range(8f, 16f), width = s.Range(8f, 14f), height = s.Range(12f, 45f);
                // Half the width is added so that the near face stands at 10 whatever the width:
                // 12 wide gives a centre at 16. That keeps one street front, clear of the
                // pavement's edge at 9.
                float x = side * (10f + width * 0.5f);
                var colour = facades[s.Random.Next(facades.Length)];
                s.Box(new Vector3(x, height * 0.5f, z + depth * 0.5f), new Vector3(width, height, depth), colour);
                // Bands start 3 up and stop 1.5 below the roof: a tower 12 high gets them at 3,
                // 6.2 and 9.4. They are 0.06 thick and shifted out by 0.03, so their backs lie
                // flush with the wall.
                for (float y = 3f; y < height - 1.5f; y += 3.2f)
                    s.Box(new Vector3(x - side * width * 0.5f - side * 0.03f, y, z + depth * 0.5f), new Vector3(0.06f, 1.1f, depth * 0.8f), window, glow: true);
                if (s.Chance(0.3f)) s.Box(new Vector3(x, height + 1.5f, z + depth * 0.5f), new Vector3(width * 0.4f, 3f, depth * 0.4f), colour);
                // Steps past the tower's whole depth plus a gap of 1 to 5, so towers in this row
                // do not overlap.
                z += depth + s.Range(1f, 5f);
            }
            // A second row behind, taller, for the skyline.
            for (float zz = s.Range(0f, 20f); zz < length - 10f; zz += s.Range(18f, 30f))
            {
                // These stand 45 to 120 out and are at most 20 wide, so they begin no nearer than
                // 35, while the front row ends at 24 or less.
                float height = s.Range(30f, 90f), width = s.Range(12f, 20f);
                s.Box(new Vector3(side * s.Range(45f, 120f), height * 0.5f, zz), new Vector3(width, height, width), facades[s.Random.Next(facades.Length)]);
            }
            for (float zz = 10f; zz < length; zz += 24f)
            {
                // Street lights leaning over the road.
                var foot = new Vector3(side * 5.2f, 0f, zz);
                s.Column(foot, 0.12f, 6f, new(0.25f, 0.25f, 0.28f));
                // The arm runs from the post at 5.2 in to 3.4, which puts the lamp at 3.5, just
                // over the road's edge and 6 up.
                s.Box(foot + new Vector3(-side * 0.9f, 6f, 0f), new Vector3(1.8f, 0.12f, 0.12f), new(0.25f, 0.25f, 0.28f));
                s.Box(foot + new Vector3(-side * 1.7f, 5.85f, 0f), new Vector3(0.6f, 0.2f, 0.35f), new(1f, 0.95f, 0.75f), glow: true);
            }
            for (float zz = 40f; zz < length; zz += 90f)
            {
                // Billboards beside the pavement.
                var at = new Vector3(side * 8f, 0f, zz + s.Range(-10f, 10f));
                s.Column(at, 0.15f, 5f, new(0.3f, 0.3f, 0.32f));
                Color[] boards = [new(0.95f, 0.3f, 0.35f), new(0.2f, 0.7f, 0.95f), new(0.98f, 0.8f, 0.2f), new(0.4f, 0.85f, 0.4f)];
                s.Box(at + new Vector3(0f, 6f, 0f), new Vector3(0.3f, 3f, 6f), boards[s.Random.Next(boards.Length)], glow: true);
            }
        }
    }

    private static void War(Scenery s, float length)
    {
        var dust = new Color(0.62f, 0.55f, 0.4f);
        Floor(s, length, new Ground(new(0.42f, 0.4f, 0.36f), new(0.75f, 0.72f, 0.6f), new(0.5f, 0.45f, 0.35f), new(0.55f, 0.48f, 0.34f), dust, 12f));
        var sand = new Color(0.72f, 0.65f, 0.45f);
        Along(s, length, 24f, (z, side) =>
        {
            // A wall of sandbags, each row set half a bag along.
            var at = new Vector3(side * s.Range(4.8f, 6f), 0f, z);
            for (int row = 0; row < 3; row++)
            {
                // Rows hold 4, 3 and 2 bags, each row centred on the wall. The bottom row lies at
                // -1.425, -0.475, 0.475 and 1.425 and the next at -0.95, 0 and 0.95, so each bag
                // covers a joint below.
                for (int i = 0; i < 4 - row; i++)
                    s.Box(at + new Vector3(0f, 0.2f + row * 0.38f, (i - (3 - row) * 0.5f) * 0.95f), new Vector3(0.7f, 0.38f, 0.9f), s.Vary(sand, 0.1f), yaw: s.Range(-6f, 6f));
            }
        });
        Along(s, length, 20f, (z, side) =>
        {
            // A crater: a dark scorched floor inside a rim of thrown-up earth.
            var at = new Vector3(side * s.Range(8f, 20f), 0f, z);
            float r = s.Range(2f, 4f);
            s.Flat(at.X - r * 0.8f, at.X + r * 0.8f, at.Z - r * 0.8f, at.Z + r * 0.8f, 0.01f, new(0.2f, 0.18f, 0.15f));
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                // Six blocks around a circle, each turned to lie along it: the first is at (r, 0)
                // and a yaw of 90 runs its long side along z. At 1.1 times the radius they nearly
                // meet, as a full hexagon's sides would be 1.155.
                s.Box(at + new Vector3(MathF.Cos(a) * r, 0.15f, MathF.Sin(a) * r), new Vector3(r * 1.1f, 0.5f, 0.8f), s.Vary(dust), yaw: 90f - i * 60f);
            }
        });
        Along(s, length, 22f, (z, side) =>
        {
            // A ruined house: broken walls of uneven height and a fallen beam.
            var at = new Vector3(side * s.Range(14f, 32f), 0f, z);
            var brick = s.Vary(new Color(0.6f, 0.5f, 0.42f));
            float w = s.Range(6f, 10f);
            for (int i = 0; i < 4; i++)
            {
                // Two walls meet in an L, each made of four pieces a quarter of the width wide.
                // For w = 8 their centres are at -3, -1, 1 and 3. Every piece draws its own
                // height, which gives the broken top.
                float h = s.Range(1.5f, 7f);
                s.Box(at + new Vector3(-w * 0.5f, h * 0.5f, -w * 0.5f + i * w / 4f + w / 8f), new Vector3(0.5f, h, w / 4f), brick);
                float h2 = s.Range(1f, 6f);
                s.Box(at + new Vector3(-w * 0.5f + i * w / 4f + w / 8f, h2 * 0.5f, w * 0.5f), new Vector3(w / 4f, h2, 0.5f), brick);
            }
            s.Tilted(at + new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 0.4f, w), new Vector3(20f, 30f, 0f), new(0.35f, 0.25f, 0.18f));
        });
        Along(s, length, 10f, (z, side) =>
        {
            // Barbed wire on crossed stakes.
            var at = new Vector3(side * 7f, 0f, z);
            s.Tilted(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1.3f, 0.08f), new Vector3(35f, 0f, 0f), new(0.3f, 0.25f, 0.2f));
            s.Tilted(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1.3f, 0.08f), new Vector3(-35f, 0f, 0f), new(0.3f, 0.25f, 0.2f));
            // The wire starts at this stake pair and runs 10 ahead. The distance from the middle
            // is fixed at 7, without a random part, so that one stretch lines up with the next.
            s.Box(at + new Vector3(0f, 0.7f, 5f), new Vector3(0.05f, 0.05f, 10f), new(0.35f, 0.35f, 0.35f));
        });
        Along(s, length, 16f, (z, side) =>
        {
            // Burnt tree trunks.
            var at = new Vector3(side * s.Range(10f, 40f), 0f, z);
            s.Column(at, 0.3f, s.Range(3f, 6f), new(0.12f, 0.1f, 0.09f));
        });
        Along(s, length, 50f, (z, side) =>
        {
            // A smoke column rising from the distance.
            var at = new Vector3(side * s.Range(40f, 90f), 0f, z);
            // Each puff is 6 higher, 1.5 farther along and 2 larger than the one before, from a
            // size of 6 to one of 14, so they overlap into a plume that widens and drifts.
            for (int i = 0; i < 5; i++) s.Ball(at + new Vector3(i * 1.5f, 4f + i * 6f, 0f), new Vector3(6f + i * 2f), s.Vary(new Color(0.35f, 0.33f, 0.32f)));
        }, 20f);
        Hills(s, length, 70f, 160f, 25f, new(0.55f, 0.48f, 0.35f));
    }

    private static void Water(Scenery s, float length)
    {
        var sea = new Color(0.12f, 0.45f, 0.72f);
        // A boardwalk on the sea: planks for the road, no land but islands.
        Floor(s, length, new Ground(new(0.62f, 0.46f, 0.3f), new(0.85f, 0.75f, 0.55f), new(0.45f, 0.33f, 0.22f), new(0.2f, 0.55f, 0.78f), sea, 4.6f), land: false);
        for (float z0 = -Apron; z0 < length; z0 += Scenery.ChunkLength)
        {
            // The sea lies 0.6 below the boardwalk, and its apron drops by the same 0.06 as in
            // Floor, so that the segment before shows where the two overlap.
            float z1 = Math.Min(z0 + Scenery.ChunkLength, length), y = z0 < 0f ? -0.66f : -0.6f;
            s.Flat(-LandHalf, -4.6f, z0, z1, y, sea);
            s.Flat(4.6f, LandHalf, z0, z1, y, sea);
        }
        // Dark seams 1.2 apart make the road look planked. At 0.004 they lie over the road but
        // under the lane marks at 0.01.
        for (float z = 0f; z < length; z += 1.2f) s.Flat(-RoadHalf, RoadHalf, z, z + 0.08f, 0.004f, new(0.42f, 0.3f, 0.2f));
        for (float z = 0f; z < length; z += 6f)
        {
            // The supports run from 0.4 down to -1.2, through the water's surface at -0.6, so
            // their lower ends are never seen hanging. The thinner railing posts run from 0.1 up
            // to 1.7, where the handrail lies.
            s.Box(new Vector3(-4.3f, -0.4f, z), new Vector3(0.35f, 1.6f, 0.35f), new(0.4f, 0.3f, 0.2f));
            s.Box(new Vector3(4.3f, -0.4f, z), new Vector3(0.35f, 1.6f, 0.35f), new(0.4f, 0.3f, 0.2f));
            s.Box(new Vector3(-4.3f, 0.9f, z), new Vector3(0.12f, 1.6f, 0.12f), new(0.95f, 0.95f, 0.92f));
            s.Box(new Vector3(4.3f, 0.9f, z), new Vector3(0.12f, 1.6f, 0.12f), new(0.95f, 0.95f, 0.92f));
        }
        s.Box(new Vector3(-4.3f, 1.7f, length * 0.5f), new Vector3(0.1f, 0.1f, length), new(0.95f, 0.95f, 0.92f));
        s.Box(new Vector3(4.3f, 1.7f, length * 0.5f), new Vector3(0.1f, 0.1f, length), new(0.95f, 0.95f, 0.92f));
        for (float z = 0f; z < length; z += s.Range(1.5f, 3.5f))
        {
            // Foam and glints on the water.
            float x = s.Range(5f, 60f) * (s.Chance(0.5f) ? -1f : 1f);
            // The left and right edges are drawn separately, so the foam is uneven. It floats 0.02
            // over the sea; a patch near x = 5 can reach under the boardwalk, which hides that
            // part.
            s.Flat(x - s.Range(0.8f, 2.5f), x + s.Range(0.8f, 2.5f), z, z + 0.3f, -0.58f, new(0.75f, 0.9f, 0.98f), glow: true);
        }
        Along(s, length, 45f, (z, side) =>
        {
            // A pier reaching out from the boardwalk, with posts under it.
            float reach = s.Range(10f, 22f);
            // Centred half its reach beyond the boardwalk's edge at 4.6, so it starts right there:
            // a reach of 10 runs from 4.6 to 14.6, with supports at 6, 9 and 12.
            s.Box(new Vector3(side * (4.6f + reach * 0.5f), -0.05f, z), new Vector3(reach, 0.2f, 3f), new(0.6f, 0.45f, 0.3f));
            for (float x = 6f; x < 4.6f + reach; x += 3f) s.Box(new Vector3(side * x, -0.8f, z), new Vector3(0.3f, 1.8f, 3.2f), new(0.38f, 0.28f, 0.2f));
            s.Box(new Vector3(side * (4.6f + reach), 0.6f, z), new Vector3(0.3f, 1.2f, 0.3f), new(0.9f, 0.2f, 0.2f));
        }, 10f);
        Along(s, length, 38f, (z, side) =>
        {
            // A sandy island with palms.
            var at = new Vector3(side * s.Range(18f, 55f), -0.7f, z);
            float r = s.Range(4f, 9f);
            s.Dome(at, r, 1.4f, new(0.92f, 0.84f, 0.6f));
            int palms = 1 + s.Random.Next(3);
            // One to three palms, as the upper bound of Next is not included. Scaling the offsets
            // by 0.4 keeps them near the island's crown, where the sand is about as high as their
            // feet at 1.2.
            for (int i = 0; i < palms; i++) Palm(s, at + new Vector3(s.Range(-r, r) * 0.4f, 1.2f, s.Range(-r, r) * 0.4f), s.Range(5f, 8f));
        });
        Along(s, length, 150f, (z, side) =>
        {
            // A far island with a green hill.
            var at = new Vector3(side * s.Range(110f, 200f), -2f, z);
            float w = s.Range(60f, 110f);
            s.Ball(at, new Vector3(w, s.Range(25f, 45f), w * 0.7f), new(0.3f, 0.55f, 0.3f));
        });
    }

    /// <summary>
    /// Stacks trunk pieces from the foot up, with top moving along as the joint between them, and
    /// then hangs the leaves on the last joint.
    /// </summary>
    private static void Palm(Scenery s, Vector3 foot, float height)
    {
        var bark = new Color(0.55f, 0.42f, 0.28f);
        const int Pieces = 5;
        float lean = s.Range(-12f, 12f);
        var top = foot;
        for (int i = 0; i < Pieces; i++)
        {
            // The trunk bends a little more with each piece.
            float tilt = lean * (i + 1) / Pieces;
            // The step has no z part, so a palm bends only across the road. With a lean of 10 and
            // a height of 5 the tilts are 2, 4, 6, 8 and 10 degrees, and the top ends about 0.52
            // off to the side.
            var step = new Vector3(MathF.Sin(tilt * 0.0174533f), MathF.Cos(tilt * 0.0174533f), 0f) * (height / Pieces);
            // Placed at the middle of its step and made 0.1 longer, so neighbouring pieces overlap
            // at the bend. The tilt is negated because a positive turn about z leans toward -x,
            // while step goes toward +x.
            s.Tilted(top + step * 0.5f, new Vector3(0.45f - i * 0.04f, height / Pieces + 0.1f, 0.45f - i * 0.04f), new Vector3(0f, i * 25f, -tilt), bark);
            top += step;
        }
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f + s.Range(-10f, 10f);
            float dx = MathF.Cos(yaw * 0.0174533f), dz = MathF.Sin(yaw * 0.0174533f);
            // A yaw of 90 minus the angle points the leaf's long z side along (dx, dz), and the
            // pitch of 25 makes its outer end droop. At 3.2 long and centred 1.4 out, its inner
            // end lands at the trunk.
            s.Tilted(top + new Vector3(dx * 1.4f, -0.3f, dz * 1.4f), new Vector3(0.6f, 0.08f, 3.2f), new Vector3(25f, 90f - yaw, 0f), s.Vary(new Color(0.2f, 0.6f, 0.25f)));
        }
        // Covers the point where the leaves and the trunk come together.
        s.Ball(top, new Vector3(0.6f), new Color(0.4f, 0.3f, 0.15f));
    }
}
