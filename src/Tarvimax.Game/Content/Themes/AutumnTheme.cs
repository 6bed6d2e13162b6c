/*
 * Supplies the data and the two callbacks that dress a stretch of road as an autumn wood. The
 * static Definition is built once and shared, and holds Lay and Props as delegates, so neither
 * runs until a caller invokes them. Lay puts the still scenery into the Scenery it receives,
 * between z = 0 and the given length, while Props hangs its objects under a GameObject. Neither
 * keeps state, so a layout depends only on the arguments and on the random draws taken from the
 * Scenery.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using static Tarvimax.Game.Content.World.MovingPropKit;

namespace Tarvimax.Game.Content.Themes;

/// <summary>Autumn trees in orange and red, fallen leaves, pumpkins and hay bales, balloons and windmills.</summary>
public static class AutumnTheme
{
    /// <summary>The theme's definition.</summary>
    public static readonly ThemeDefinition Definition = new()
    {
        Name = "Autumn",
        ObstacleKind = "random",
        MusicClip = "forest3",
        Music = GameMusic.Forest3,
        Obstacles = TrackTemplates.Ordinary,
        Sky = new(new(0.55f, 0.55f, 0.75f), new(0.95f, 0.78f, 0.55f), 60f, 285f, new(0.48f, 0.4f, 0.36f), new(1f, 0.82f, 0.6f), 0.95f, SkyDecor.Clouds),
        Look = new(new(0.42f, 0.45f, 0.35f), new(0.3f, 0.4f, 0.25f), new(0.2f, 0.3f, 0.2f), new(0.4f, 0.4f, 0.3f), new(0.7f, 0.5f, 0.6f)),
        Scenery = (s, _, length) => Lay(s, length),
        Props = Props,
    };

    /// <summary>
    /// Colours are picked through s.Random as the calls run, so adding or reordering a pick changes
    /// the colours chosen after it.
    /// </summary>
    private static void Lay(Scenery s, float length)
    {
        Color[] leaves = [new(0.92f, 0.45f, 0.1f), new(0.85f, 0.2f, 0.1f), new(0.95f, 0.75f, 0.15f), new(0.7f, 0.35f, 0.12f)];
        s.Floor(length, new Ground(new(0.5f, 0.4f, 0.35f), new(0.95f, 0.85f, 0.6f), new(0.45f, 0.32f, 0.25f), new(0.72f, 0.48f, 0.22f), new(0.6f, 0.45f, 0.25f)));
        s.Along(length, 10f, (z, side) => s.Tree(new Vector3(side * s.Range(6f, 14f), 0f, z), s.Range(5f, 8f), new(0.32f, 0.22f, 0.16f), leaves[s.Random.Next(leaves.Length)]));
        s.Along(length, 15f, (z, side) => s.Tree(new Vector3(side * s.Range(15f, 45f), 0f, z), s.Range(6f, 10f), new(0.3f, 0.2f, 0.15f), leaves[s.Random.Next(leaves.Length)]));
        // The step is drawn anew on each pass, so the leaves are unevenly spaced, about one for
        // every two units. A length of 1 or less lays none.
        for (float z = 1f; z < length; z += s.Range(1f, 3f))
        {
            // The distance is drawn as a positive number and the sign afterwards, which leaves the
            // strip from -4.3 to 4.3 free of leaf centres. One draw from -14 to 14 would litter
            // the road.
            float x = s.Range(4.3f, 14f) * (s.Chance(0.5f) ? -1f : 1f);
            s.Flat(x - 0.3f, x + 0.3f, z, z + 0.4f, 0.02f, leaves[s.Random.Next(leaves.Length)]);
        }
        s.Along(length, 20f, (z, side) =>
        {
            // Pumpkins and hay bales by the road.
            var at = new Vector3(side * s.Range(4.8f, 6.5f), 0f, z);
            // The centre sits at half the 0.7 height, so the pumpkin rests on the ground.
            s.Ball(at + new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), new(0.95f, 0.5f, 0.08f));
            // Multiplying by side pushes the bale away from the road on either side: a pumpkin at
            // x = 5 has its bale at 6.2, one at -5 has it at -6.2.
            s.Column(at + new Vector3(side * 1.2f, 0f, 1f), 0.6f, 1.1f, new(0.9f, 0.78f, 0.4f));
        });
        s.Hills(length, 60f, 150f, 40f, new(0.7f, 0.4f, 0.2f));
    }

    /// <summary>
    /// Negating side puts the windmill across the road from where side points. With z = 100 and
    /// side = 1 the balloon starts at (0, 24, 100) and the windmill stands at (-22, 0, 150).
    /// </summary>
    private static void Props(GameObject root, float z, float side)
    {
        Balloon(root, new Vector3(0f, 24f, z), side, new(0.9f, 0.3f, 0.2f));
        Windmill(root, new Vector3(-side * 22f, 0f, z + 50f), new(0.55f, 0.4f, 0.3f), new(0.95f, 0.75f, 0.3f));
    }
}
