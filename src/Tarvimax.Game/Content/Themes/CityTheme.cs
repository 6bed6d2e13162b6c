/*
 * Builds a street canyon from plain boxes and columns, and offers it through one shared
 * ThemeDefinition. Lay handles one side of the road completely before the other: a front row of
 * towers, a skyline behind it, street lights, then billboards. Each x is multiplied by side, -1 or
 * 1, so the same arithmetic serves both sides while separate random draws keep them from being
 * mirror images. Props is a separate callback that adds drones and a sign under a GameObject.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using static Tarvimax.Game.Content.World.MovingPropKit;

namespace Tarvimax.Game.Content.Themes;

/// <summary>A city street: towers with lit windows, a skyline behind, street lights, billboards, signs and drones.</summary>
public static class CityTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "City",
        ObstacleKind = "city",
        MusicClip = "citysound",
        Music = GameMusic.City,
        Obstacles = TrackTemplates.City,
        Sky = new(new(0.35f, 0.5f, 0.75f), new(0.75f, 0.78f, 0.82f), 60f, 290f, new(0.45f, 0.45f, 0.5f), new(1f, 0.97f, 0.92f), 0.95f, SkyDecor.None),
        Look = new(new(0.35f, 0.35f, 0.38f), new(0.6f, 0.6f, 0.62f), new(0.5f, 0.55f, 0.65f), new(0.9f, 0.8f, 0.2f), new(0.2f, 0.5f, 0.9f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        s.Floor(length, new Ground(new(0.22f, 0.22f, 0.25f), new(0.95f, 0.95f, 0.95f), new(0.9f, 0.75f, 0.2f), new(0.6f, 0.6f, 0.62f), new(0.4f, 0.4f, 0.43f), 9f));
        Color[] facades = [new(0.55f, 0.6f, 0.7f), new(0.7f, 0.65f, 0.58f), new(0.45f, 0.5f, 0.55f), new(0.75f, 0.75f, 0.78f), new(0.5f, 0.42f, 0.4f)];
        var window = new Color(1f, 0.9f, 0.55f);
        for (int side = -1; side <= 1; side += 2)
        {
            // Towers in rows, with bands of lit windows on the face toward the road.
            float z = s.Range(0f, 6f);
            // Stopping 8 short leaves room for the shallowest tower. A deeper one may pass the
            // end: with a length of 100, a tower begun at 91 with depth 16 ends at 107.
            while (z < length - 8f)
            {
                float depth = s.Range(8f, 16f), width = s.Range(8f, 14f), height = s.Range(12f, 45f);
                // Adding half the width keeps the road-side face at 10 whatever the width: width 8
                // gives centre 14 and face 14 - 4 = 10, width 14 gives 17 - 7 = 10.
                float x = side * (10f + width * 0.5f);
                var colour = facades[s.Random.Next(facades.Length)];
                s.Box(new Vector3(x, height * 0.5f, z + depth * 0.5f), new Vector3(width, height, depth), colour);
                // Bands climb in steps of 3.2 and stop short of the roof: a height of 12 gives
                // bands at 3, 6.2 and 9.4. Each is 0.06 thick and shifted out by half of that, so
                // its back lies on the facade and its lit face stands clear of the wall instead of
                // flickering against it.
                for (float y = 3f; y < height - 1.5f; y += 3.2f)
                    s.Box(new Vector3(x - side * width * 0.5f - side * 0.03f, y, z + depth * 0.5f), new Vector3(0.06f, 1.1f, depth * 0.8f), window, glow: true);
                // The rooftop block is 3 high and centred 1.5 above the roof, so it stands exactly
                // on top.
                if (s.Chance(0.3f)) s.Box(new Vector3(x, height + 1.5f, z + depth * 0.5f), new Vector3(width * 0.4f, 3f, depth * 0.4f), colour);
                // Advancing by this tower's own depth plus a gap of at least 1 keeps neighbours in
                // the row from overlapping.
                z += depth + s.Range(1f, 5f);
            }
            // A second row behind, taller, for the skyline.
            for (float zz = s.Range(0f, 20f); zz < length - 10f; zz += s.Range(18f, 30f))
            {
                float height = s.Range(30f, 90f), width = s.Range(12f, 20f);
                // The nearest skyline edge is 45 - 10 = 35 from the middle, beyond the front row's
                // farthest edge at 10 + 14 = 24, so the two rows cannot intersect.
                s.Box(new Vector3(side * s.Range(45f, 120f), height * 0.5f, zz), new Vector3(width, height, width), facades[s.Random.Next(facades.Length)]);
            }
            for (float zz = 10f; zz < length; zz += 24f)
            {
                // Street lights leaning over the road.
                var foot = new Vector3(side * 5.2f, 0f, zz);
                s.Column(foot, 0.12f, 6f, new(0.25f, 0.25f, 0.28f));
                // The arm is 1.8 long and centred 0.9 inward, so it starts at the pole at 5.2 and
                // ends at 3.4. The lamp below hangs near that end, its top at 5.95 meeting the
                // arm's underside.
                s.Box(foot + new Vector3(-side * 0.9f, 6f, 0f), new Vector3(1.8f, 0.12f, 0.12f), new(0.25f, 0.25f, 0.28f));
                s.Box(foot + new Vector3(-side * 1.7f, 5.85f, 0f), new Vector3(0.6f, 0.2f, 0.35f), new(1f, 0.95f, 0.75f), glow: true);
            }
            // The shift of up to 10 is applied to the position and not to zz, so it does not add
            // up and boards on one side stay 70 to 110 apart.
            for (float zz = 40f; zz < length; zz += 90f)
            {
                // Billboards beside the pavement.
                var at = new Vector3(side * 8f, 0f, zz + s.Range(-10f, 10f));
                s.Column(at, 0.15f, 5f, new(0.3f, 0.3f, 0.32f));
                Color[] boards = [new(0.95f, 0.3f, 0.35f), new(0.2f, 0.7f, 0.95f), new(0.98f, 0.8f, 0.2f), new(0.4f, 0.85f, 0.4f)];
                // The board spans heights 4.5 to 7.5, so the 5-high pole reaches into it and no
                // gap shows. It is thin in x and 6 long in z, and at 8 from the middle it stands
                // in front of the towers.
                s.Box(at + new Vector3(0f, 6f, 0f), new Vector3(0.3f, 3f, 6f), boards[s.Random.Next(boards.Length)], glow: true);
            }
        }
    }

    /// <summary>
    /// The first drone and the sign share a side and the second drone takes the other. The group
    /// stretches 80 units beyond z, which matters when spacing calls.
    /// </summary>
    private static void Props(GameObject root, float z, float side)
    {
        Drone(root, new Vector3(side * 6f, 8f, z));
        Drone(root, new Vector3(-side * 7f, 10f, z + 45f));
        Sign(root, new Vector3(side * 5.6f, 0f, z + 80f), new(0.2f, 0.7f, 0.95f));
    }
}
