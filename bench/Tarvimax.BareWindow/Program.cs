using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's start-up and memory: a bare 1280x720 raylib window drawing frames.
// Prints the time from process start to the first frame shown, then the resident memory after N seconds.
//   dotnet bench/Tarvimax.BareWindow/bin/Release/net10.0/Tarvimax.BareWindow.dll [--seconds 60] [--audio]
string? Option(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
var seconds = double.Parse(Option("--seconds") ?? "60", CultureInfo.InvariantCulture);
var audio = args.Contains("--audio");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
if (audio) Raylib.InitAudioDevice();

var started = Process.GetCurrentProcess().StartTime;
var clock = Stopwatch.StartNew();
var frames = 0;
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(89, 153, 230, 255));
    Raylib.DrawText($"frame {frames}", 40, 40, 40, Color.White);
    Raylib.EndDrawing();
    if (frames++ == 0)
    {
        Console.WriteLine(FormattableString.Invariant($"first frame {(DateTime.Now - started).TotalMilliseconds:F0} ms after launch"));
        clock.Restart();
    }
}

Console.WriteLine(FormattableString.Invariant($"after {clock.Elapsed.TotalSeconds:F0} s and {frames} frames: resident {Resident("VmRSS")} MiB, peak {Resident("VmHWM")} MiB"));
if (audio) Raylib.CloseAudioDevice();
Raylib.CloseWindow();
return 0;

static long Resident(string field)
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith(field + ":", StringComparison.Ordinal))
        {
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
    }

    return -1;
}
