using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// The pieces the themes' still scenery is laid out from: the floor with its road and lane marks,
/// things placed along both sides, trees, hills, mountains, rocks and fences. All of it lies between
/// z = 0 and the segment's length, plus a plain apron behind it for the back view.
/// </summary>
public static class SceneryKit
{
    /// <summary>Half the width of the road: the outer lanes' centres are 2.5 from the middle.</summary>
    public const float RoadHalf = 3.75f;

    /// <summary>Where the land ends on either side, far past where fog has hidden everything.</summary>
    public const float LandHalf = 420f;

    /// <summary>How far the floor reaches behind the segment's start.</summary>
    public const float Apron = 120f;

    /// <summary>The road, kerbs, verges and (unless <paramref name="land"/> is false) land, with lane marks dashed or close-set.</summary>
    public static void Floor(this Scenery s, float length, Ground g, bool dashed = true, bool land = true)
    {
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
            if (land)
            {
                s.Flat(-LandHalf, -g.VergeHalf, z0, z1, y - 0.02f, g.Land);
                s.Flat(g.VergeHalf, LandHalf, z0, z1, y - 0.02f, g.Land);
            }
        }
        for (float z = 2f; z < length - 4f; z += dashed ? 9f : 4f)
        {
            s.Flat(-1.33f, -1.17f, z, z + 4f, 0.01f, g.Mark);
            s.Flat(1.17f, 1.33f, z, z + 4f, 0.01f, g.Mark);
        }
    }

    /// <summary>Places something every <paramref name="step"/> (varied) on both sides; the side passed is -1 or 1.</summary>
    public static void Along(this Scenery s, float length, float step, Action<float, float> place, float start = 0f)
    {
        for (int side = -1; side <= 1; side += 2)
            for (float z = start + s.Range(0f, step); z < length - 2f; z += step * s.Range(0.7f, 1.3f)) place(z, side);
    }

    /// <summary>A round-crowned tree; a tall one near the road gets a second crown.</summary>
    public static void Tree(this Scenery s, Vector3 foot, float height, Color trunk, Color crown)
    {
        s.Column(foot, 0.22f * height / 4f + 0.1f, height * 0.55f, trunk);
        float r = height * 0.38f;
        s.Ball(foot + new Vector3(0f, height * 0.62f, 0f), new Vector3(r * 2f, r * 1.8f, r * 2f), s.Vary(crown));
        if (height > 6.5f && MathF.Abs(foot.X) < 16f) s.Ball(foot + new Vector3(r * 0.4f, height * 0.85f, -r * 0.2f), new Vector3(r * 1.3f), s.Vary(crown, 0.12f));
    }

    /// <summary>A pine of two cones, with a snowy tip when <paramref name="snow"/> is given.</summary>
    public static void Pine(this Scenery s, Vector3 foot, float height, Color trunk, Color needles, Color? snow = null)
    {
        s.Column(foot, 0.18f, height * 0.3f, trunk);
        for (int i = 0; i < 2; i++)
        {
            float y = height * (0.2f + i * 0.3f), r = height * (0.3f - i * 0.1f);
            s.Cone(foot + new Vector3(0f, y, 0f), r, height * 0.5f, s.Vary(needles), yaw: i * 30f);
        }
        if (snow is { } white) s.Cone(foot + new Vector3(0f, height * 0.72f, 0f), height * 0.1f, height * 0.28f, white);
    }

    /// <summary>Low broad hills between <paramref name="near"/> and <paramref name="far"/> from the road.</summary>
    public static void Hills(this Scenery s, float length, float near, float far, float height, Color color, float step = 60f)
    {
        s.Along(length, step, (z, side) =>
        {
            float w = s.Range(50f, 110f);
            s.Ball(new Vector3(side * s.Range(near, far), -height * 0.1f, z), new Vector3(w, s.Range(0.6f, 1.2f) * height, w * s.Range(0.8f, 1.4f)), s.Vary(color));
        });
    }

    /// <summary>Far mountains, capped when <paramref name="cap"/> is given.</summary>
    public static void Mountains(this Scenery s, float length, Color rock, Color? cap, float height)
    {
        s.Along(length, 70f, (z, side) =>
        {
            float h = height * s.Range(0.7f, 1.3f), r = h * s.Range(0.8f, 1.1f);
            var foot = new Vector3(side * s.Range(130f, 220f), -2f, z);
            s.Cone(foot, r, h, s.Vary(rock), yaw: s.Range(0f, 60f));
            if (cap is { } c) s.Cone(foot + new Vector3(0f, h * 0.62f, 0f), r * 0.4f, h * 0.4f, c, yaw: 10f);
        });
    }

    /// <summary>A squashed boulder of a rough size.</summary>
    public static void Rock(this Scenery s, Vector3 at, float size, Color color) =>
        s.Ball(at, new Vector3(size * s.Range(1f, 1.6f), size * s.Range(0.5f, 0.9f), size * s.Range(0.9f, 1.4f)), s.Vary(color, 0.12f));

    /// <summary>A two-rail wooden fence along the whole segment at <paramref name="x"/>.</summary>
    public static void Fence(this Scenery s, float length, float x, Color wood)
    {
        for (float z = 0f; z < length; z += 4f) s.Box(new Vector3(x, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), wood);
        for (float z = 0f; z < length; z += 40f)
        {
            float z1 = Math.Min(z + 40f, length);
            s.Box(new Vector3(x, 0.75f, (z + z1) * 0.5f), new Vector3(0.08f, 0.12f, z1 - z), wood);
            s.Box(new Vector3(x, 0.4f, (z + z1) * 0.5f), new Vector3(0.08f, 0.12f, z1 - z), wood);
        }
    }
}
