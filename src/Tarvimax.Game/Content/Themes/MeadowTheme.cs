/*
 * Describes open farmland through a shared ThemeDefinition whose callbacks do the placing. Lay
 * works outward from the road: fences first, then flowers and trees, barns farther off, and hills
 * and mountains as the backdrop. The distance ranges carry that order, so widening one can push
 * its pieces into the next band or through the fence. Props adds two windmills under a GameObject,
 * apart from the still scenery.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using static Tarvimax.Game.Content.World.MovingPropKit;

namespace Tarvimax.Game.Content.Themes;

/// <summary>Green meadows with fences, flowers, red barns and windmills, hills and snow-capped mountains beyond.</summary>
public static class MeadowTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Meadow",
        ObstacleKind = "random",
        MusicClip = "MainMusic",
        Music = GameMusic.MainMusic,
        Obstacles = TrackTemplates.Ordinary,
        Sky = new(new(0.33f, 0.6f, 0.95f), new(0.78f, 0.87f, 0.95f), 70f, 300f, new(0.45f, 0.46f, 0.52f), new(1f, 0.96f, 0.9f), 1f, SkyDecor.Clouds),
        Look = new(new(0.55f, 0.6f, 0.5f), new(0.35f, 0.62f, 0.3f), new(0.25f, 0.55f, 0.25f), new(0.8f, 0.3f, 0.2f), new(0.95f, 0.85f, 0.3f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    private static void Lay(Scenery s, float length)
    {
        var grass = new Color(0.42f, 0.7f, 0.3f);
        s.Floor(length, new Ground(new(0.72f, 0.66f, 0.52f), new(0.95f, 0.93f, 0.85f), new(0.6f, 0.55f, 0.45f), new(0.48f, 0.76f, 0.34f), grass));
        // The fences run at 5.2 on both sides. Flowers start at 5.8 and are 0.3 wide, so their
        // nearest edge, at 5.65, stays behind the fence.
        s.Fence(length, -5.2f, new(0.75f, 0.6f, 0.4f));
        s.Fence(length, 5.2f, new(0.75f, 0.6f, 0.4f));
        Color[] flowers = [new(1f, 0.9f, 0.2f), new(1f, 0.45f, 0.55f), new(0.95f, 0.95f, 1f), new(0.7f, 0.5f, 1f)];
        for (float z = 1f; z < length; z += s.Range(1.5f, 4f))
        {
            // Distance first, sign second: this keeps both the road and the fence line clear,
            // which a single range across zero would not.
            float x = s.Range(5.8f, 16f) * (s.Chance(0.5f) ? -1f : 1f);
            s.Box(new Vector3(x, 0.12f, z), new Vector3(0.3f, 0.24f, 0.3f), flowers[s.Random.Next(flowers.Length)]);
        }
        s.Along(length, 22f, (z, side) => s.Tree(new Vector3(side * s.Range(8f, 30f), 0f, z), s.Range(3.5f, 6f), new(0.45f, 0.3f, 0.18f), new(0.25f, 0.6f, 0.22f)));
        s.Along(length, 50f, (z, side) =>
        {
            // A red barn with a roof.
            var at = new Vector3(side * s.Range(22f, 40f), 0f, z);
            // The walls are 4 high, centred at 2, and reach 3 to each side of the barn's centre;
            // the roof and door offsets below depend on these sizes.
            s.Box(at + new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 8f), new(0.75f, 0.18f, 0.15f));
            // At 35 degrees a 3.8-wide slab covers about 3.1 across and 2.2 up. Centred at -1.6
            // and 4.6, it rises from an eave just outside the wall, at height 3.5, to a ridge near
            // the middle at 5.7, where the mirrored slab meets it. Changing the angle or width
            // alone opens a gap or makes the slabs cross.
            s.Tilted(at + new Vector3(-1.6f, 4.6f, 0f), new Vector3(3.8f, 0.3f, 8.6f), new Vector3(0f, 0f, 35f), new(0.35f, 0.3f, 0.3f));
            s.Tilted(at + new Vector3(1.6f, 4.6f, 0f), new Vector3(3.8f, 0.3f, 8.6f), new Vector3(0f, 0f, -35f), new(0.35f, 0.3f, 0.3f));
            // The door's centre is 0.02 outside the wall, so its 0.1 thickness shows 0.07 in
            // front, on the side facing the road.
            s.Box(at + new Vector3(-side * 3.02f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 2.5f), new(0.95f, 0.92f, 0.85f));
        }, 20f);
        s.Hills(length, 60f, 150f, 30f, new(0.38f, 0.62f, 0.3f));
        s.Mountains(length, new(0.5f, 0.55f, 0.62f), new(0.95f, 0.97f, 1f), 90f);
    }

    /// <summary>
    /// The windmills stand on opposite sides, 40 apart along the road, and differ in distance and
    /// in their last colour.
    /// </summary>
    private static void Props(GameObject root, float z, float side)
    {
        Windmill(root, new Vector3(side * 18f, 0f, z), new(0.9f, 0.88f, 0.82f), new(0.85f, 0.3f, 0.2f));
        Windmill(root, new Vector3(-side * 26f, 0f, z + 40f), new(0.9f, 0.88f, 0.82f), new(0.95f, 0.85f, 0.3f));
    }
}
