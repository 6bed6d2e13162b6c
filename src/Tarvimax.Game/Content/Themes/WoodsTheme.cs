/*
 * Describes the leafy wood theme as settings plus delegates that build it on demand. The Scenery
 * delegate is Lay itself, which uses the half index to tint one belt of trees and otherwise lays
 * both segments by the same rules. The Props delegate adds a water wheel on the leading side and a
 * balloon high over the track under the given root. WaterWheel works out its side from the
 * position it is given.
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

/// <summary>A leafy wood on a dirt road: trees close by, bushes, toadstools and logs, a water wheel and a balloon.</summary>
public static class WoodsTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Woods",
        ObstacleKind = "random",
        MusicClip = "forest1",
        Music = GameMusic.Forest1,
        Obstacles = TrackTemplates.Ordinary,
        Sky = new(new(0.38f, 0.62f, 0.85f), new(0.72f, 0.84f, 0.76f), 60f, 285f, new(0.4f, 0.45f, 0.4f), new(1f, 0.95f, 0.82f), 0.95f, SkyDecor.Clouds),
        Look = new(new(0.5f, 0.42f, 0.3f), new(0.2f, 0.5f, 0.2f), new(0.15f, 0.4f, 0.15f), new(0.45f, 0.3f, 0.15f), new(0.6f, 0.8f, 0.3f)),
        Scenery = Lay,
        Props = Props,
    };

    private static void Lay(Scenery s, int half, float length)
    {
        var moss = new Color(0.25f, 0.48f, 0.2f);
        s.Floor(length, new Ground(new(0.55f, 0.42f, 0.28f), new(0.75f, 0.65f, 0.45f), new(0.4f, 0.3f, 0.2f), new(0.3f, 0.52f, 0.22f), moss, 10f), dashed: false);
        // The green of the near trees is 0.5 in half 0 and 0.55 in half 1, a slight change between
        // the two segments.
        s.Along(length, 8f, (z, side) => s.Tree(new Vector3(side * s.Range(5.5f, 12f), 0f, z), s.Range(5f, 8f), new(0.4f, 0.27f, 0.15f), new(0.2f, 0.5f + half * 0.05f, 0.18f)));
        s.Along(length, 13f, (z, side) => s.Tree(new Vector3(side * s.Range(13f, 40f), 0f, z), s.Range(6f, 10f), new(0.35f, 0.24f, 0.14f), new(0.16f, 0.42f, 0.16f)));
        s.Along(length, 10f, (z, side) => s.Ball(new Vector3(side * s.Range(4.6f, 6f), 0.4f, z), new Vector3(1.6f, 1f, 1.8f), s.Vary(new Color(0.22f, 0.45f, 0.18f))));
        s.Along(length, 16f, (z, side) =>
        {
            // Red toadstools.
            var at = new Vector3(side * s.Range(4.8f, 7f), 0f, z);
            s.Column(at, 0.12f, 0.5f, new(0.95f, 0.92f, 0.85f));
            // The cap starts 0.05 below the stalk's top, so no gap shows between them.
            s.Dome(at + new Vector3(0f, 0.45f, 0f), 0.4f, 0.25f, new(0.85f, 0.12f, 0.1f));
        });
        // Logs lie roughly along the track. Even at 30 degrees and X = 6, a log 4 long reaches in
        // only to about 4.7.
        s.Along(length, 30f, (z, side) => s.Tilted(new Vector3(side * s.Range(6f, 9f), 0.35f, z), new Vector3(0.7f, 0.7f, 4f), new Vector3(0f, s.Range(-30f, 30f), 0f), new(0.45f, 0.32f, 0.2f)));
        s.Hills(length, 70f, 160f, 45f, new(0.18f, 0.4f, 0.18f), 45f);
    }

    private static void Props(GameObject root, float z, float side)
    {
        WaterWheel(root, new Vector3(side * 9f, 0f, z));
        Balloon(root, new Vector3(0f, 28f, z + 30f), side, new(0.95f, 0.85f, 0.2f));
    }

    /// <summary>
    /// The mill stands 3 units farther out than the wheel, so the wheel stays on the road side: a
    /// wheel at 9 gives a mill from 10 to 14. At X = 0 the sign is 0 and the mill would enclose the
    /// wheel, so callers must pass a point off the centre line.
    /// </summary>
    private static void WaterWheel(GameObject root, Vector3 at)
    {
        var wood = WorldMaterials.Paint(new Color(0.45f, 0.32f, 0.2f));
        Part(root, "Mill", WorldShapes.Box, at + new Vector3(Math.Sign(at.X) * 3f, 2.5f, 0f), new Vector3(4f, 5f, 5f), WorldMaterials.Paint(new Color(0.7f, 0.62f, 0.5f)));
        // The wheel turns about its forward axis, which is turned to point across the track.
        var wheel = Pivot(root, "Wheel", at + new Vector3(0f, 2.2f, 0f), MathX.Euler(0f, 90f, 0f));
        for (int i = 0; i < 6; i++)
        {
            // Each bar runs right through the hub, so six bars 30 degrees apart make twelve
            // paddles; steps of 60 would lay bars 0 and 3 on top of each other. Half of 4.4 equals
            // the hub's height of 2.2, so the lowest paddle just touches the ground.
            var spoke = Pivot(wheel, "Spoke" + i, Vector3.Zero, MathX.Euler(0f, 0f, i * 30f));
            Part(spoke, "Paddle", WorldShapes.Box, Vector3.Zero, new Vector3(0.5f, 4.4f, 0.8f), wood);
        }
        wheel.AddComponent<ObstRotation>().Speed = 2f;
    }
}
