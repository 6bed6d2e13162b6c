using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Animation;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The runner: an object "Player" with the capsule mover, the named animation states and the runner
/// controller (disabled until a run starts); children "Bip01" (first: the skeleton, with the posed body
/// parts and "drone"), "Body" (the three costume slots), "Kart" (with a seated driver), "PowerEffect"
/// and a blob shadow; it wears the stored costume.
/// </summary>
public static class RunnerModel
{
    /// <summary>The capsule's full height.</summary>
    public const float Height = 2f;

    /// <summary>The capsule's radius.</summary>
    public const float Radius = 0.5f;

    /// <summary>The animation states and their lengths in seconds.</summary>
    public static readonly (string Name, float Length, WrapMode Wrap)[] States =
    [
        ("stand", 1.2f, WrapMode.Loop),
        ("run", 0.6f, WrapMode.Loop),
        ("jump2", 0.8f, WrapMode.ClampForever),
        ("kobzlo", 0.9f, WrapMode.Once),
        ("die", 1.2f, WrapMode.ClampForever),
        ("fly", 1f, WrapMode.Loop),
    ];

    private static readonly Vector3 RestHips = new(-90f, 0f, 90f);
    private static readonly Vector3 FlightHips = new(-35f, 0f, 90f);
    private static readonly Vector3 RootJoint = new(0f, 1f, 0f);

    /// <summary>Builds the runner at a position, its controller disabled.</summary>
    public static RelaxRun Create(Vector3 position, bool kartSound)
    {
        var player = new GameObject("Player") { tag = "Player" };
        // Built inactive so the controller wakes once, with every reference in place.
        player.SetActive(false);
        player.transform.position = position;

        var mover = player.AddComponent<CharacterController>();
        mover.height = Height;
        mover.radius = Radius;
        mover.center = new Vector3(0f, Height / 2f, 0f);
        var animation = player.AddComponent<AnimationPlayer>();
        foreach (var (name, length, wrap) in States) animation.AddClip(name, length, wrap);
        animation.defaultClip = "stand";

        var rest = MathX.Euler(RestHips);
        var root = new GameObject("Bip01").transform;
        root.SetParent(player.transform, worldPositionStays: false);
        root.localPosition = RootJoint;
        root.localRotation = rest;
        var bones = RunnerSkeleton.Build(root, RootJoint, rest);
        RunnerGear.Drone(root, RootJoint, MathX.Euler(FlightHips));

        // The body keeps the three costume slots the game dresses; the posed parts under the bones draw
        // with its materials, so its own standing mesh is not drawn.
        var body = new GameObject("Body");
        body.transform.SetParent(player.transform, worldPositionStays: false);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.mesh = BodyMesh.Create();
        bodyRenderer.sharedMaterials = [new Material(Color.white), new Material(Color.white), new Material(Color.white)];
        bodyRenderer.enabled = false;

        var kart = RunnerGear.Kart(player.transform, out var driverBones);
        if (kartSound) CarSound.AddTo(kart);
        RunnerGear.ShieldEffect(player.transform);

        var costumeSlots = bodyRenderer.sharedMaterials;
        var parts = new List<Renderer>();
        AddParts(bones, costumeSlots, parts);
        AddParts(driverBones, costumeSlots, parts);
        var pulledUp = new[] { PulledUp(bones, costumeSlots), PulledUp(driverBones, costumeSlots) };
        foreach (var band in pulledUp) parts.Add(band.GetComponent<Renderer>()!);

        var run = player.AddComponent<RelaxRun>();
        run.enabled = false;
        run.controller = mover;
        run.MainCharacter = body;
        run.KartPower = kart;
        run.NormalTexture = CostumeTextures.Normal();
        run.KobzloTexture = CostumeTextures.Kobzlo();
        run.TshirtTexture = CostumeTextures.Tshirt();
        run.ShoesTexture = CostumeTextures.ShoesTextures();

        var costume = player.AddComponent<PlayerCostume>();
        costume.MainCharacter = body;
        costume.NormalTexture = run.NormalTexture;
        costume.KobzloTexture = run.KobzloTexture;
        costume.TshirtTexture = run.TshirtTexture;
        costume.ShoesTexture = run.ShoesTexture;

        var dressing = player.AddComponent<CostumeParts>();
        dressing.body = bodyRenderer;
        dressing.parts = [.. parts];
        dressing.pulledUp = pulledUp;
        dressing.kobzloLooks = run.KobzloTexture;

        var pose = player.AddComponent<RunnerPose>();
        pose.bones = bones;
        pose.root = root;
        pose.rootJoint = RootJoint;
        pose.rootRest = rest;
        pose.shadow = Shadow(player.transform);
        return run;
    }

    /// <summary>Wakes the runner once the scene's references are set.</summary>
    public static void Wake(RelaxRun run) => run.gameObject.SetActive(true);

    private static void AddParts(Transform[] bones, Material[] costume, List<Renderer> parts)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var renderer = bones[i].gameObject.AddComponent<MeshRenderer>();
            renderer.mesh = BodyMesh.Part(i);
            // An array of its own, which the costume behaviour keeps in the body's materials.
            renderer.sharedMaterials = [.. costume];
            parts.Add(renderer);
        }
    }

    private static GameObject PulledUp(Transform[] bones, Material[] costume)
    {
        var band = new GameObject("PulledUp");
        band.transform.SetParent(bones[RunnerSkeleton.Spine], worldPositionStays: false);
        var renderer = band.AddComponent<MeshRenderer>();
        renderer.mesh = BodyMesh.PulledUp();
        renderer.sharedMaterials = [.. costume];
        band.SetActive(false);
        return band;
    }

    private static readonly Lazy<(Mesh Mesh, Texture2D Texture)> ShadowLook = new(() =>
    {
        var b = new ShapeBuilder(1);
        b.Ellipsoid(0, System.Numerics.Matrix4x4.Identity, Vector3.Zero, new Vector3(0.55f, 0.005f, 0.5f), 20, 6, new System.Numerics.Vector4(0f, 0f, 1f, 1f));
        var p = new TexturePainter(4, 32, Color.clear);
        // Dark in the middle (the top pole), fading out to the rim halfway down.
        p.Tint(0f, 0f, 4f, 32f, Color.black, (_, y) => 1f - y / 16f);
        return (b.Build("RunnerShadow"), p.ToTexture("RunnerShadow"));
    });

    private static Transform Shadow(Transform player)
    {
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(player, worldPositionStays: false);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.mesh = ShadowLook.Value.Mesh;
        renderer.sharedMaterial = new Material(new Color(0f, 0f, 0f, 0.42f), ShadowLook.Value.Texture) { unlit = true };
        return shadow.transform;
    }
}
