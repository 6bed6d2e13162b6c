/*
 * Describes the sea theme as settings plus delegates that build it on demand. The Scenery delegate
 * runs Lay, which ignores the half index, asks Floor for no land and lays its own water below the
 * boardwalk, then adds railings, piers and islands, with Palm growing the trees. The Props
 * delegate adds a boat and a lighthouse under the given root, each with one moving pivot. Heights
 * hang together around the water level of -0.6, so moving the sea means moving foam, islands, boat
 * and lighthouse too.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Props;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using static Tarvimax.Game.Content.World.MovingPropKit;

namespace Tarvimax.Game.Content.Themes;

/// <summary>A boardwalk on the sea: piers, islands with palms, far green islands, sailing boats and a lighthouse.</summary>
public static class WaterTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Water",
        ObstacleKind = "water",
        MusicClip = "watersound",
        Music = GameMusic.Water,
        Obstacles = TrackTemplates.Water,
        Sky = new(new(0.15f, 0.55f, 0.92f), new(0.72f, 0.9f, 0.97f), 80f, 320f, new(0.48f, 0.5f, 0.55f), new(1f, 0.97f, 0.88f), 1.05f, SkyDecor.Clouds),
        Look = new(new(0.2f, 0.45f, 0.7f), new(0.85f, 0.8f, 0.6f), new(0.9f, 0.9f, 0.85f), new(0.95f, 0.5f, 0.1f), new(0.95f, 0.95f, 0.95f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        var sea = new Color(0.12f, 0.45f, 0.72f);
        // A boardwalk on the sea: planks for the road, no land but islands.
        s.Floor(length, new Ground(new(0.62f, 0.46f, 0.3f), new(0.85f, 0.75f, 0.55f), new(0.45f, 0.33f, 0.22f), new(0.2f, 0.55f, 0.78f), sea, 4.6f), land: false);
        // Water is laid in chunks, the last one cut off at length, on both sides of the
        // boardwalk's edge at 4.6.
        for (float z0 = -SceneryKit.Apron; z0 < length; z0 += Scenery.ChunkLength)
        {
            // A chunk that starts before 0 lies 0.06 lower, so it never shares a plane with water
            // at -0.6 over the same stretch, which would flicker. The test looks at the chunk's
            // start, so one that straddles 0 is low throughout.
            float z1 = Math.Min(z0 + Scenery.ChunkLength, length), y = z0 < 0f ? -0.66f : -0.6f;
            s.Flat(-SceneryKit.LandHalf, -4.6f, z0, z1, y, sea);
            s.Flat(4.6f, SceneryKit.LandHalf, z0, z1, y, sea);
        }
        for (float z = 0f; z < length; z += 1.2f) s.Flat(-SceneryKit.RoadHalf, SceneryKit.RoadHalf, z, z + 0.08f, 0.004f, new(0.42f, 0.3f, 0.2f));
        for (float z = 0f; z < length; z += 6f)
        {
            // Piles span -1.2 to 0.4, passing through the water level; the railing posts span 0.1
            // to 1.7, so they start inside the piles and end at the handrail's centre.
            s.Box(new Vector3(-4.3f, -0.4f, z), new Vector3(0.35f, 1.6f, 0.35f), new(0.4f, 0.3f, 0.2f));
            s.Box(new Vector3(4.3f, -0.4f, z), new Vector3(0.35f, 1.6f, 0.35f), new(0.4f, 0.3f, 0.2f));
            s.Box(new Vector3(-4.3f, 0.9f, z), new Vector3(0.12f, 1.6f, 0.12f), new(0.95f, 0.95f, 0.92f));
            s.Box(new Vector3(4.3f, 0.9f, z), new Vector3(0.12f, 1.6f, 0.12f), new(0.95f, 0.95f, 0.92f));
        }
        s.Box(new Vector3(-4.3f, 1.7f, length * 0.5f), new Vector3(0.1f, 0.1f, length), new(0.95f, 0.95f, 0.92f));
        s.Box(new Vector3(4.3f, 1.7f, length * 0.5f), new Vector3(0.1f, 0.1f, length), new(0.95f, 0.95f, 0.92f));
        // The step is drawn anew on each pass, so streaks are unevenly spaced; its minimum of 1.5
        // keeps the loop moving forward.
        for (float z = 0f; z < length; z += s.Range(1.5f, 3.5f))
        {
            // Foam and glints on the water.
            float x = s.Range(5f, 60f) * (s.Chance(0.5f) ? -1f : 1f);
            // At -0.58 the streak lies 0.02 above the water, enough to be seen on it. One drawn
            // near X = 5 may run under the boardwalk.
            s.Flat(x - s.Range(0.8f, 2.5f), x + s.Range(0.8f, 2.5f), z, z + 0.3f, -0.58f, new(0.75f, 0.9f, 0.98f), glow: true);
        }
        s.Along(length, 45f, (z, side) =>
        {
            // A pier reaching out from the boardwalk, with posts under it.
            float reach = s.Range(10f, 22f);
            s.Box(new Vector3(side * (4.6f + reach * 0.5f), -0.05f, z), new Vector3(reach, 0.2f, 3f), new(0.6f, 0.45f, 0.3f));
            // Supports stand every 3 units short of the pier's end: a reach of 10 ends at 14.6 and
            // gets them at 6, 9 and 12.
            for (float x = 6f; x < 4.6f + reach; x += 3f) s.Box(new Vector3(side * x, -0.8f, z), new Vector3(0.3f, 1.8f, 3.2f), new(0.38f, 0.28f, 0.2f));
            s.Box(new Vector3(side * (4.6f + reach), 0.6f, z), new Vector3(0.3f, 1.2f, 0.3f), new(0.9f, 0.2f, 0.2f));
        }, 10f);
        s.Along(length, 38f, (z, side) =>
        {
            // A sandy island with palms.
            var at = new Vector3(side * s.Range(18f, 55f), -0.7f, z);
            float r = s.Range(4f, 9f);
            s.Dome(at, r, 1.4f, new(0.92f, 0.84f, 0.6f));
            int palms = 1 + s.Random.Next(3);
            // Offsets stay within 0.4 of the radius on each axis, which keeps the palms near the
            // island's crown, where a foot 1.2 above its base suits a dome 1.4 high.
            for (int i = 0; i < palms; i++) Palm(s, at + new Vector3(s.Range(-r, r) * 0.4f, 1.2f, s.Range(-r, r) * 0.4f), s.Range(5f, 8f));
        });
        s.Along(length, 150f, (z, side) =>
        {
            // A far island with a green hill.
            var at = new Vector3(side * s.Range(110f, 200f), -2f, z);
            float w = s.Range(60f, 110f);
            // The centre is under water, so only the upper part shows as a hill: a ball 30 high
            // peaks at 13.
            s.Ball(at, new Vector3(w, s.Range(25f, 45f), w * 0.7f), new(0.3f, 0.55f, 0.3f));
        });
    }

    private static void Props(GameObject root, float z, float side)
    {
        Boat(root, new Vector3(0f, -0.6f, z), side);
        Lighthouse(root, new Vector3(-side * 30f, -0.6f, z + 50f));
    }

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
            var step = new Vector3(MathF.Sin(tilt * 0.0174533f), MathF.Cos(tilt * 0.0174533f), 0f) * (height / Pieces);
            s.Tilted(top + step * 0.5f, new Vector3(0.45f - i * 0.04f, height / Pieces + 0.1f, 0.45f - i * 0.04f), new Vector3(0f, i * 25f, -tilt), bark);
            top += step;
        }
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f + s.Range(-10f, 10f);
            float dx = MathF.Cos(yaw * 0.0174533f), dz = MathF.Sin(yaw * 0.0174533f);
            // Turning by 90 - yaw points the leaf's long Z axis outward along (dx, dz), and the
            // 25-degree pitch drops its outer end. The inner ends meet close to the trunk's axis.
            s.Tilted(top + new Vector3(dx * 1.4f, -0.3f, dz * 1.4f), new Vector3(0.6f, 0.08f, 3.2f), new Vector3(25f, 90f - yaw, 0f), s.Vary(new Color(0.2f, 0.6f, 0.25f)));
        }
        s.Ball(top, new Vector3(0.6f), new Color(0.4f, 0.3f, 0.15f));
    }

    /// <summary>
    /// The X of the given point gives way to the drift, which starts 20 units out. The limits are
    /// written out for each side because multiplying 9 and 45 by -1 would make the minimum larger
    /// than the maximum.
    /// </summary>
    private static void Boat(GameObject root, Vector3 at, float side)
    {
        var boat = Pivot(root, "Boat", at);
        Part(boat, "Hull", WorldShapes.Box, new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 1f, 5f), WorldMaterials.Paint(new Color(0.95f, 0.95f, 0.95f)));
        // Slightly wider and longer than the hull, so the stripe stands 0.025 proud and isn't
        // hidden inside it.
        Part(boat, "Stripe", WorldShapes.Box, new Vector3(0f, 0.45f, 0f), new Vector3(2.25f, 0.2f, 5.05f), WorldMaterials.Paint(new Color(0.15f, 0.35f, 0.75f)));
        Part(boat, "Mast", WorldShapes.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.15f, 6f, 0.15f), WorldMaterials.Paint(new Color(0.5f, 0.4f, 0.3f)));
        Part(boat, "Sail", WorldShapes.Box, new Vector3(0f, 4f, 0.8f), new Vector3(0.06f, 4.5f, 2.6f), WorldMaterials.Paint(new Color(0.98f, 0.96f, 0.9f)));
        // Sails back and forth on its own side of the boardwalk.
        var drift = boat.AddComponent<LeftRightMove>();
        (drift.minValue, drift.maxValue, drift.speed, drift.currentValue) = side > 0 ? (9f, 45f, 2f, 20f) : (-45f, -9f, 2f, -20f);
    }

    /// <summary>
    /// Four bands, each 3 high, start at 1.2, 4.2, 7.2 and 10.2, which puts the tower's top at
    /// 13.2, where the lamp begins. The lamp and beam heights are fixed numbers, so a change to the
    /// bands must be carried over to them.
    /// </summary>
    private static void Lighthouse(GameObject root, Vector3 at)
    {
        Part(root, "Rock", WorldShapes.Dome, at, new Vector3(12f, 3f, 12f), WorldMaterials.Paint(new Color(0.45f, 0.42f, 0.4f)));
        for (int i = 0; i < 4; i++)
        {
            Part(root, "Band" + i, WorldShapes.Cylinder, at + new Vector3(0f, 1.2f + i * 3f, 0f), new Vector3(3f - i * 0.3f, 3f, 3f - i * 0.3f),
                WorldMaterials.Paint(i % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.85f, 0.15f, 0.15f)));
        }
        Part(root, "Lamp", WorldShapes.Cylinder, at + new Vector3(0f, 13.2f, 0f), new Vector3(1.8f, 1.5f, 1.8f), WorldMaterials.Light(new Color(1f, 0.95f, 0.6f)));
        var beam = Pivot(root, "Beam", at + new Vector3(0f, 14f, 0f));
        // The ray is 10 long and centred 5 from the pivot, so one end stays at the lamp while the
        // other sweeps round.
        Part(beam, "Ray", WorldShapes.Box, new Vector3(0f, 0f, 5f), new Vector3(0.8f, 0.8f, 10f), WorldMaterials.Light(new Color(1f, 0.97f, 0.75f)));
        var spin = beam.AddComponent<RotationController>();
        (spin.speedX, spin.speedY, spin.speedZ) = (0f, 45f, 0f);
    }
}
