/*
 * Describes the battlefield theme as settings plus delegates that build it on demand. The Scenery
 * delegate runs Lay, which ignores the half index and adds ruins, craters and wire to the given
 * Scenery, with distances, sizes and tints drawn from that object. The Props delegate puts a radar
 * truck on the leading side and a drone on the other under the given root. Radar builds the truck
 * from still parts and one pivot that turns.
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

/// <summary>A battlefield: sandbags, craters, ruined houses, barbed wire, burnt trees, smoke, radar trucks and drones.</summary>
public static class WarTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "War",
        ObstacleKind = "war",
        MusicClip = "warsound",
        Music = GameMusic.War,
        Obstacles = TrackTemplates.War,
        Sky = new(new(0.45f, 0.42f, 0.38f), new(0.72f, 0.65f, 0.52f), 55f, 290f, new(0.42f, 0.4f, 0.36f), new(1f, 0.88f, 0.7f), 0.85f, SkyDecor.Smoke),
        Look = new(new(0.5f, 0.45f, 0.3f), new(0.45f, 0.4f, 0.25f), new(0.35f, 0.38f, 0.25f), new(0.3f, 0.35f, 0.2f), new(0.7f, 0.6f, 0.4f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        var dust = new Color(0.62f, 0.55f, 0.4f);
        s.Floor(length, new Ground(new(0.42f, 0.4f, 0.36f), new(0.75f, 0.72f, 0.6f), new(0.5f, 0.45f, 0.35f), new(0.55f, 0.48f, 0.34f), dust, 12f));
        var sand = new Color(0.72f, 0.65f, 0.45f);
        s.Along(length, 24f, (z, side) =>
        {
            // A wall of sandbags, each row set half a bag along.
            var at = new Vector3(side * s.Range(4.8f, 6f), 0f, z);
            for (int row = 0; row < 3; row++)
            {
                // Rows hold 4, 3 and 2 bags, and subtracting (3 - row) * 0.5 centres each one. Row
                // 0 lies at -1.425, -0.475, 0.475 and 1.425, row 1 at -0.95, 0 and 0.95, so every
                // upper bag covers a joint. Row height and bag height are both 0.38 and must
                // change together, or the rows part or sink into each other.
                for (int i = 0; i < 4 - row; i++)
                    s.Box(at + new Vector3(0f, 0.2f + row * 0.38f, (i - (3 - row) * 0.5f) * 0.95f), new Vector3(0.7f, 0.38f, 0.9f), s.Vary(sand, 0.1f), yaw: s.Range(-6f, 6f));
            }
        });
        s.Along(length, 20f, (z, side) =>
        {
            // A crater: a dark scorched floor inside a rim of thrown-up earth.
            var at = new Vector3(side * s.Range(8f, 20f), 0f, z);
            float r = s.Range(2f, 4f);
            s.Flat(at.X - r * 0.8f, at.X + r * 0.8f, at.Z - r * 0.8f, at.Z + r * 0.8f, 0.01f, new(0.2f, 0.18f, 0.15f));
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                // Six mounds stand 60 degrees apart on a circle of radius r. The yaw runs against
                // the angle so that each long side follows the rim: mound 0 lies out along X and
                // is turned 90 degrees to run along Z.
                s.Box(at + new Vector3(MathF.Cos(a) * r, 0.15f, MathF.Sin(a) * r), new Vector3(r * 1.1f, 0.5f, 0.8f), s.Vary(dust), yaw: 90f - i * 60f);
            }
        });
        s.Along(length, 22f, (z, side) =>
        {
            // A ruined house: broken walls of uneven height and a fallen beam.
            var at = new Vector3(side * s.Range(14f, 32f), 0f, z);
            var brick = s.Vary(new Color(0.6f, 0.5f, 0.42f));
            float w = s.Range(6f, 10f);
            // Two walls of four panels meet at the corner (-w/2, w/2), leaving the other sides
            // open. Panel centres step by w/4 from w/8 inside the end: for w = 8 they are -3, -1,
            // 1 and 3. Each panel draws its own height and is centred at half of it, so the tops
            // are ragged but the feet stay on the ground.
            for (int i = 0; i < 4; i++)
            {
                float h = s.Range(1.5f, 7f);
                s.Box(at + new Vector3(-w * 0.5f, h * 0.5f, -w * 0.5f + i * w / 4f + w / 8f), new Vector3(0.5f, h, w / 4f), brick);
                float h2 = s.Range(1f, 6f);
                s.Box(at + new Vector3(-w * 0.5f + i * w / 4f + w / 8f, h2 * 0.5f, w * 0.5f), new Vector3(w / 4f, h2, 0.5f), brick);
            }
            // Pitched 20 degrees about a centre 1.5 up, a beam 8 long has its ends at roughly 0.13
            // and 2.87, so it seems to lean on the rubble.
            s.Tilted(at + new Vector3(0f, 1.5f, 0f), new Vector3(0.4f, 0.4f, w), new Vector3(20f, 30f, 0f), new(0.35f, 0.25f, 0.18f));
        });
        s.Along(length, 10f, (z, side) =>
        {
            // Barbed wire on crossed stakes.
            var at = new Vector3(side * 7f, 0f, z);
            s.Tilted(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1.3f, 0.08f), new Vector3(35f, 0f, 0f), new(0.3f, 0.25f, 0.2f));
            s.Tilted(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1.3f, 0.08f), new Vector3(-35f, 0f, 0f), new(0.3f, 0.25f, 0.2f));
            // The wire starts at this pair of stakes and runs 10 units on, the same distance as
            // the spacing given to Along. The stakes keep a fixed X of 7 because a random one
            // would put successive wires out of line.
            s.Box(at + new Vector3(0f, 0.7f, 5f), new Vector3(0.05f, 0.05f, 10f), new(0.35f, 0.35f, 0.35f));
        });
        s.Along(length, 16f, (z, side) =>
        {
            // Burnt tree trunks.
            var at = new Vector3(side * s.Range(10f, 40f), 0f, z);
            s.Column(at, 0.3f, s.Range(3f, 6f), new(0.12f, 0.1f, 0.09f));
        });
        s.Along(length, 50f, (z, side) =>
        {
            // A smoke column rising from the distance.
            var at = new Vector3(side * s.Range(40f, 90f), 0f, z);
            // The puffs climb 6 units at a time while growing from 6 to 14 across, so neighbours
            // overlap into one column. The shift along X isn't multiplied by side, so all columns
            // lean the same way, as if in one wind.
            for (int i = 0; i < 5; i++) s.Ball(at + new Vector3(i * 1.5f, 4f + i * 6f, 0f), new Vector3(6f + i * 2f), s.Vary(new Color(0.35f, 0.33f, 0.32f)));
        }, 20f);
        s.Hills(length, 70f, 160f, 25f, new(0.55f, 0.48f, 0.35f));
    }

    private static void Props(GameObject root, float z, float side)
    {
        Radar(root, new Vector3(side * 12f, 0f, z));
        Drone(root, new Vector3(-side * 8f, 9f, z + 60f));
    }

    /// <summary>
    /// Heights stack by hand: the truck's top is at 2, and the mast rises 2 more to the dish's
    /// pivot at 4. Changing one means moving those above it.
    /// </summary>
    private static void Radar(GameObject root, Vector3 at)
    {
        var olive = WorldMaterials.Paint(new Color(0.35f, 0.38f, 0.25f));
        Part(root, "Truck", WorldShapes.Box, at + new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 5f), olive);
        Part(root, "Mast", WorldShapes.Cylinder, at + new Vector3(0f, 2f, 0f), new Vector3(0.3f, 2f, 0.3f), olive);
        var dish = Pivot(root, "Dish", at + new Vector3(0f, 4f, 0f));
        // The backward tilt belongs to the reflector and the spin to its parent pivot, so the dish
        // turns about an upright axis while keeping its tilt.
        Part(dish, "Reflector", WorldShapes.Box, Vector3.Zero, new Vector3(3.5f, 1.8f, 0.2f), WorldMaterials.Paint(new Color(0.75f, 0.75f, 0.7f)), MathX.Euler(-15f, 0f, 0f));
        var spin = dish.AddComponent<RotationController>();
        (spin.speedX, spin.speedY, spin.speedZ) = (0f, 60f, 0f);
    }
}
