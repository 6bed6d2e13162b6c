using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tarvimax.Desktop.Tests;

/// <summary>The built game started as its own process on a virtual screen, and xdotool to drive it.</summary>
internal static class GameProcess
{
    /// <summary>The desktop game's assembly beside the tests.</summary>
    public static string DesktopAssembly() =>
        Path.GetFullPath(typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopAssembly").Value!);

    /// <summary>Starts the game on the display with its data in that folder; every output line goes to the log.</summary>
    public static Process Start(string display, string workingFolder, string dataFolder, ConcurrentQueue<string> log, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder,
        };
        foreach (var arg in new[] { DesktopAssembly(), "--data", dataFolder }.Concat(args)) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        var game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs xdotool on the display and waits for it.</summary>
    public static void XDoTool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        tool.WaitForExit();
    }

    /// <summary>Moves the pointer there, lets a frame see it, and clicks.</summary>
    public static void Click(string display, int x, int y)
    {
        XDoTool(display, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(300);
        XDoTool(display, "click", "1");
    }

    /// <summary>Polls the condition until it holds or the time is up.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>True when the tool is on the PATH.</summary>
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
