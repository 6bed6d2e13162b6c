using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Props;

namespace Tarvimax.Game.Content.Track;

/// <summary>Builds placed-group templates from shared looks: obstacles and pickups in lanes, each with a trigger box.</summary>
public static class TemplateKit
{
    /// <summary>Degrees per second a coin turns about its up axis.</summary>
    public const float CoinSpin = 180f;

    /// <summary>
    /// A group's template; an obstacle group's origin is tagged "Obstacle" so pause and theme change clear it.
    /// Only looks and hit boxes: the run gives the group its movement when it takes the template.
    /// </summary>
    public static GameObject Group(string name, bool obstacles)
    {
        var root = GameObject.CreateTemplate(name);
        if (obstacles) root.tag = "Obstacle";
        return root;
    }

    /// <summary>
    /// An obstacle in a lane (0 left, 1 centre, 2 right) whose drawing starts at z, standing at
    /// height y. With <paramref name="lookApart"/> the drawing hangs from a child "Look", to heave
    /// or sway while the hit box stays put. A child "Cue" high above draws the marker seen from afar,
    /// which the run switches off near the runner.
    /// </summary>
    public static GameObject Obstacle(GameObject group, PieceLook look, int lane, float z, float y = 0f, bool lookApart = false)
    {
        var piece = Piece(group, look.Name, "Obstacle", new Vector3(TrackLayout.Lanes[lane], y, z));
        Draw(lookApart ? Child(piece, "Look", Vector3.Zero) : piece, look);
        Trigger(piece, look);
        bool low = y + look.HitTop <= TrackLayout.LowTop + 1e-4f;
        var cue = Child(piece, CueName, new Vector3(0f, CueHeight - y, 0f));
        Render(cue, low ? JumpCueMesh : DodgeCueMesh, low ? PiecePaint.JumpCue : PiecePaint.DodgeCue);
        return piece;
    }

    /// <summary>The name of an obstacle's far marker.</summary>
    public const string CueName = "Cue";

    /// <summary>The far markers of the obstacles in a template, at any depth.</summary>
    public static IEnumerable<GameObject> Cues(GameObject template) =>
        template.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.gameObject).Where(g => g.name == CueName);

    /// <summary>Height of the centre of the marker over an obstacle seen from afar.</summary>
    public const float CueHeight = 6.2f;

    private static readonly Mesh JumpCueMesh = CueShape("JumpCue", new Color(1f, 0.8f, 0.1f));
    private static readonly Mesh DodgeCueMesh = CueShape("DodgeCue", new Color(1f, 0.18f, 0.12f));

    // A diamond facing the runner, big enough to show at the placing distance.
    private static Mesh CueShape(string name, Color color) => new MeshBuilder()
        .Extrude([new(0f, -0.8f), new(0.8f, 0f), new(0f, 0.8f), new(-0.8f, 0f)], Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(0f, 0f, 0.15f), color, color)
        .Build(name);

    /// <summary>
    /// A pickup in a lane whose hit box starts at z, its centre at height y. The drawing hangs from
    /// a child, so it can spin or bob while what the runner touches stays put.
    /// </summary>
    public static GameObject Pickup(GameObject group, PieceLook look, string tag, int lane, float z, float y = TrackLayout.PickupHeight)
    {
        var piece = Piece(group, look.Name, tag, new Vector3(TrackLayout.Lanes[lane], y, z + TrackLayout.PickupDepth / 2f));
        Draw(Child(piece, "Look", Vector3.Zero), look);
        Trigger(piece, look);
        return piece;
    }

    /// <summary>The drawing of a pickup, to give it a spin or a bob.</summary>
    public static GameObject LookOf(GameObject pickup) => pickup.transform.Find("Look")!.gameObject;

    /// <summary>Turns a pickup's drawing about its up axis.</summary>
    public static GameObject Spin(GameObject pickup, float degreesPerSecond)
    {
        var spin = LookOf(pickup).AddComponent<RotationController>();
        (spin.speedX, spin.speedY, spin.speedZ) = (0f, degreesPerSecond, 0f);
        return pickup;
    }

    /// <summary>Bobs a pickup's drawing up and down.</summary>
    public static GameObject Bob(GameObject pickup, float height = 0.15f, float period = 1.4f)
    {
        var hover = LookOf(pickup).AddComponent<Hover>();
        (hover.height, hover.period) = (height, period);
        return pickup;
    }

    /// <summary>A letter of the word as a bold 3D letter, tagged with the letter.</summary>
    public static GameObject Letter(GameObject group, char letter, int lane, float z) =>
        Bob(Pickup(group, PickupLooks.Letter(letter), letter.ToString(), lane, z));

    /// <summary>A row of coins in a lane from z on, one every <see cref="TrackLayout.RowSpacing"/>.</summary>
    public static void CoinRow(GameObject group, int lane, float z, int count)
    {
        for (int i = 0; i < count; i++) Coin(group, lane, z + i * TrackLayout.RowSpacing);
    }

    /// <summary>Coins one per place: (lane, z, height), to draw a path from lane to lane or an arc over a bar.</summary>
    public static void CoinPath(GameObject group, params (int Lane, float Z, float Y)[] places)
    {
        foreach (var (lane, z, y) in places) Coin(group, lane, z, y);
    }

    /// <summary>One spinning coin.</summary>
    public static GameObject Coin(GameObject group, int lane, float z, float y = TrackLayout.PickupHeight) =>
        Spin(Pickup(group, PickupLooks.Coin, "Coin", lane, z, y), CoinSpin);

    /// <summary>An unscaled child at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name) { layer = parent.layer };
        // Parent first: a part of a template belongs to no scene, so its components register nowhere.
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = localPosition;
        return child;
    }

    /// <summary>Draws a shared mesh and material on an object.</summary>
    public static MeshRenderer Render(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    /// <summary>A rotor on a pivot, spun about its up axis: a drone's or the fly power's propeller.</summary>
    public static DronFanWing Rotor(GameObject parent, Vector3 localPosition)
    {
        var pivot = Child(parent, "Rotor", localPosition);
        Render(pivot, PickupLooks.Rotor, PiecePaint.Obstacle);
        return pivot.AddComponent<DronFanWing>();
    }

    private static GameObject Piece(GameObject group, string name, string tag, Vector3 position)
    {
        var piece = Child(group, name, position);
        piece.tag = tag;
        return piece;
    }

    private static void Draw(GameObject target, PieceLook look)
    {
        Render(target, look.Parts[0].Mesh, look.Parts[0].Material);
        for (int i = 1; i < look.Parts.Length; i++) Render(Child(target, look.Name + "Part" + i, Vector3.Zero), look.Parts[i].Mesh, look.Parts[i].Material);
    }

    private static void Trigger(GameObject piece, PieceLook look)
    {
        var box = piece.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = look.HitSize;
        box.center = look.HitCentre;
    }
}
