using System.Diagnostics;

namespace Tarvimax.Desktop.Tests;

/// <summary>The display to open windows on: the session's own, or an Xvfb started for the test.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualScreen(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    /// <summary>The DISPLAY value to hand to a child process.</summary>
    public string Display { get; }

    /// <summary>Uses DISPLAY when set, otherwise starts Xvfb on a free display; null (with a reason) when neither is possible.</summary>
    public static VirtualScreen? Open(out string reason)
    {
        reason = "";
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new VirtualScreen(current, null);
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "no DISPLAY is set and no Xvfb binary is on PATH";
            return null;
        }
        // Xvfb picks a free display itself and writes its number to a pipe once it accepts clients, so
        // suites running side by side never race for the same display; without a reset, the probe below
        // closing its connection does not restart the server under the game's first one.
        var process = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -noreset -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        if (process is not null)
        {
            process.BeginErrorReadLine();
            var number = process.StandardOutput.ReadLineAsync();
            if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out int n) && Answers(n, TimeSpan.FromSeconds(10)))
            {
                return new VirtualScreen($":{n}", process);
            }
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        reason = "Xvfb could not be started on a free display";
        return null;
    }

    // On a busy machine the number can come before the display takes clients, and a game that opens its window at once then finds none.
    private static bool Answers(int display, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            try
            {
                socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{display}"));
                return true;
            }
            catch (System.Net.Sockets.SocketException)
            {
                Thread.Sleep(50);
            }
        }
        return false;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
