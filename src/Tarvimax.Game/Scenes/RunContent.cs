using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// The single-player run's part of the "Game" scene: the track controller's object (hidden until a
/// run starts) with the swipe input and the generator and its templates, the twenty segments, the
/// starting world, the runner (its controller disabled until a run starts), the level-point volume,
/// the HUD stand-ins, and a camera when the scene has none.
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

    /// <summary>Creates the run's objects in the current runtime. Without the kart sound no clip is synthesised (headless tests).</summary>
    public static RunObjects Build(bool kartSound = true)
    {
        var camera = Camera.main ?? CreateCamera();

        var trackObject = new GameObject("GameControllerObj");
        trackObject.SetActive(false);
        var track = trackObject.AddComponent<GameController>();
        var input = trackObject.AddComponent<InputController>();
        input.enabled = false;
        var generator = trackObject.AddComponent<ObstacleGenerator>();
        TrackTemplates.Fill(generator);
        track.Levels = TrackSegments.Create();
        track.StartingWorldGroup = StartingWorld.Create();

        var runner = RunnerModel.Create(Vector3.Zero, kartSound);
        runner.speed = RunnerSpeed;
        runner.jumpSpeed = JumpSpeed;
        runner.gravity = Gravity;
        runner.trackController = track;
        runner.obstacleGenerator = generator;
        runner.inputController = input;
        input.playerScript = runner;
        var hud = RunnerHud.Create(runner);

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

        RunnerModel.Wake(runner);
        return new RunObjects(runner, trackObject, track, input, generator, collector, hud, camera);
    }

    private static Camera CreateCamera()
    {
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = new Color(0.75f, 0.83f, 0.92f);
        settings.fogStartDistance = 60f;
        settings.fogEndDistance = 300f;
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 4.5f, -8f);
        cameraObject.transform.LookAt(new Vector3(0f, 1f, 14f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.farClipPlane = 400f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        return camera;
    }
}
