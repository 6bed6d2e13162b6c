using BenchmarkDotNet.Running;
using Tarvimax.Bench.Run;

namespace Tarvimax.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (for example --filter *Runtime* --job short);
/// "quick-run [N]" plays N seeded 200-second runs without the harness and prints their speed;
/// "reading-time" prints how long each obstacle group is readable before it reaches the runner.
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static void Main(string[] args)
    {
        if (args is ["quick-run", ..])
        {
            QuickRun.Play(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 3);
            return;
        }
        if (args is ["reading-time", ..])
        {
            ReadingTime.Print();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
