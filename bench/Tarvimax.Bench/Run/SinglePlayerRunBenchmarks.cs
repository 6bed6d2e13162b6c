using BenchmarkDotNet.Attributes;

namespace Tarvimax.Bench.Run;

/// <summary>
/// 200 seconds of a seeded single-player run (10,000 fixed steps) in a fresh scene each time: game
/// seconds per wall second is 200 divided by the mean, and bytes per step the allocation divided by 10,000.
/// </summary>
[MemoryDiagnoser]
public class SinglePlayerRunBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvimax-run-bench", Guid.NewGuid().ToString("N"));
    private ScriptedRun _run = null!;

    /// <summary>A fresh scene for each 200-second run.</summary>
    [IterationSetup]
    public void SetupRun() => _run = new ScriptedRun(_folder);

    /// <summary>Closes the iteration's store.</summary>
    [IterationCleanup]
    public void CleanupRun() => _run.Dispose();

    /// <summary>200 seconds of game.</summary>
    [Benchmark]
    public void TwoHundredSeconds()
    {
        for (int i = 0; i < ScriptedRun.StepsPerRun; i++) _run.Step();
    }
}
