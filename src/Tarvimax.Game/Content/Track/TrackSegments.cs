using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Content.World;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// The twenty track segments, two per theme, each 720 units of road from its origin forward with
/// its theme's land, props and horizon. Still scenery is baked into a few chunk meshes, once per
/// process (the "Game" scene is rebuilt after every run); moving props are objects of their own.
/// Segments carry no colliders and sit on layer 2.
/// </summary>
public static class TrackSegments
{
    /// <summary>Length of a track segment along z.</summary>
    public const int SegmentLength = 720;

    /// <summary>Start position of a theme's first segment: at the runner, so it leads.</summary>
    public const float FirstStart = 0f;

    /// <summary>Start position of a theme's second segment: one segment length ahead.</summary>
    public const float SecondStart = SegmentLength;

    /// <summary>The layer of the track's scenery.</summary>
    public const int SceneryLayer = 2;

    private static readonly Lazy<Scenery.Baked>[] Bakes = [.. Enumerable.Range(0, ThemeTable.SegmentCount).Select(i => new Lazy<Scenery.Baked>(() => Bake(i)))];

    /// <summary>Builds all twenty segments, hidden but for theme 0's pair; index = theme + 0 or + 1.</summary>
    public static List<GameObject> Create()
    {
        // The first build bakes every segment; side by side it takes a tenth of the time.
        Parallel.For(0, Bakes.Length, i => _ = Bakes[i].Value);
        var segments = new List<GameObject>(ThemeTable.SegmentCount);
        foreach (int theme in ThemeTable.Numbers)
        {
            segments.Add(Segment(theme, 0, FirstStart));
            segments.Add(Segment(theme, 1, SecondStart));
        }
        return segments;
    }

    /// <summary>The baked still scenery of segment <paramref name="index"/> (theme + 0 or + 1).</summary>
    public static Scenery.Baked BakedScenery(int index) => Bakes[index].Value;

    private static Scenery.Baked Bake(int index)
    {
        int theme = index & ~1, half = index & 1;
        var scenery = new Scenery(seed: 1000 + index * 7919);
        ThemeTable.Of(theme).Scenery(scenery, half, SegmentLength);
        return scenery.Bake($"Level{index}");
    }

    private static GameObject Segment(int theme, int half, float z)
    {
        var root = new GameObject($"Level{theme + half}") { layer = SceneryLayer };
        root.transform.position = new Vector3(0f, 0f, z);
        Scenery.Attach(root, BakedScenery(theme + half));
        var props = ThemeTable.Of(theme).Props;
        // Every 120 units from 60, leading on alternate sides.
        for (float at = 60f; at < SegmentLength; at += 120f) props(root, at, (int)(at / 120f) % 2 == 0 ? 1f : -1f);
        root.SetActive(theme == 0);
        return root;
    }

    /// <summary>A plain shape under a parent, on the parent's layer, with a material of its own.</summary>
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
