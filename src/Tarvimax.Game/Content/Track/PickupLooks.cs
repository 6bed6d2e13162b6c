using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The pickups, each drawn around its own centre facing the runner (−z), so it can spin or bob in
/// place. Hit boxes are a little smaller than the drawing across and upward and
/// <see cref="TrackLayout.PickupDepth"/> deep.
/// </summary>
public static class PickupLooks
{
    private const float Thick = 0.4f;
    private static readonly Color GoldFace = new(1f, 0.8f, 0.12f), GoldEdge = new(0.85f, 0.55f, 0.05f), GoldLight = new(1f, 0.93f, 0.45f);

    /// <summary>A spinning turn blade: two crossed blades and a hub, turned about its up axis.</summary>
    public static readonly Mesh Rotor = new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.03f, 0f), 0.1f, new Vector3(0f, 0.1f, 0f), new Color(0.2f, 0.2f, 0.22f), new Color(0.2f, 0.2f, 0.22f), 8)
        .Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.95f, 0.03f, 0.14f), new Color(0.9f, 0.92f, 0.95f))
        .Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.14f, 0.03f, 0.95f), new Color(0.9f, 0.92f, 0.95f))
        .Build("Rotor");

    /// <summary>A coin with a raised centre.</summary>
    public static readonly PieceLook Coin = Pickup("Coin", new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.5f, new Vector3(0f, 0f, 0.14f), GoldFace, GoldEdge, 16)
        .Cylinder(Vector3.Zero, 0.32f, new Vector3(0f, 0f, 0.2f), GoldLight, GoldFace, 16), PiecePaint.Gold, 0.8f, 0.8f);

    /// <summary>A big coin with a star.</summary>
    public static readonly PieceLook BigCoin = Pickup("BigCoin", Star(new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.85f, new Vector3(0f, 0f, 0.24f), GoldFace, GoldEdge, 20)
        .Cylinder(Vector3.Zero, 0.68f, new Vector3(0f, 0f, 0.3f), GoldEdge, GoldEdge, 20), 0.55f, 0.36f, GoldLight), PiecePaint.Gold, 1.3f, 1.3f);

    /// <summary>A heart.</summary>
    public static readonly PieceLook Heart = Pickup("Heart", Solid(new MeshBuilder(),
        [MeshBuilder.RegularPolygon(14, 0.36f, 0.36f).Select(p => p + new Vector2(-0.3f, 0.2f)).ToArray(),
         MeshBuilder.RegularPolygon(14, 0.36f, 0.36f).Select(p => p + new Vector2(0.3f, 0.2f)).ToArray(),
         [new(-0.64f, 0.12f), new(0.64f, 0.12f), new(0f, -0.68f)]],
        Thick, new Color(0.95f, 0.12f, 0.25f), new Color(0.65f, 0.05f, 0.15f)), PiecePaint.Heart, 1f, 1f);

    /// <summary>The level coin: a glowing ring around a bright star, the way into the next theme.</summary>
    public static readonly PieceLook LevelCoin = Pickup("LevelCoin", Star(Solid(new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.7f, new Vector3(0f, 0f, 0.12f), new Color(0.6f, 0.95f, 1f), new Color(0.6f, 0.95f, 1f), 20),
        [.. Enumerable.Range(0, 20).Select(i => MeshBuilder.RingPiece(Vector2.Zero, new Vector2(0.95f), new Vector2(0.68f), i * 18f, i * 18f + 18f))],
        0.3f, new Color(0.6f, 0.25f, 0.95f), new Color(0.4f, 0.12f, 0.7f)), 0.5f, 0.22f, Color.white), PiecePaint.Portal, 1.4f, 1.4f);

    /// <summary>The fly power: white wings on a sky-blue body; the template adds its turning propeller on top.</summary>
    public static readonly PieceLook Fly = Pickup("FlyPower", Wings(new MeshBuilder().Ball(Vector3.Zero, new Vector3(0.32f, 0.28f, 0.3f), new Color(0.3f, 0.7f, 1f))
        .Cylinder(new Vector3(0f, 0.32f, 0f), 0.05f, new Vector3(0f, 0.16f, 0f), new Color(0.2f, 0.2f, 0.22f), new Color(0.2f, 0.2f, 0.22f), 6)), PiecePaint.Power, 1.2f, 0.5f);

    /// <summary>The car power: a little red kart.</summary>
    public static readonly PieceLook Kart = Pickup("CarPower", KartShape(), PiecePaint.Power, 1f, 0.7f);

    /// <summary>The block power: a steel-blue shield with a brick wall on it.</summary>
    public static readonly PieceLook Shield = Pickup("BlockPower", ShieldShape(), PiecePaint.Power, 0.9f, 1.1f);

    private static readonly Dictionary<char, PieceLook> Letters = "KOBZL".ToDictionary(c => c, c => Pickup("Letter" + c,
        Solid(new MeshBuilder(), LetterShapes.Of(c).Select(o => o.Select(p => p * 1.15f).ToArray()).ToArray(), Thick, new Color(1f, 0.72f, 0.1f), new Color(0.8f, 0.3f, 0.05f)),
        PiecePaint.Letter, 0.9f, 1.2f));

    /// <summary>A letter of the word as a bold 3D letter.</summary>
    public static PieceLook Letter(char letter) => Letters[letter];

    /// <summary>A pickup's look from its shape: drawn about its centre, with a hit box a little inside the drawing, for a new pickup's own definition.</summary>
    public static PieceLook Pickup(string name, MeshBuilder builder, Material material, float hitWidth, float hitHeight) =>
        new(name, [(builder.Build(name), material)], new Vector3(hitWidth, hitHeight, TrackLayout.PickupDepth), Vector3.Zero);

    // Convex outlines in the x-y plane pushed along z around the centre: a flat bold shape facing the runner.
    private static MeshBuilder Solid(MeshBuilder b, IReadOnlyList<Vector2[]> outlines, float thickness, Color face, Color side)
    {
        foreach (var outline in outlines)
            b.Extrude(outline, new Vector3(0f, 0f, -thickness / 2f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, thickness), face, side);
        return b;
    }

    // A five-pointed star standing proud of both faces.
    private static MeshBuilder Star(MeshBuilder b, float outer, float thickness, Color color)
    {
        float inner = outer * 0.42f;
        var points = MeshBuilder.RegularPolygon(5, outer, outer);
        var hollows = MeshBuilder.RegularPolygon(5, inner, inner, 90f + 36f);
        var outlines = new List<Vector2[]> { hollows };
        for (int i = 0; i < 5; i++) outlines.Add([hollows[(i + 4) % 5], points[i], hollows[i]]);
        return Solid(b, outlines, thickness, color, color * 0.85f);
    }

    private static MeshBuilder Wings(MeshBuilder b)
    {
        var feather = new Color(0.97f, 0.98f, 1f);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
            {
                float lift = 0.25f + i * 0.22f, reach = 0.95f - i * 0.18f;
                var root = new Vector2(side * 0.2f, 0.02f - i * 0.06f);
                var tip = new Vector2(side * reach, lift);
                var n = Vector2.Normalize(new Vector2(-(tip - root).Y, (tip - root).X)) * 0.09f;
                Vector2[] plume = side < 0 ? [root - n, root + n, tip + n * 0.6f, tip - n * 0.6f] : [root + n, root - n, tip - n * 0.6f, tip + n * 0.6f];
                b.Extrude(plume, new Vector3(0f, 0f, -0.04f - i * 0.03f), Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 0.08f), feather, feather * 0.85f);
            }
        }
        return b;
    }

    private static MeshBuilder KartShape()
    {
        var red = new Color(0.92f, 0.15f, 0.12f);
        var dark = new Color(0.1f, 0.1f, 0.11f);
        var b = new MeshBuilder()
            .Box(new Vector3(0f, -0.12f, 0f), new Vector3(0.9f, 0.26f, 1.5f), red)
            .Box(new Vector3(0f, 0.02f, -0.55f), new Vector3(0.7f, 0.2f, 0.35f), red * 1.05f)
            .Box(new Vector3(0f, 0.15f, 0.3f), new Vector3(0.5f, 0.4f, 0.35f), dark)
            .Cylinder(new Vector3(0f, 0.2f, -0.15f), 0.16f, new Vector3(0f, 0.05f, -0.05f), dark, dark, 10)
            .Box(new Vector3(0f, 0.4f, 0.5f), new Vector3(1f, 0.06f, 0.2f), red);
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            foreach (float z in new[] { -0.5f, 0.5f })
                b.Cylinder(new Vector3(x, -0.2f, z), 0.24f, new Vector3(0.2f, 0f, 0f), new Color(0.7f, 0.7f, 0.72f), dark, 12);
        }
        return b;
    }

    private static MeshBuilder ShieldShape()
    {
        var steel = new Color(0.35f, 0.55f, 0.9f);
        var rim = new Color(0.9f, 0.92f, 0.96f);
        var brick = new Color(0.8f, 0.4f, 0.2f);
        Vector2[] outline = [new(-0.55f, 0.62f), new(0.55f, 0.62f), new(0.55f, 0.05f), new(0f, -0.72f), new(-0.55f, 0.05f)];
        var b = Solid(new MeshBuilder(), [outline.Select(p => p * 1.14f + new Vector2(0f, -0.01f)).ToArray()], 0.18f, rim, rim * 0.8f);
        Solid(b, [outline], 0.3f, steel, steel * 0.8f);
        foreach (var (x, y, w) in new[] { (-0.2f, 0.3f, 0.36f), (0.2f, 0.3f, 0.36f), (0f, 0.08f, 0.36f), (-0.33f, 0.08f, 0.18f), (0.33f, 0.08f, 0.18f), (-0.2f, -0.14f, 0.36f), (0.2f, -0.14f, 0.36f) })
            b.Box(new Vector3(x, y, -0.17f), new Vector3(w - 0.04f, 0.18f, 0.06f), brick);
        return b;
    }
}
