using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Content.World;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Run.Props;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// The single-player run's part of the "Game" scene: the track controller's object (hidden until a
/// run starts) with the swipe input and the generator and its templates, the twenty segments, the
/// starting world, the runner (its controller disabled until a run starts), the level-point volume,
/// a camera when the scene has none, the camera's follow, the back-view rig and
/// the block obstacle template.
/// </summary>
public static class RunContent
{
    /// <summary>The runner's forward speed factor: 10 × 0.02 × 1² = 0.2 units per second, so it stays on the scrolling segments.</summary>
    public const float RunnerSpeed = 1f;

    /// <summary>Upward speed of a jump, units per second: a peak of 1.6 over the ground.</summary>
    public const float JumpSpeed = 8f;

    /// <summary>Gravity, units per second squared: 0.8 s in the air.</summary>
    public const float Gravity = 20f;

    /// <summary>Where the level-point volume trails the runner.</summary>
    public const float CollectorBehind = 11f;

    /// <summary>
    /// Blend factors per fixed step (50 a second) of the run's camera: a lane change is 90 % made
    /// up in about 0.35 s; a jump's rise is followed by about 1.3 of its 1.6 units, so the runner
    /// stays low in the picture, and a flight's sudden climb is caught within 0.15 s;
    /// the slow forward creep of the runner at once.
    /// </summary>
    public const float CameraBlendX = 0.12f, CameraBlendY = 0.1f, CameraBlendZ = 0.25f;

    /// <summary>Where the back view looks from: ahead of the runner, at the height the menu keeps it.</summary>
    public const float BackViewAhead = 14f, BackViewHeight = 6.8392f;

    /// <summary>The back view's downward tilt in degrees, so the runner stands a little below the middle of the picture.</summary>
    public const float BackViewTilt = 20f;

    /// <summary>
    /// Creates the run's objects in the current runtime. Without the kart sound no clip is synthesised
    /// (headless tests). The HUD is the caller's: it builds the screens and hands them over with <see cref="AttachHud"/>.
    /// </summary>
    public static RunObjects Build(bool kartSound = true)
    {
        var camera = Camera.main ?? CreateCamera();

        var trackObject = new GameObject("GameControllerObj");
        trackObject.SetActive(false);
        var track = trackObject.AddComponent<GameController>();
        var input = trackObject.AddComponent<InputController>();
        input.enabled = false;
        var generator = trackObject.AddComponent<ObstacleGenerator>();
        generator.LoadTemplates();
        track.Levels = TrackSegments.Create();
        track.StartingWorldGroup = StartingWorld.Create();
        ThemeAtmosphere.Create();

        var runner = RunnerModel.Create(Vector3.Zero, kartSound);
        runner.speed = RunnerSpeed;
        runner.jumpSpeed = JumpSpeed;
        runner.gravity = Gravity;
        runner.trackController = track;
        runner.obstacleGenerator = generator;
        runner.inputController = input;
        input.playerScript = runner;

        var collectorObject = new GameObject("PointCollector");
        collectorObject.transform.position = new Vector3(0f, 0f, -CollectorBehind);
        var volume = collectorObject.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(9f, 6f, 1f);
        volume.center = new Vector3(0f, 3f, 0f);
        // Marked as moving, as it follows the runner, so the obstacles it meets are reported.
        collectorObject.AddComponent<Rigidbody>().isKinematic = true;
        var collector = collectorObject.AddComponent<PointCollector>();
        collector.Player = runner.transform;

        var follow = Follow(camera.gameObject, runner.transform);
        var back = CreateBackCamera(runner.transform);

        RunFeelContent.Build(runner, camera, withSound: kartSound);
        RunnerModel.Wake(runner);
        return new RunObjects(runner, trackObject, track, input, generator, collector, camera, follow, back, BlockObstacle.Create());
    }

    /// <summary>Hands the run's HUD to the runner: what it shows and hides during a run and at its end.</summary>
    public static void AttachHud(RelaxRun runner, RunHudParts hud, RunPowersParts powers, GameObject tutorial, GameOverParts gameOver)
    {
        ArgumentNullException.ThrowIfNull(runner);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(powers);
        ArgumentNullException.ThrowIfNull(gameOver);
        runner.lives.AddRange(hud.Lives);
        runner.KobzloTextObj.AddRange(hud.Letters);
        runner.KobzloGreen = hud.KobzloGreen;
        runner.KobzloRed = hud.KobzloRed;
        runner.KobzloClaimBtn = hud.KobzloClaimBtn;
        runner.SpeedSprites = powers.SpeedSprites;
        runner.SpeedBtn = powers.SpeedBtn;
        runner.OneMinPowerSprites = powers.OneMinPowerSprites;
        runner.OneMinPowerBtn = powers.OneMinPowerBtn;
        runner.TutorialUIObj = tutorial;
        runner.RewardDialog = gameOver.RewardDialog;
        runner.ResumeButton = gameOver.ResumeButton;
        runner.GameOverObj = gameOver.GameOverObj;
        runner.FBShareDialog = gameOver.FBShareDialog;
    }

    /// <summary>The run's camera follows the runner from behind and above, keeping the tilt the scene gave it.</summary>
    private static PlayerCamera Follow(GameObject cameraObject, Transform runner)
    {
        var follow = cameraObject.AddComponent<PlayerCamera>();
        follow.targetTrans = runner;
        follow.thisTransform = cameraObject.transform;
        follow.currentCam = CameraMode.NormalCam;
        follow.CamZPosition = RunView.CameraBehind;
        follow.offset = new Vector3(0f, RunView.CameraHeight, 0f);
        follow.flyModeOffset = new Vector3(0f, 3f, -RunView.CameraBehind + 2f);
        follow.camChangeSpeedX = CameraBlendX;
        follow.camChangeSpeedY = CameraBlendY;
        follow.camChangeSpeedZ = CameraBlendZ;
        follow.flyCamChangeY = CameraBlendY;
        // Starting from where the camera stands, not from the origin, so the first steps do not sweep.
        var start = runner.position + new Vector3(0f, RunView.CameraHeight, RunView.CameraBehind);
        (follow.camPositionX, follow.camPositionY, follow.camPositionZ) = (start.X, start.Y, start.Z);
        cameraObject.transform.position = start;
        return follow;
    }

    /// <summary>
    /// The back-view rig, hidden until the back view is switched on: it keeps ahead of the runner
    /// and turns to look back; child 0 is the look target the menu moves, child 1 the lens.
    /// </summary>
    private static GameObject CreateBackCamera(Transform runner)
    {
        var rig = new GameObject("BackCamera");
        rig.SetActive(false);
        var start = runner.position + new Vector3(0f, BackViewHeight, BackViewAhead);
        rig.transform.position = start;
        // Already turned, so the first picture after it is shown looks back.
        rig.transform.rotation = MathX.Euler(0f, 180f, 0f);
        var follow = rig.AddComponent<PlayerCamera>();
        follow.targetTrans = runner;
        follow.thisTransform = rig.transform;
        follow.currentCam = CameraMode.NormalCam;
        follow.CamZPosition = BackViewAhead;
        follow.offset = new Vector3(0f, BackViewHeight, 0f);
        // While hidden it does not follow, so when shown it takes its place along the track at once.
        follow.camChangeSpeedX = 0.15f;
        follow.camChangeSpeedY = 1f;
        follow.camChangeSpeedZ = 1f;
        (follow.camPositionX, follow.camPositionY, follow.camPositionZ) = (start.X, start.Y, start.Z);
        rig.AddComponent<BackViewEffect>();

        var target = new GameObject("LookTarget");
        target.transform.SetParent(rig.transform, worldPositionStays: false);
        var lens = new GameObject("Lens");
        lens.transform.SetParent(rig.transform, worldPositionStays: false);
        lens.transform.localRotation = MathX.Euler(BackViewTilt, 0f, 0f);
        var camera = lens.AddComponent<Camera>();
        camera.depth = 2f;
        camera.farClipPlane = 400f;
        camera.backgroundColor = new Color(0.45f, 0.68f, 0.95f);
        return rig;
    }

    private static Camera CreateCamera()
    {
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = new Color(0.75f, 0.83f, 0.92f);
        settings.fogStartDistance = 60f;
        settings.fogEndDistance = 300f;
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        RunView.Aim(camera, Vector3.Zero);
        camera.farClipPlane = 400f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        return camera;
    }
}
