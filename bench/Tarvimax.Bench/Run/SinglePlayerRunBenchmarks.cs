using BenchmarkDotNet.Attributes;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;

namespace Tarvimax.Bench.Run;

/// <summary>
/// A seeded single-player run played headless: 200 seconds of game from the start button (10,000
/// fixed steps), and single fixed steps once the run is under way. A scripted player changes lanes
/// now and then and switches to the fast state; lives are topped up so the run never ends.
/// </summary>
[MemoryDiagnoser]
public class SinglePlayerRunBenchmarks
{
    private const int StepsPerRun = 10_000;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvimax-run-bench", Guid.NewGuid().ToString("N"));
    private Engine.Runtime _runtime = null!;
    private PersistentStore _store = null!;
    private int _step;

    private void StartRun()
    {
        Constants.ResetToLaunchValues();
        RelaxRun.ResetToLaunchValues();
        GameController.ResetToLaunchValues();
        RunHooks.Reset();
        _runtime = new Engine.Runtime(randomSeed: 7);
        _store = new PersistentStore(Path.Combine(_folder, Guid.NewGuid().ToString("N")));
        _runtime.Store = _store;
        _store.SetString(Constants.GameTutorialKey, "Done");
        RunObjects? objects = null;
        _runtime.Scenes.Add("Game", () => objects = RunContent.Build(kartSound: false));
        _runtime.LoadSceneNow("Game");
        objects!.StartSinglePlayerRun();
        _step = 0;
    }

    private void PlayStep()
    {
        var input = _runtime.Input;
        int phase = _step % 100;
        if (phase == 0) input.Key(_step / 100 % 2 == 0 ? KeyCode.RightArrow : KeyCode.LeftArrow, true);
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

    /// <summary>A fresh scene for each 200-second run.</summary>
    [IterationSetup(Target = nameof(TwoHundredSeconds))]
    public void SetupRun() => StartRun();

    /// <summary>Closes the iteration's store.</summary>
    [IterationCleanup(Target = nameof(TwoHundredSeconds))]
    public void CleanupRun() => _store.Dispose();

    /// <summary>200 seconds of game: game seconds per wall second is 200 divided by the mean; allocation per step is the allocation divided by 10,000.</summary>
    [Benchmark]
    public void TwoHundredSeconds()
    {
        for (int i = 0; i < StepsPerRun; i++) PlayStep();
    }

    /// <summary>A run 60 seconds in, for single steps.</summary>
    [GlobalSetup(Target = nameof(SteadyFixedStep))]
    public void SetupSteady()
    {
        StartRun();
        for (int i = 0; i < 3000; i++) PlayStep();
    }

    /// <summary>Closes the steady run's store.</summary>
    [GlobalCleanup(Target = nameof(SteadyFixedStep))]
    public void CleanupSteady() => _store.Dispose();

    /// <summary>One fixed step of a run under way, group placements every 75 steps included.</summary>
    [Benchmark]
    public void SteadyFixedStep() => PlayStep();
}
