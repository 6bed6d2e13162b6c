using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Run;

/// <summary>A seeded runtime with a temporary store and the run's scene, played as a player would.</summary>
public sealed class RunFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvimax-run-tests", Guid.NewGuid().ToString("N"));
    private readonly Action<LogLevel, string> _sink;

    public RunFixture(int seed = 7)
    {
        Runtime = TestPlatform.NewDevice(seed).Runtime;
        Runtime.Store = new PersistentStore(_folder);
        _sink = Debug.Sink;
        Debug.Sink = (level, line) =>
        {
            if (level >= LogLevel.Error) Errors.Add(line);
        };
        Runtime.Scenes.Add("Run", () =>
        {
            Objects = RunContent.Build(kartSound: false);
            Objects.Runner.Observer = Observer;
            Objects.Runner.SoundPlayed += Sounds.Add;
            Hud = RunHudKit.Build(Objects.Runner);
        });
    }

    public Runtime Runtime { get; }

    public RunObjects Objects { get; private set; } = null!;

    /// <summary>The canvas of the run's HUD, the one the game shows, without the menu's parts.</summary>
    public Canvas Hud { get; private set; } = null!;

    public List<string> Errors { get; } = [];

    public List<RunSound> Sounds { get; } = [];

    public RecordingRunObserver Observer { get; } = new();

    public RelaxRun Runner => Objects.Runner;

    public GameController Track => Objects.Track;

    public Vector3 Position => Runner.transform.position;

    public static void ResetShared()
    {
        TestPlatform.Reset();
    }

    /// <summary>Loads the scene and starts a run; with the tutorial stored as done obstacles come at once.</summary>
    public RunFixture Start(bool tutorialDone = true)
    {
        if (tutorialDone) PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
        Runtime.LoadSceneNow("Run");
        Objects.StartSinglePlayerRun();
        Runtime.Step();
        return this;
    }

    /// <summary>No groups are placed from now on, for cases about something else.</summary>
    public RunFixture Quiet()
    {
        Objects.Generator.enabled = false;
        return this;
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step();
    }

    public void Seconds(float seconds) => Runtime.Advance(seconds);

    /// <summary>A press at the screen's middle dragged by (dx, dy) pixels over a few frames, then released.</summary>
    public void Swipe(float dx, float dy, bool release = true)
    {
        var input = Runtime.Input;
        var from = new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
        input.MousePosition = from;
        input.MouseButton(0, true);
        Runtime.Step();
        for (int i = 1; i <= 3; i++)
        {
            input.MousePosition = from + new Vector2(dx, dy) * (i / 3f);
            Runtime.Step();
        }
        if (!release) return;
        input.MouseButton(0, false);
        Runtime.Step();
    }

    public void Press(KeyCode key)
    {
        Runtime.Input.Key(key, true);
        Runtime.Step();
        Runtime.Input.Key(key, false);
        Runtime.Step();
    }

    public void Right() => Swipe(200f, 0f);

    public void Left() => Swipe(-200f, 0f);

    public void Up() => Swipe(0f, 200f);

    public void Down() => Swipe(0f, -200f);

    /// <summary>Steps until the runner stands on the ground again.</summary>
    public void Land()
    {
        for (int i = 0; i < 200 && !(Runner.controller!.isGrounded && Position.Y < 0.01f); i++) Runtime.Step();
    }

    public List<GameObject> Placed(string tag) => [.. GameObject.FindGameObjectsWithTag(tag)];

    public void Dispose()
    {
        Debug.Sink = _sink;
        Runtime.Store?.Dispose();
        ResetShared();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
