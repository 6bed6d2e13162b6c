using BenchmarkDotNet.Attributes;

namespace Tarvimax.Bench.Run;

/// <summary>
/// 200 seconds of a seeded single-player run (10,000 fixed steps), and single fixed steps of a
/// run under way: game seconds per wall second is 200 divided by the first's mean.
/// </summary>
[MemoryDiagnoser]
public class SinglePlayerRunBenchmarks
{
    private const int SteadyStart = 3000;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvimax-run-bench", Guid.NewGuid().ToString("N"));
    private ScriptedRun _run = null!;

    /// <summary>A fresh scene for each 200-second run.</summary>
    [IterationSetup(Target = nameof(TwoHundredSeconds))]
    public void SetupRun() => _run = new ScriptedRun(_folder);

    /// <summary>Closes the iteration's store.</summary>
    [IterationCleanup(Target = nameof(TwoHundredSeconds))]
    public void CleanupRun() => _run.Dispose();

    /// <summary>200 seconds of game; allocation per step is the allocation divided by 10,000.</summary>
    [Benchmark]
    public void TwoHundredSeconds()
    {
        for (int i = 0; i < ScriptedRun.StepsPerRun; i++) _run.Step();
    }

    /// <summary>A run 60 seconds in, for single steps.</summary>
    [GlobalSetup(Target = nameof(SteadyFixedStep))]
    public void SetupSteady() => StartSteady();

    /// <summary>Closes the steady run's store.</summary>
    [GlobalCleanup(Target = nameof(SteadyFixedStep))]
    public void CleanupSteady() => _run.Dispose();

    /// <summary>One fixed step of a run between 60 and 200 seconds in, group placements included.</summary>
    [Benchmark]
    public void SteadyFixedStep()
    {
        // Past 200 seconds the run would measure a state no player reaches in this scenario: start over.
        if (_run.Steps >= ScriptedRun.StepsPerRun)
        {
            _run.Dispose();
            StartSteady();
        }
        _run.Step();
    }

    private void StartSteady()
    {
        _run = new ScriptedRun(_folder);
        for (int i = 0; i < SteadyStart; i++) _run.Step();
    }
}
