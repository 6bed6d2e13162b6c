using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Animation;
using Tarvimax.Engine.Rendering;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The dressed figure without any runner rules, for the runner, the shop's preview, the waiting room and
/// the race's copies and bots: an inactive object with the named animation states and children "Bip01"
/// (first: the skeleton, with the posed body parts and the hidden "drone") and "Body" (the three costume
/// slots, wearing costume 0 until dressed).
/// </summary>
public static class FigureModel
{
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

    /// <summary>
    /// Builds a figure, inactive so the caller places, extends and dresses it before its behaviours wake.
    /// With <paramref name="storedCostume"/> it carries the behaviour that dresses it from the stored costume
    /// when it starts (the runner, the shop's preview); without, it wears what <see cref="Figure.Wear"/> puts on.
    /// </summary>
    public static Figure Create(string name, bool storedCostume = false)
    {
        var root = new GameObject(name);
        root.SetActive(false);

        var animation = root.AddComponent<AnimationPlayer>();
        foreach (var (state, length, wrap) in States) animation.AddClip(state, length, wrap);
        animation.defaultClip = "stand";

        var rest = MathX.Euler(RestHips);
        var skeleton = new GameObject("Bip01").transform;
        skeleton.SetParent(root.transform, worldPositionStays: false);
        skeleton.localPosition = RootJoint;
        skeleton.localRotation = rest;
        var bones = RunnerSkeleton.Build(skeleton, RootJoint, rest);
        RunnerGear.Drone(skeleton, RootJoint, MathX.Euler(FlightHips));

        // The body keeps the three costume slots the game dresses; the posed parts under the bones draw
        // with its materials, so its own standing mesh is not drawn.
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, worldPositionStays: false);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.mesh = BodyMesh.Create();
        bodyRenderer.sharedMaterials =
        [
            new Material(Color.white, CostumeTextures.NormalLooks[0]),
            new Material(Color.white, CostumeTextures.TshirtLooks[0]),
            new Material(Color.white, CostumeTextures.ShoeLooks[0]),
        ];
        bodyRenderer.enabled = false;

        PlayerCostume? costume = null;
        if (storedCostume)
        {
            costume = root.AddComponent<PlayerCostume>();
            costume.MainCharacter = body;
            costume.NormalTexture = CostumeTextures.Normal();
            costume.KobzloTexture = CostumeTextures.Kobzlo();
            costume.TshirtTexture = CostumeTextures.Tshirt();
            costume.ShoesTexture = CostumeTextures.ShoesTextures();
        }

        var parts = root.AddComponent<CostumeParts>();
        parts.body = bodyRenderer;
        parts.kobzloLooks = costume?.KobzloTexture ?? CostumeTextures.Kobzlo();

        var pose = root.AddComponent<RunnerPose>();
        pose.bones = bones;
        pose.root = skeleton;
        pose.rootJoint = RootJoint;
        pose.rootRest = rest;

        var figure = new Figure(root, skeleton, bones, body, parts, pose, costume);
        Clothe(figure, bones);
        return figure;
    }

    /// <summary>Draws another set of bones (the kart's seated driver) in the figure's costume, its underwear hauled up with the figure's.</summary>
    public static void Clothe(Figure figure, Transform[] bones)
    {
        var costume = figure.BodyRenderer.sharedMaterials;
        var parts = new List<Renderer>(bones.Length + 1);
        for (int i = 0; i < bones.Length; i++)
        {
            var renderer = bones[i].gameObject.AddComponent<MeshRenderer>();
            renderer.mesh = BodyMesh.Part(i);
            // An array of its own, which the costume behaviour keeps in the body's materials.
            renderer.sharedMaterials = [.. costume];
            parts.Add(renderer);
        }
        var band = new GameObject("PulledUp");
        band.transform.SetParent(bones[RunnerSkeleton.Spine], worldPositionStays: false);
        var bandRenderer = band.AddComponent<MeshRenderer>();
        bandRenderer.mesh = BodyMesh.PulledUp();
        bandRenderer.sharedMaterials = [.. costume];
        band.SetActive(false);
        parts.Add(bandRenderer);

        figure.Parts.parts = [.. figure.Parts.parts, .. parts];
        figure.Parts.pulledUp = [.. figure.Parts.pulledUp, band];
    }
}
