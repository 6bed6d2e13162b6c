using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;

namespace Tarvimax.Bench.Run;

/// <summary>
/// A seeded single-player run played headless from the start button. A scripted player changes
/// lanes now and then and switches to the fast state; lives are topped up so the run never ends.
/// </summary>
public sealed class ScriptedRun : IDisposable
{
    /// <summary>200 seconds of fixed steps.</summary>
    public const int StepsPerRun = 10_000;

    private readonly Engine.Runtime _runtime;
    private readonly PersistentStore _store;
    private int _step;

    /// <summary>Builds the game scene in a fresh runtime with its store under a folder and presses start.</summary>
    public ScriptedRun(string folder)
    {
        _runtime = TestPlatform.NewDevice(seed: 7).Runtime;
        _store = new PersistentStore(Path.Combine(folder, Guid.NewGuid().ToString("N")));
        _runtime.Store = _store;
        _store.SetString(Constants.GameTutorialKey, "Done");
        RunObjects? objects = null;
        _runtime.Scenes.Add("Game", () =>
        {
            objects = RunContent.Build(kartSound: false);
            // The HUD the player sees, so each step pays for it.
            RunHudKit.Build(objects.Runner);
        });
        _runtime.LoadSceneNow("Game");
        objects!.StartSinglePlayerRun();
        // The run's first frame wakes the track and makes one copy of every group: start-up, not play.
        _runtime.Step();
    }

    /// <summary>Steps played so far.</summary>
    public int Steps => _step;

    /// <summary>One fixed step and frame with the scripted player's input.</summary>
    public void Step()
    {
        var input = _runtime.Input;
        int phase = _step % 100;
        if (phase == 0)
        {
            input.Key(_step / 100 % 2 == 0 ? KeyCode.RightArrow : KeyCode.LeftArrow, true);
        }
        else if (phase == 1)
        {
            input.Key(KeyCode.RightArrow, false);
            input.Key(KeyCode.LeftArrow, false);
        }
        if (_step == 1000) RelaxRun.MyPlayerInstance!.GetComponent<RelaxRun>()!.OnSpeedClick();
        if (_step == 1500) RelaxRun.MyPlayerInstance!.GetComponent<RelaxRun>()!.OnSpeedClick();
        if (RelaxRun.LifeCount < 2) RelaxRun.LifeCount = 3;
        _runtime.Step();
        _step++;
    }

    /// <inheritdoc />
    public void Dispose() => _store.Dispose();
}
