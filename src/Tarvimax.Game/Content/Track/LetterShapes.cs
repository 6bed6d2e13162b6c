using System.Numerics;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The letters of the word as bold strokes, each a convex outline in a box 1 wide and 1.4 tall
/// around the origin, so they can be extruded one by one without cutting holes.
/// </summary>
public static class LetterShapes
{
    private const float Top = 0.7f, Left = -0.5f, Right = 0.5f, Stem = 0.32f;

    /// <summary>The strokes of a letter of the word (K, O, B, Z or L).</summary>
    public static IReadOnlyList<Vector2[]> Of(char letter) => letter switch
    {
        'K' => [Box(Left, -Top, Left + Stem, Top), MeshBuilder.Stroke(new(-0.05f, 0.02f), new(0.33f, Top), 0.34f), MeshBuilder.Stroke(new(-0.02f, 0.1f), new(0.33f, -Top), 0.36f), Box(Left + Stem - 0.02f, -0.16f, 0.02f, 0.2f)],
        'O' => Ring(Vector2.Zero, new(0.5f, Top), new(0.5f - Stem, Top - 0.3f), 0f, 360f, 20),
        'B' =>
        [
            Box(Left, -Top, Left + Stem, Top),
            Box(Left, Top - 0.28f, 0.05f, Top),
            Box(Left, -0.14f, 0.05f, 0.14f),
            Box(Left, -Top, 0.05f, -Top + 0.28f),
            .. Ring(new(0.05f, 0.28f), new(0.4f, 0.42f), new(0.1f, 0.14f), -90f, 90f, 8),
            .. Ring(new(0.05f, -0.28f), new(0.45f, 0.42f), new(0.15f, 0.14f), -90f, 90f, 8),
        ],
        'Z' => [Box(Left, Top - 0.3f, Right, Top), Box(Left, -Top, Right, -Top + 0.3f), MeshBuilder.Stroke(new(-0.3f, -Top + 0.3f), new(0.3f, Top - 0.3f), 0.42f)],
        'L' => [Box(Left, -Top, Left + Stem, Top), Box(Left, -Top, Right, -Top + 0.3f)],
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "not a letter of the word"),
    };

    private static Vector2[] Box(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    private static Vector2[][] Ring(Vector2 centre, Vector2 outer, Vector2 inner, float from, float to, int pieces)
    {
        var ring = new Vector2[pieces][];
        for (int i = 0; i < pieces; i++)
            ring[i] = MeshBuilder.RingPiece(centre, outer, inner, from + (to - from) * i / pieces, from + (to - from) * (i + 1) / pieces);
        return ring;
    }
}
