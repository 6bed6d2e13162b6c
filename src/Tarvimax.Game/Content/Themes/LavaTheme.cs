/*
 * Sets up a volcanic landscape as a shared ThemeDefinition with two callbacks. Lay paints two
 * winding lava rivers out of short flat strips, then scatters rocks, spires and far volcanoes over
 * dark ground. Props places a pair of fire wheels through FireWheel, which nests arms under a hub
 * so that one component on the hub turns them all. Lay works only on the Scenery it is given and
 * Props only under its root, so they can be changed independently.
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

/// <summary>Black rock with lava rivers, glowing spires and far volcanoes, and fire wheels by the road.</summary>
public static class LavaTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Lava",
        ObstacleKind = "lava",
        MusicClip = "lavasound",
        Music = GameMusic.Lava,
        Obstacles = TrackTemplates.Lava,
        Sky = new(new(0.18f, 0.05f, 0.05f), new(0.55f, 0.22f, 0.1f), 55f, 290f, new(0.42f, 0.25f, 0.2f), new(1f, 0.55f, 0.3f), 0.8f, SkyDecor.Smoke),
        Look = new(new(0.25f, 0.18f, 0.15f), new(0.35f, 0.2f, 0.12f), new(0.2f, 0.12f, 0.1f), new(1f, 0.35f, 0.05f), new(1f, 0.7f, 0.1f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        var basalt = new Color(0.16f, 0.12f, 0.11f);
        var glow = new Color(1f, 0.45f, 0.05f);
        s.Floor(length, new Ground(new(0.26f, 0.22f, 0.21f), new(1f, 0.55f, 0.1f), new(0.4f, 0.18f, 0.1f), new(0.2f, 0.15f, 0.13f), basalt, 10f));
        for (int side = -1; side <= 1; side += 2)
        {
            // A lava river on each side, wandering in and out.
            for (float z = 0f; z < length; z += 12f)
            {
                // The centre line swings between 8 and 14 from the middle. Adding side shifts the
                // wave, so the rivers are not mirrored: at z = 0 they lie near 13.5 and -8.5.
                // Between strips 12 apart the centre moves by at most about 1.1, less than the 1.6
                // width of the bright core, so river and core both stay joined. A faster wave or
                // longer strips would break them up.
                float x = side * (11f + 3f * MathF.Sin(z * 0.03f + side));
                s.Flat(x - 2.5f, x + 2.5f, z, z + 12f, 0.02f, glow, glow: true);
                // The core lies 0.01 above the river; at equal height the two surfaces would
                // compete for the same pixels.
                s.Flat(x - 0.8f, x + 0.8f, z, z + 12f, 0.03f, new(1f, 0.85f, 0.3f), glow: true);
            }
        }
        s.Along(length, 8f, (z, side) => s.Rock(new Vector3(side * s.Range(4.8f, 8f), 0.3f, z), s.Range(0.8f, 1.6f), new(0.22f, 0.17f, 0.16f)));
        s.Along(length, 10f, (z, side) =>
        {
            // Black spires with glowing veins.
            var at = new Vector3(side * s.Range(15f, 40f), 0f, z);
            float h = s.Range(4f, 12f);
            s.Cone(at, s.Range(1.5f, 3f), h, s.Vary(basalt), yaw: s.Range(0f, 60f));
            s.Box(at + new Vector3(0f, h * 0.25f, 0f), new Vector3(0.25f, h * 0.5f, 0.25f), glow, yaw: 30f, glow: true);
        });
        s.Along(length, 120f, (z, side) =>
        {
            // A volcano far off with a glowing crater.
            var foot = new Vector3(side * s.Range(120f, 200f), -2f, z);
            // Both cones scale with this one draw, so the crater fits any size. For h = 100 the
            // dark cone is 110 high and the glowing one runs from 90 to 115 above the foot,
            // covering the tip. The foot lies 2 below ground level, which hides the base edge.
            float h = s.Range(70f, 110f);
            s.Cone(foot, h * 1.0f, h * 1.1f, new(0.25f, 0.14f, 0.1f));
            s.Cone(foot + new Vector3(0f, h * 0.9f, 0f), h * 0.15f, h * 0.25f, glow, glow: true);
        });
    }

    /// <summary>
    /// The wheels stand equally far from the middle on opposite sides, 60 units apart along the
    /// road.
    /// </summary>
    private static void Props(GameObject root, float z, float side)
    {
        FireWheel(root, new Vector3(side * 6.5f, 0f, z));
        FireWheel(root, new Vector3(-side * 6.5f, 0f, z + 60f));
    }

    private static void FireWheel(GameObject root, Vector3 at)
    {
        // The post hangs from root and not from the wheel, so it stays still while the wheel
        // turns.
        Part(root, "Post", WorldShapes.Cylinder, at, new Vector3(0.4f, 3.5f, 0.4f), WorldMaterials.Paint(new Color(0.15f, 0.12f, 0.12f)));
        // The hub is level with the 3.5-high post's top and set 0.3 toward lower z, so the arms
        // turn in front of the post.
        var wheel = Pivot(root, "FireWheel", at + new Vector3(0f, 3.5f, -0.3f));
        var fire = WorldMaterials.Light(new Color(1f, 0.55f, 0.1f));
        // Each bar is centred on the hub and reaches 1.5 both ways, so three bars at 0, 60 and 120
        // degrees look like six spokes. Their ends come down to 3.5 - 1.5 = 2 above the ground.
        for (int i = 0; i < 3; i++)
        {
            var arm = Pivot(wheel, "Arm" + i, Vector3.Zero, MathX.Euler(0f, 0f, i * 60f));
            Part(arm, "Flame", WorldShapes.Box, Vector3.Zero, new Vector3(3f, 0.3f, 0.2f), fire);
        }
        // Speed is set on the hub alone; the arms are its children and follow.
        wheel.AddComponent<ObstRotation>().Speed = 6f;
    }
}
