using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Content.Track;

/// <summary>Builds placed-group templates from plain shapes: obstacles and pickups in lanes, each with a trigger box.</summary>
public static class TemplateKit
{
    /// <summary>A group's template; an obstacle group's origin is tagged "Obstacle" so pause and theme change clear it.</summary>
    public static GameObject Group(string name, bool obstacles)
    {
        var root = GameObject.CreateTemplate(name);
        if (obstacles) root.tag = "Obstacle";
        root.AddComponent<Destroyer>();
        return root;
    }

    /// <summary>An obstacle in a lane (0 left, 1 centre, 2 right) whose near edge is at z, standing on the ground.</summary>
    public static GameObject Obstacle(GameObject group, string name, int lane, float z, float top, Color color,
        PrimitiveType shape = PrimitiveType.Cube, float bottom = 0f, float depth = TrackLayout.ObstacleDepth)
    {
        float height = top - bottom;
        var size = new Vector3(TrackLayout.PieceWidth, height, depth);
        var piece = Piece(group, name, "Obstacle", new Vector3(TrackLayout.Lanes[lane], bottom + height / 2f, z + depth / 2f), size, shape, color);
        Trigger(piece, size);
        return piece;
    }

    /// <summary>A pickup in a lane at the runner's waist whose near edge is at z.</summary>
    public static GameObject Pickup(GameObject group, string name, string tag, int lane, float z, Vector3 look, PrimitiveType shape, Color color)
    {
        var center = new Vector3(TrackLayout.Lanes[lane], TrackLayout.PickupHeight, z + TrackLayout.PickupDepth / 2f);
        var piece = Piece(group, name, tag, center, look, shape, color);
        piece.GetComponent<MeshRenderer>()!.sharedMaterial.emission = color * 0.35f;
        Trigger(piece, new Vector3(TrackLayout.PieceWidth * 0.8f, 1.6f, TrackLayout.PickupDepth));
        return piece;
    }

    /// <summary>A letter of the word: a block with the letter on its face.</summary>
    public static GameObject Letter(GameObject group, char letter, int lane, float z)
    {
        var piece = Pickup(group, "Letter" + letter, letter.ToString(), lane, z, new Vector3(1.1f, 1.1f, 0.3f), PrimitiveType.Cube, new Color(0.95f, 0.75f, 0.1f));
        var label = new GameObject("Label");
        label.transform.SetParent(piece.transform, worldPositionStays: false);
        label.transform.localPosition = new Vector3(0f, 0f, -0.6f);
        var text = label.AddComponent<TextMesh>();
        text.text = letter.ToString();
        text.characterSize = 0.8f;
        text.color = new Color(0.4f, 0.15f, 0.05f);
        return piece;
    }

    /// <summary>A row of coins in a lane from z on, one every <see cref="TrackLayout.RowSpacing"/>.</summary>
    public static void CoinRow(GameObject group, int lane, float z, int count)
    {
        for (int i = 0; i < count; i++) Coin(group, lane, z + i * TrackLayout.RowSpacing);
    }

    /// <summary>One coin.</summary>
    public static GameObject Coin(GameObject group, int lane, float z)
    {
        var coin = Pickup(group, "Coin", "Coin", lane, z, new Vector3(0.8f, 0.08f, 0.8f), PrimitiveType.Cylinder, new Color(1f, 0.82f, 0.1f));
        coin.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        // Turned upright, the coin's local y runs along the track and its local z upward.
        var box = coin.GetComponent<BoxCollider>()!;
        box.size = new Vector3(TrackLayout.PieceWidth * 0.8f / 0.8f, TrackLayout.PickupDepth / 0.08f, 1.6f / 0.8f);
        return coin;
    }

    private static GameObject Piece(GameObject group, string name, string tag, Vector3 position, Vector3 scale, PrimitiveType shape, Color color)
    {
        var piece = new GameObject(name);
        // Parent first: a part of a template belongs to no scene, so its components register nowhere.
        piece.transform.SetParent(group.transform, worldPositionStays: false);
        piece.tag = tag;
        piece.transform.localPosition = position;
        piece.transform.localScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Of(shape);
        renderer.sharedMaterial = new Material(color);
        return piece;
    }

    private static void Trigger(GameObject piece, Vector3 worldSize)
    {
        var box = piece.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var scale = piece.transform.localScale;
        box.size = new Vector3(worldSize.X / scale.X, worldSize.Y / scale.Y, worldSize.Z / scale.Z);
    }
}
