using System.Diagnostics;

namespace Tarvimax.Bench.Run;

/// <summary>
/// A quick look without the harness: plays a few seeded 200-second runs and prints game seconds
/// per wall second and bytes allocated per fixed step after the first 60 seconds.
/// </summary>
public static class QuickRun
{
    // One run is not enough for the tiered JIT to settle: the second and third still run faster.
    private const int WarmUpRuns = 3;

    /// <summary>Plays <paramref name="runs"/> runs after the warm-up runs.</summary>
    public static void Play(int runs)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tarvimax-quick-run", Guid.NewGuid().ToString("N"));
        for (int r = -WarmUpRuns; r < runs; r++)
        {
            using var run = new ScriptedRun(folder);
            const int warm = 3000;
            long bytes = 0;
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var spikes = new List<(int Step, long Bytes)>();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < ScriptedRun.StepsPerRun; i++)
            {
                if (i == warm) bytes = GC.GetAllocatedBytesForCurrentThread();
                long before = GC.GetAllocatedBytesForCurrentThread();
                run.Step();
                long step = GC.GetAllocatedBytesForCurrentThread() - before;
                if (i >= warm && step >= 1024) spikes.Add((i, step));
            }
            watch.Stop();
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            double speed = ScriptedRun.StepsPerRun * 0.02 / watch.Elapsed.TotalSeconds;
            if (r < 0)
            {
                // The first run pays the JIT; it is shown apart so the steady state is not mistaken for it.
                Console.WriteLine($"warm-up {r + WarmUpRuns + 1}: {watch.Elapsed.TotalMilliseconds:F0} ms wall ({speed:F0}x real time)");
                continue;
            }

            // Processor time shows the cost on a busy machine, where wall time also counts waiting.
            Console.WriteLine($"run {r + 1}: {watch.Elapsed.TotalMilliseconds:F0} ms wall ({speed:F0}x real time), {cpu.TotalMilliseconds:F0} ms processor, "
                + $"{(double)bytes / (ScriptedRun.StepsPerRun - warm):F1} B per step after 60 s"
                + (spikes.Count == 0 ? "" : "; steps of 1 KB or more: " + string.Join(", ", spikes.Select(s => $"{s.Step} ({s.Bytes} B)"))));
        }
        Directory.Delete(folder, recursive: true);
    }
}
