using System.Diagnostics;
using System.Text;

namespace Tarvimax.Desktop.Diagnostics;

/// <summary>
/// Times the steps of the launch up to the first frame, so the log tells where start-up goes
/// (measured beside a bare window's, bench/Tarvimax.BareWindow).
/// </summary>
public static class StartupMarks
{
    private static readonly List<(string Step, long At)> Marks = new(16);
    private static readonly Lock Gate = new();

    /// <summary>Notes that a step has just ended; safe from any thread.</summary>
    public static void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        lock (Gate) Marks.Add((step, now));
    }

    /// <summary>The milliseconds from the process's start to now, and each step so far as "step N" (ms after launch).</summary>
    public static (double SinceLaunch, string Steps) Summary()
    {
        long now = Stopwatch.GetTimestamp();
        double sinceLaunch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var text = new StringBuilder();
        lock (Gate)
        {
            foreach (var (step, at) in Marks)
            {
                if (text.Length > 0) text.Append(", ");
                text.Append(step).Append(' ').Append((sinceLaunch - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds).ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return (sinceLaunch, text.ToString());
    }
}
