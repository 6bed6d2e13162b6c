using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Content.Audio;
using Tarvimax.Game.Content.Props;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Scenes;

/// <summary>The launch scene: the title and a loading indicator over a lit, turning object on a track that fades into the fog.</summary>
public static class SplashScreenScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "SplashScreen";

    /// <summary>Lane centres seen from behind the runner.</summary>
    private static readonly float[] Lanes = [-2.5f, 0f, 2.5f];

    /// <summary>Adds the scene to the runtime at the next build index.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Add(Name, Build);
    }

    /// <summary>Creates the scene's objects in the current runtime.</summary>
    public static void Build()
    {
        var settings = Runtime.Current.RenderSettings;
        settings.fog = true;
        settings.fogColor = new Color(0.78f, 0.85f, 0.92f);
        settings.fogStartDistance = 12f;
        settings.fogEndDistance = 70f;
        settings.ambientLight = new Color(0.38f, 0.4f, 0.46f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 3.2f, -7f);
        cameraObject.transform.LookAt(new Vector3(0f, 1.2f, 6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = new Color(0.32f, 0.55f, 0.86f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.9f;

        var ground = Shape("Ground", PrimitiveType.Plane, new Vector3(0f, 0f, 40f), new Vector3(1.2f, 1f, 10f), new Material(Color.white, Checker(new Color(0.55f, 0.6f, 0.5f), new Color(0.47f, 0.52f, 0.43f))));
        ground.GetComponent<MeshRenderer>()!.sharedMaterial.textureScale = new Vector2(6f, 50f);

        var hero = Shape("Turntable", PrimitiveType.Cube, new Vector3(0f, 1.05f, 1.5f), new Vector3(1.3f), new Material(Color.white, Checker(new Color(0.95f, 0.55f, 0.15f), new Color(0.98f, 0.9f, 0.75f))));
        hero.transform.rotation = MathX.Euler(0f, 30f, 0f);
        hero.AddComponent<Turntable>();

        // Red on the left lane, blue on the right, shrinking into the fog: the picture shows both handedness and fog.
        for (int row = 0; row < 9; row++)
        {
            float z = 8f + row * 8f;
            Shape($"Left{row}", row % 2 == 0 ? PrimitiveType.Cylinder : PrimitiveType.Sphere, new Vector3(Lanes[0], 1f, z), new Vector3(1f, row % 2 == 0 ? 1f : 2f, 1f), new Material(new Color(0.85f, 0.2f, 0.2f)));
            Shape($"Right{row}", row % 2 == 0 ? PrimitiveType.Capsule : PrimitiveType.Cube, new Vector3(Lanes[2], 1f, z), new Vector3(1f, row % 2 == 0 ? 1f : 2f, 1f), new Material(new Color(0.2f, 0.35f, 0.9f)));
        }

        // A custom mesh with two material slots, a lamp that lights it, and a glass pane in front.
        var ramp = new GameObject("Ramp");
        ramp.transform.position = new Vector3(0f, 0f, 12f);
        ramp.transform.localScale = new Vector3(2.2f, 1.6f, 3f);
        var rampRenderer = ramp.AddComponent<MeshRenderer>();
        rampRenderer.mesh = Wedge.Create();
        rampRenderer.sharedMaterials = [new Material(new Color(0.95f, 0.8f, 0.2f)), new Material(new Color(0.35f, 0.3f, 0.3f))];
        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(-1.2f, 2.2f, 9.5f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.type = LightType.Point;
        lampLight.color = new Color(1f, 0.55f, 0.2f);
        lampLight.intensity = 1.5f;
        lampLight.range = 7f;
        Shape("Glass", PrimitiveType.Quad, new Vector3(1.25f, 1.1f, 6f), new Vector3(1.4f, 2f, 1f), new Material(new Color(0.6f, 0.9f, 1f, 0.35f)));

        var labelObject = new GameObject("Label");
        labelObject.transform.position = new Vector3(0f, 2.6f, 1.5f);
        var label = labelObject.AddComponent<TextMesh>();
        label.text = "Run. Jump. Race.";
        label.characterSize = 0.45f;
        label.color = new Color(0.08f, 0.12f, 0.3f);

        var canvas = UIFactory.CreateCanvas("Canvas");
        var title = UIFactory.CreateText(canvas.transform, "Title", "Tarvimax", 72f);
        title.rectTransform.TopStrip(120f, 30f);
        title.bold = true;
        title.color = Color.white;

        // The splash waits with its loading indicator in view; the controller hides it when it routes.
        var loading = LoadingPanel.Build(canvas.transform, dim: 0f);
        UIRect.Of(loading).Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(320f, 180f));
        loading.SetActive(true);
        new GameObject("SplashScreen").AddComponent<SplashScreen>().LoadingPanel = loading;

        ToastFactory.Create();
        // While the host still makes the sounds, the splash takes them when they are ready.
        if (LaunchWork.Pending.IsCompleted || SoundBank.IsShared) SoundManager.CreateShared(SoundBank.Shared);
    }

    private static GameObject Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Of(type);
        renderer.sharedMaterial = material;
        return go;
    }

    private static Texture2D Checker(Color a, Color b)
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { name = "Checker" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? a : b);
        }
        texture.Apply();
        return texture;
    }
}
