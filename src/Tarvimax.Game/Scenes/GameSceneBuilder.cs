using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Notices;
using Tarvimax.Game.Menu;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// The "Game" scene: the run (track, runner, generator), the main camera with the menu, the hub's
/// main screen and windows, the HUD with its pause screen and game-over dialog, the notices and
/// the sound player.
/// </summary>
public static partial class GameSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Game";

    /// <summary>Creates the scene's objects in the current runtime.</summary>
    public static void Build() => Build(withSound: true);

    /// <summary>Creates the scene's objects; without sound no clip is synthesised (headless tests).</summary>
    public static void Build(bool withSound)
    {
        if (withSound && SoundManager.instance is not { isAlive: true }) SoundManager.CreateShared();

        var cameraObject = CreateWorldAndCamera();
        // The HUD built below is the runner's; the run's plain stand-ins are not made at all.
        var run = RunContent.Build(kartSound: withSound, standInHud: false);
        // The menu wakes once every reference below is set.
        cameraObject.SetActive(false);
        var menu = cameraObject.AddComponent<MainMenu>();

        menu.Player = run.Runner.gameObject;
        run.Runner.Observer = menu;
        menu.GameControllerObj = run.GameControllerObj;
        menu.MyPlayerCamera = CreateShowcaseCamera();
        menu.BlockObstacle = run.BlockObstacle;
        menu.BackCamera = run.BackCamera;
        BuildRaceWorld(menu);

        var canvas = UIFactory.CreateCanvas("Canvas", sortingOrder: 10);
        BuildHud(canvas.transform, menu, run.Runner);
        BuildHub(canvas.transform, menu);

        cameraObject.SetActive(true);
        ToastFactory.Create();
    }

    private static GameObject CreateWorldAndCamera()
    {
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = new Color(0.75f, 0.83f, 0.92f);
        settings.fogStartDistance = 60f;
        settings.fogEndDistance = 300f;
        settings.ambientLight = new Color(0.45f, 0.46f, 0.52f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 4.5f, -8f);
        cameraObject.transform.LookAt(new Vector3(0f, 1f, 14f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.farClipPlane = 400f;
        camera.backgroundColor = new Color(0.45f, 0.68f, 0.95f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        return cameraObject;
    }

    // The camera of the main screen: the runner seen from the front, standing to the left of the hub's buttons.
    private static GameObject CreateShowcaseCamera()
    {
        var showcase = new GameObject("MyPlayerCamera");
        showcase.transform.position = new Vector3(-1.2f, 2.1f, 6.2f);
        showcase.transform.LookAt(new Vector3(-1.9f, 1.15f, 0f));
        var camera = showcase.AddComponent<Camera>();
        camera.depth = 1f;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = new Color(0.45f, 0.68f, 0.95f);
        return showcase;
    }

    // The race's scene content: the finish line and the distance label.
    private static void BuildRaceWorld(MainMenu menu)
    {
        menu.WinningLine = new GameObject("WinningLine");
        menu.WinningLine.transform.position = new Vector3(0f, 0f, 2000f);

        var tracking = new GameObject("TrackingText");
        tracking.transform.SetParent(menu.Player!.transform, worldPositionStays: false);
        tracking.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        menu.TrackingText = tracking.AddComponent<TextMesh>();
        menu.TrackingText.characterSize = 0.6f;
        menu.TrackingText.color = Gold;
    }

    private static GameObject CreateMiniMapCamera()
    {
        var map = new GameObject("MiniMapCam");
        map.transform.position = new Vector3(0f, 60f, 40f);
        map.transform.rotation = MathX.Euler(90f, 0f, 0f);
        var camera = map.AddComponent<Camera>();
        camera.depth = 3f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Night;
        map.SetActive(false);
        return map;
    }
}
