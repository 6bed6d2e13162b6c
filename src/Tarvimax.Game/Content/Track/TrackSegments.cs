using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The twenty track segments, two per theme, each 720 units of ground from its origin forward with
/// verges and plain props beside the lanes. Segments carry no colliders and sit on layer 2.
/// </summary>
public static class TrackSegments
{
    /// <summary>Start position of a theme's first segment: at the runner, so it leads.</summary>
    public const float FirstStart = 0f;

    /// <summary>Start position of a theme's second segment: one segment length ahead.</summary>
    public const float SecondStart = GameController.SegmentLength;

    /// <summary>The layer of the track's scenery.</summary>
    public const int SceneryLayer = 2;

    private const float PropEvery = 60f;

    /// <summary>Builds all twenty segments, hidden but for theme 0's pair; index = theme + 0 or + 1.</summary>
    public static List<GameObject> Create()
    {
        var segments = new List<GameObject>(20);
        foreach (int theme in TrackThemes.Indexes)
        {
            segments.Add(Segment(theme, 0, FirstStart));
            segments.Add(Segment(theme, 1, SecondStart));
        }
        return segments;
    }

    private static GameObject Segment(int theme, int half, float z)
    {
        var look = ThemeLook.Of(theme);
        var root = new GameObject($"Level{theme + half}") { layer = SceneryLayer };
        root.transform.position = new Vector3(0f, 0f, z);
        float length = GameController.SegmentLength;
        var ground = Shape(root, "Ground", PrimitiveType.Plane, new Vector3(0f, 0f, length / 2f), new Vector3(0.9f, 1f, length / 10f), look.Ground);
        ground.GetComponent<MeshRenderer>()!.isStatic = true;
        Shape(root, "VergeLeft", PrimitiveType.Cube, new Vector3(-7f, -0.05f, length / 2f), new Vector3(5f, 0.1f, length), look.Verge);
        Shape(root, "VergeRight", PrimitiveType.Cube, new Vector3(7f, -0.05f, length / 2f), new Vector3(5f, 0.1f, length), look.Verge);
        for (int i = 0; i < (int)(length / PropEvery); i++)
        {
            float pz = PropEvery / 2f + i * PropEvery;
            Prop(root, theme, i, new Vector3(-7.5f, 0f, pz), look);
            Prop(root, theme, i + 1, new Vector3(7.5f, 0f, pz + PropEvery / 2f), look);
        }
        root.SetActive(theme == 0);
        return root;
    }

    private static void Prop(GameObject root, int theme, int i, Vector3 at, ThemeLook look)
    {
        switch (theme)
        {
            case 8:
                Shape(root, "IceSpike", PrimitiveType.Cylinder, at + new Vector3(0f, 2f, 0f), new Vector3(1f, 2f, 1f), look.Prop);
                break;
            case 10:
                Shape(root, "Vent", PrimitiveType.Cylinder, at + new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.5f, 2f), i % 2 == 0 ? look.Accent : look.Prop);
                break;
            case 12:
                Shape(root, "DeadTree", PrimitiveType.Cylinder, at + new Vector3(0f, 2.5f, 0f), new Vector3(0.5f, 2.5f, 0.5f), look.Prop);
                break;
            case 14 when i % 3 == 1:
                PropKit.SpinningSign(root, at, new Color(0.3f, 0.3f, 0.32f), look.Obstacle);
                break;
            case 14:
                Shape(root, "Tower", PrimitiveType.Cube, at + new Vector3(0f, 6f + i % 3 * 2f, 0f), new Vector3(4f, 12f + i % 3 * 4f, 4f), look.Prop);
                break;
            case 16:
                Shape(root, "Bunker", PrimitiveType.Cube, at + new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), look.Prop);
                break;
            case 18:
                Shape(root, "Palm", PrimitiveType.Capsule, at + new Vector3(0f, 2f, 0f), new Vector3(0.6f, 2f, 0.6f), look.Accent);
                break;
            case < 8 when i % 4 == 2:
                PropKit.Windmill(root, at, new Color(0.85f, 0.85f, 0.8f), look.Accent);
                break;
            default:
                Shape(root, "Trunk", PrimitiveType.Cylinder, at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1f, 0.5f), new Color(0.45f, 0.3f, 0.18f));
                Shape(root, "Crown", PrimitiveType.Sphere, at + new Vector3(0f, 3f, 0f), new Vector3(2.4f), look.Prop);
                break;
        }
    }

    /// <summary>A plain shape under a parent, on the parent's layer.</summary>
    public static GameObject Shape(GameObject parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Of(type);
        renderer.sharedMaterial = new Material(color);
        return go;
    }
}
