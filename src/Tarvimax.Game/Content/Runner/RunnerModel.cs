using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Animation;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Props;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The plain runner: an object "Player" with the capsule mover, the named animation states and the
/// runner controller (disabled until a run starts); children "Bip01" (first, with "drone"), "Body"
/// (one mesh, three material slots), "Kart" and "PowerEffect"; it wears the stored costume.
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

        var hips = Child(player, "Bip01", new Vector3(0f, 1f, 0f));
        hips.transform.localEulerAngles = RestHips;
        var drone = Drone(hips);
        drone.SetActive(false);

        var body = Child(player, "Body", Vector3.Zero);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.mesh = BodyMesh.Create();
        bodyRenderer.sharedMaterials = [new Material(Color.white), new Material(Color.white), new Material(Color.white)];

        var kart = Kart(player);
        if (kartSound) CarSound.AddTo(kart);
        kart.SetActive(false);

        var effect = Part(player.transform, "PowerEffect", PrimitiveType.Sphere, new Vector3(0f, 1f, 0f), new Vector3(2.4f, 2.6f, 2.4f), new Color(0.4f, 0.85f, 1f, 0.3f));
        effect.GetComponent<MeshRenderer>()!.sharedMaterial.emission = new Color(0.1f, 0.3f, 0.4f);
        effect.SetActive(false);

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
        return run;
    }

    /// <summary>Wakes the runner once the scene's references are set.</summary>
    public static void Wake(RelaxRun run) => run.gameObject.SetActive(true);

    private static GameObject Drone(GameObject hips)
    {
        // Placed so that in the flight pose it hangs level above the head.
        var flight = MathX.Euler(FlightHips);
        var inverse = Quaternion.Inverse(flight);
        var drone = new GameObject("drone");
        drone.transform.SetParent(hips.transform, worldPositionStays: false);
        drone.transform.localPosition = Vector3.Transform(new Vector3(0f, 1.4f, 0f), inverse);
        drone.transform.localRotation = inverse;
        var frame = new Color(0.25f, 0.27f, 0.3f);
        Part(drone.transform, "Frame", PrimitiveType.Cube, Vector3.Zero, new Vector3(1.4f, 0.15f, 1.4f), frame);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.75f : 0.75f, z = i < 2 ? -0.75f : 0.75f;
            // An unscaled pivot turns the blade, so the spin does not shear the scaled shapes.
            var rotor = Child(drone, "Rotor" + i, new Vector3(x, 0.12f, z));
            rotor.AddComponent<DronFanWing>();
            Part(rotor.transform, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.02f, 0.7f), new Color(0.8f, 0.85f, 0.9f, 0.4f));
            Part(rotor.transform, "Blade", PrimitiveType.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(0.68f, 0.03f, 0.1f), new Color(0.2f, 0.22f, 0.25f));
        }
        return drone;
    }

    private static GameObject Kart(GameObject player)
    {
        var kart = Child(player, "Kart", Vector3.Zero);
        Part(kart.transform, "Chassis", PrimitiveType.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.4f, 2.2f), new Color(0.9f, 0.15f, 0.15f));
        Part(kart.transform, "Seat", PrimitiveType.Cube, new Vector3(0f, 0.85f, -0.3f), new Vector3(0.7f, 0.5f, 0.6f), new Color(0.15f, 0.15f, 0.18f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.7f : 0.7f, z = i < 2 ? -0.75f : 0.75f;
            var wheel = Part(kart.transform, "Wheel" + i, PrimitiveType.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.12f, 0.6f), new Color(0.1f, 0.1f, 0.1f));
            wheel.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        }
        return kart;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 localPosition, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Of(shape);
        renderer.sharedMaterial = new Material(color);
        return go;
    }
}
