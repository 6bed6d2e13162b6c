using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Runner;

namespace Tarvimax.Game.Run;

/// <summary>
/// The runner: the figure of <see cref="FigureModel"/> (children "Bip01" and "Body", wearing the stored
/// costume) as an object "Player" with the runner's rules added: the capsule mover, the runner controller
/// (disabled until a run starts), "Kart" (with a seated driver in the same costume), "PowerEffect" and a
/// blob shadow.
/// </summary>
public static class RunnerModel
{
    /// <summary>The capsule's full height.</summary>
    public const float Height = 2f;

    /// <summary>The capsule's radius.</summary>
    public const float Radius = 0.5f;

    /// <summary>Builds the runner at a position, its controller disabled.</summary>
    public static RelaxRun Create(Vector3 position, bool kartSound)
    {
        // The figure is built inactive, so the controller wakes once, with every reference in place.
        var figure = FigureModel.Create("Player", storedCostume: true);
        var costume = figure.Costume!;
        var player = figure.Root;
        player.tag = "Player";
        player.transform.position = position;

        var mover = player.AddComponent<CharacterController>();
        mover.height = Height;
        mover.radius = Radius;
        mover.center = new Vector3(0f, Height / 2f, 0f);

        var kart = RunnerGear.Kart(player.transform, out var driverBones);
        if (kartSound) CarSound.AddTo(kart);
        FigureModel.Clothe(figure, driverBones);
        RunnerGear.ShieldEffect(player.transform);

        var run = player.AddComponent<RelaxRun>();
        run.enabled = false;
        run.controller = mover;
        run.MainCharacter = figure.Body;
        run.KartPower = kart;
        run.NormalTexture = costume.NormalTexture;
        run.KobzloTexture = costume.KobzloTexture;
        run.TshirtTexture = costume.TshirtTexture;
        run.ShoesTexture = costume.ShoesTexture;

        figure.Pose.shadow = Shadow(player.transform);
        return run;
    }

    /// <summary>Wakes the runner once the scene's references are set.</summary>
    public static void Wake(RelaxRun run) => run.gameObject.SetActive(true);

    private static readonly Lazy<(Mesh Mesh, Texture2D Texture)> ShadowLook = new(() =>
    {
        var b = new ShapeBuilder(1);
        b.Ellipsoid(0, Matrix4x4.Identity, Vector3.Zero, new Vector3(0.55f, 0.005f, 0.5f), 20, 6, new Vector4(0f, 0f, 1f, 1f));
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
