/*
 * Describes the graveyard theme as settings plus delegates, so creating Definition places no
 * scenery or props by itself. Calling its Scenery delegate runs Lay, which adds still shapes to
 * the given Scenery; the half index is dropped, so both segments follow the same layout rules.
 * Calling its Props delegate hangs a drifting ghost and a sign under the given root. Sides are -1
 * or 1 and multiply X, which lets one body of code serve both verges.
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

/// <summary>A graveyard at night: dead trees, gravestones, jack-o'-lanterns, an iron fence, haunted houses and a ghost.</summary>
public static class NightTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Night",
        ObstacleKind = "scarybat",
        MusicClip = "scarysound",
        Music = GameMusic.Scary,
        Obstacles = TrackTemplates.Scary,
        Sky = new(new(0.02f, 0.02f, 0.08f), new(0.12f, 0.1f, 0.22f), 50f, 300f, new(0.2f, 0.2f, 0.32f), new(0.55f, 0.6f, 0.85f), 0.55f, SkyDecor.Night),
        Look = new(new(0.22f, 0.2f, 0.28f), new(0.18f, 0.15f, 0.22f), new(0.3f, 0.25f, 0.35f), new(0.15f, 0.1f, 0.2f), new(0.6f, 0.9f, 0.4f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        var soil = new Color(0.16f, 0.15f, 0.2f);
        s.Floor(length, new Ground(new(0.3f, 0.3f, 0.36f), new(0.5f, 0.5f, 0.6f), new(0.22f, 0.22f, 0.28f), new(0.2f, 0.22f, 0.22f), soil, 10f), dashed: false);
        s.Along(length, 9f, (z, side) =>
        {
            // Dead trees: a bare trunk with crooked branches.
            var at = new Vector3(side * s.Range(6f, 18f), 0f, z);
            float h = s.Range(4f, 7f);
            var bark = new Color(0.18f, 0.15f, 0.14f);
            s.Column(at, 0.25f, h, bark);
            for (int i = 0; i < 3; i++)
            {
                // Branches leave the trunk at 0.5, 0.68 and 0.86 of its height, so a tree 5 units
                // high has them at 2.5, 3.4 and 4.3.
                float y = h * (0.5f + i * 0.18f), yaw = s.Range(0f, 360f);
                float dx = MathF.Cos(yaw * 0.0174533f), dz = MathF.Sin(yaw * 0.0174533f);
                // The two angles tip the branch 45 degrees or less on each axis, towards the same
                // (dx, dz) its centre is moved. At yaw 0 the centre is 0.9 out along X and half
                // the length spans about 0.78, so the inner end stays about 0.12 from the trunk's
                // axis and the branch looks attached.
                s.Tilted(at + new Vector3(dx * 0.9f, y + 0.5f, dz * 0.9f), new Vector3(0.12f, 2.2f, 0.12f), new Vector3(dz * 45f, 0f, -dx * 45f), bark);
            }
        });
        s.Along(length, 7f, (z, side) =>
        {
            // Gravestones, a few with a cross.
            var at = new Vector3(side * s.Range(5f, 12f), 0f, z);
            var stone = s.Vary(new Color(0.42f, 0.42f, 0.46f), 0.15f);
            if (s.Chance(0.3f))
            {
                // The centre is at half the height, which puts the foot of the upright on the
                // ground.
                s.Box(at + new Vector3(0f, 0.9f, 0f), new Vector3(0.2f, 1.8f, 0.2f), stone);
                s.Box(at + new Vector3(0f, 1.3f, 0f), new Vector3(0.9f, 0.2f, 0.2f), stone);
            }
            else
            {
                // A yaw near 90 degrees turns the slab's broad face to the road; the small random
                // angles make the stones lean unevenly.
                s.Tilted(at + new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 1.1f, 0.25f), new Vector3(s.Range(-8f, 8f), 90f + s.Range(-10f, 10f), s.Range(-6f, 6f)), stone);
            }
        });
        s.Along(length, 24f, (z, side) =>
        {
            // Glowing jack-o'-lanterns.
            var at = new Vector3(side * s.Range(4.6f, 5.6f), 0.32f, z);
            s.Ball(at, new Vector3(0.8f, 0.64f, 0.8f), new(0.9f, 0.4f, 0.05f));
            // The face goes on the road side, hence -side. Its centre is 0.38 out and it is 0.06
            // thick, so it reaches 0.41 and shows just beyond the ball's half-width of 0.4.
            s.Box(at + new Vector3(-side * 0.38f, 0.05f, 0f), new Vector3(0.06f, 0.18f, 0.4f), new(1f, 0.85f, 0.3f), glow: true);
        });
        for (int side = -1; side <= 1; side += 2)
        {
            // An iron fence with spiked posts.
            for (float z = 0f; z < length; z += 3f) s.Box(new Vector3(side * 4.6f, 0.7f, z), new Vector3(0.08f, 1.4f, 0.08f), new(0.08f, 0.08f, 0.1f));
            // Each rail is centred 30 units past its start and spans 60, so rails join end to end
            // and finish level with the segment when length is a multiple of 60.
            for (float z = 0f; z < length; z += 60f) s.Box(new Vector3(side * 4.6f, 1.2f, z + 30f), new Vector3(0.06f, 0.08f, 60f), new(0.08f, 0.08f, 0.1f));
        }
        s.Along(length, 140f, (z, side) =>
        {
            // A haunted house with lit windows.
            var at = new Vector3(side * s.Range(30f, 45f), 0f, z);
            s.Box(at + new Vector3(0f, 4f, 0f), new Vector3(10f, 8f, 9f), new(0.2f, 0.18f, 0.22f));
            s.Cone(at + new Vector3(0f, 8f, 0f), 7.5f, 5f, new(0.12f, 0.1f, 0.14f), yaw: 45f);
            s.Box(at + new Vector3(3f, 10f, 2f), new Vector3(2f, 6f, 2f), new(0.2f, 0.18f, 0.22f));
            // The house is 10 wide, so its road-side wall is 5 from the centre; panes 0.1 thick
            // centred at 5.05 lie against the outside of that wall.
            for (int i = -1; i <= 1; i++) s.Box(at + new Vector3(-side * 5.05f, 5f, i * 2.8f), new Vector3(0.1f, 1.4f, 1f), new(1f, 0.85f, 0.35f), glow: true);
        }, 30f);
        s.Hills(length, 70f, 160f, 35f, new(0.1f, 0.09f, 0.14f));
    }

    private static void Props(GameObject root, float z, float side)
    {
        // Ghost keeps the X and Z of this point but replaces its height with 6.
        Ghost(root, new Vector3(0f, 3f, z), side);
        Sign(root, new Vector3(-side * 5.6f, 0f, z + 40f), new(0.45f, 0.4f, 0.35f));
    }

    /// <summary>
    /// The ghost starts 10 units out on the leading side and heads for the other: for side 1 it
    /// begins at 10 with direction -1, inside limits of -14 and 14.
    /// </summary>
    private static void Ghost(GameObject root, Vector3 at, float side)
    {
        var ghost = Pivot(root, "Ghost", at);
        var sheet = WorldMaterials.Light(new Color(0.75f, 0.85f, 0.95f));
        Part(ghost, "Head", WorldShapes.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f), sheet);
        Part(ghost, "Sheet", WorldShapes.Cone, new Vector3(0f, -1f, 0f), new Vector3(1.5f, 1.8f, 1.5f), sheet);
        // Both eyes lie on the negative Z side of the head, so the ghost looks back towards the
        // start of the segment.
        Part(ghost, "EyeL", WorldShapes.Box, new Vector3(-0.22f, 0.7f, -0.55f), new Vector3(0.15f, 0.25f, 0.05f), WorldMaterials.Light(new Color(0.05f, 0.05f, 0.1f)));
        Part(ghost, "EyeR", WorldShapes.Box, new Vector3(0.22f, 0.7f, -0.55f), new Vector3(0.15f, 0.25f, 0.05f), WorldMaterials.Light(new Color(0.05f, 0.05f, 0.1f)));
        // Floats from one side to the other, high enough never to be mistaken for an obstacle.
        ghost.transform.localPosition = at with { Y = 6f };
        var drift = ghost.AddComponent<LeftRightMove>();
        (drift.minValue, drift.maxValue, drift.speed, drift.currentValue, drift.direction) = (-14f, 14f, 2.5f, side * 10f, -side);
    }
}
