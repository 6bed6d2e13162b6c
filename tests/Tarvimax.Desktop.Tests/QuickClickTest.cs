using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Xunit.Abstractions;

namespace Tarvimax.Desktop.Tests;

[Collection("Window")]
public sealed class QuickClickTest(ITestOutputHelper output)
{
    [Fact]
    public void A_click_shorter_than_a_slow_frame_still_presses_the_button()
    {
        using var screen = VirtualScreen.Open(out string reason);
        if (screen is null || !OnPath("xdotool"))
        {
            output.WriteLine($"Skipped: {reason ?? "xdotool is not installed"}.");
            return;
        }
        string folder = Directory.CreateTempSubdirectory("tarvimax-click-").FullName;
        var log = new ConcurrentQueue<string>();
        Process? game = null;
        try
        {
            // Every frame takes half a second; the click below lasts 30 ms, so it falls inside one frame.
            game = Start(screen.Display, folder, log, "--dev-frame-ms", "500", "--width", "1280", "--height", "720");
            Assert.True(WaitFor(() => log.Contains("Scene: LoginScene"), TimeSpan.FromSeconds(90)), "The login screen never came.");
            Thread.Sleep(4000);
            XDoTool(screen.Display, "key", "Escape");
            Thread.Sleep(3000);
            Assert.False(game.HasExited, "Esc on the login screen quit at once instead of asking.");
            // The prompt's Quit button in a 1280 x 720 window.
            XDoTool(screen.Display, "mousemove", "520", "418");
            Thread.Sleep(1500);
            XDoTool(screen.Display, "mousedown", "1");
            Thread.Sleep(30);
            XDoTool(screen.Display, "mouseup", "1");

            bool quit = game.WaitForExit(TimeSpan.FromSeconds(20));
            foreach (var line in log) output.WriteLine(line);
            Assert.True(quit, "The quick click on Quit was lost.");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string display, string folder, ConcurrentQueue<string> log, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(DesktopAssembly());
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(Path.Combine(folder, "data"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        var game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    private static void XDoTool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        tool.WaitForExit();
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));

    private static string DesktopAssembly() =>
        Path.GetFullPath(typeof(QuickClickTest).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopAssembly").Value!);
}
