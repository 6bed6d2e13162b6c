/*
 * Describes the pine forest theme as settings plus delegates that build it on demand. The Scenery
 * delegate runs Lay, which ignores the half index and fills the verges in belts, from rocks and
 * near pines out to mountains. The Props delegate adds a sign and a drone under the given root,
 * both on the leading side.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using static Tarvimax.Game.Content.World.MovingPropKit;

namespace Tarvimax.Game.Content.Themes;

/// <summary>A pine forest with rocks and stumps, turning signs and drones, mountains beyond.</summary>
public static class PinesTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Pines",
        ObstacleKind = "random",
        MusicClip = "forest2",
        Music = GameMusic.Forest2,
        Obstacles = TrackTemplates.Ordinary,
        Sky = new(new(0.42f, 0.55f, 0.62f), new(0.62f, 0.7f, 0.68f), 55f, 290f, new(0.38f, 0.42f, 0.42f), new(0.9f, 0.92f, 0.88f), 0.8f, SkyDecor.None),
        Look = new(new(0.45f, 0.4f, 0.32f), new(0.25f, 0.45f, 0.22f), new(0.1f, 0.35f, 0.2f), new(0.5f, 0.35f, 0.2f), new(0.85f, 0.6f, 0.3f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        s.Floor(length, new Ground(new(0.45f, 0.38f, 0.32f), new(0.7f, 0.66f, 0.58f), new(0.35f, 0.3f, 0.25f), new(0.36f, 0.34f, 0.24f), new(0.26f, 0.32f, 0.2f), 9f));
        // The near belt ends at 11 and the next starts at 12, so the two rows of pines keep
        // separate distances; the farther trees are sparser, taller and darker.
        s.Along(length, 6f, (z, side) => s.Pine(new Vector3(side * s.Range(5.5f, 11f), 0f, z), s.Range(7f, 12f), new(0.35f, 0.24f, 0.16f), new(0.1f, 0.32f, 0.2f)));
        s.Along(length, 11f, (z, side) => s.Pine(new Vector3(side * s.Range(12f, 45f), 0f, z), s.Range(10f, 16f), new(0.3f, 0.22f, 0.15f), new(0.08f, 0.27f, 0.18f)));
        s.Along(length, 12f, (z, side) => s.Rock(new Vector3(side * s.Range(4.8f, 9f), 0.2f, z), s.Range(0.8f, 1.8f), new(0.5f, 0.52f, 0.5f)));
        s.Along(length, 25f, (z, side) =>
        {
            // A tree stump with its axe-cut top.
            var at = new Vector3(side * s.Range(5f, 8f), 0f, z);
            s.Column(at, 0.45f, 0.6f, new(0.4f, 0.28f, 0.18f));
            // The pale disc starts at the stump's full height of 0.6 and is 0.05 narrower in
            // radius, which leaves a rim of bark around the cut.
            s.Column(at + new Vector3(0f, 0.6f, 0f), 0.4f, 0.02f, new(0.85f, 0.7f, 0.5f));
        });
        s.Mountains(length, new(0.3f, 0.38f, 0.36f), new(0.9f, 0.92f, 0.95f), 120f);
    }

    private static void Props(GameObject root, float z, float side)
    {
        Sign(root, new Vector3(side * 5.6f, 0f, z), new(0.95f, 0.8f, 0.1f));
        // The 50-unit offset spreads the props along the track instead of showing both at once.
        Drone(root, new Vector3(side * 9f, 7f, z + 50f));
    }
}
