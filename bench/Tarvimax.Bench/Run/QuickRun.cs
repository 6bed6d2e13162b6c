using System.Diagnostics;

namespace Tarvimax.Bench.Run;

/// <summary>
/// A quick look without the harness: plays a few seeded 200-second runs and prints game seconds
/// per wall second and bytes allocated per fixed step after the first 60 seconds.
/// </summary>
public static class QuickRun
{
    /// <summary>Plays <paramref name="runs"/> runs after one warm-up run.</summary>
    public static void Play(int runs)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tarvimax-quick-run", Guid.NewGuid().ToString("N"));
        for (int r = -1; r < runs; r++)
        {
            using var run = new ScriptedRun(folder);
            const int warm = 3000;
            long bytes = 0;
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < ScriptedRun.StepsPerRun; i++)
            {
                if (i == warm) bytes = GC.GetAllocatedBytesForCurrentThread();
                run.Step();
            }
            watch.Stop();
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (r < 0) continue;
            double speed = ScriptedRun.StepsPerRun * 0.02 / watch.Elapsed.TotalSeconds;
            // Processor time shows the cost on a busy machine, where wall time also counts waiting.
            Console.WriteLine($"run {r + 1}: {watch.Elapsed.TotalMilliseconds:F0} ms wall ({speed:F0}x real time), {cpu.TotalMilliseconds:F0} ms processor, "
                + $"{(double)bytes / (ScriptedRun.StepsPerRun - warm):F1} B per step after 60 s");
        }
        Directory.Delete(folder, recursive: true);
    }
}
