/*
 * Starts the built desktop game as a child process, lets it run 60 frames and save a screenshot,
 * then judges the exit code, the picture and the saved window state. Everything the game writes
 * goes into one temporary folder, deleted at the end. Without a display the test returns early and
 * counts as passed.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Tarvimax.Desktop.Tests;

// The window tests take turns: two virtual screens starting at the same moment can race for one display.
[Collection("Window")]
public sealed class WindowSmokeTest(ITestOutputHelper output)
{
    [Fact]
    public void The_game_window_draws_a_picture_and_exits_cleanly()
    {
        using var screen = VirtualScreen.Open(out string reason);
        if (screen is null)
        {
            output.WriteLine($"Skipped: {reason}.");
            return;
        }
        string desktop = GameProcess.DesktopAssembly();
        Assert.True(File.Exists(desktop), $"The desktop build is missing at {desktop}.");
        string folder = Directory.CreateTempSubdirectory("tarvimax-smoke-").FullName;
        try
        {
            string shot = Path.Combine(folder, "shot.png");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            // ArgumentList quotes each argument itself, so folder paths with spaces stay whole.
            foreach (var arg in new[] { desktop, "--screenshot", shot, "--frames", "60", "--data", Path.Combine(folder, "data") }) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = screen.Display;
            using var game = Process.Start(start)!;
            // The two output handlers run on background threads and may add lines at the same
            // time, hence a concurrent queue. A null Data marks the end of a stream and is not a
            // line.
            var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
            game.OutputDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
            game.ErrorDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            bool exited = game.WaitForExit(TimeSpan.FromSeconds(60));
            if (!exited) game.Kill(entireProcessTree: true);
            // The timed wait can return before the redirected output has been fully delivered.
            // This overload also waits for both streams to end, so the log is complete when it is
            // printed, and it is printed before the asserts so a failure shows it.
            game.WaitForExit();
            foreach (var line in log) output.WriteLine(line);

            Assert.True(exited, "The game did not exit within 60 seconds.");
            Assert.Equal(0, game.ExitCode);
            Assert.True(File.Exists(shot), "No screenshot was written.");
            var image = PngImage.Read(shot);
            // The size matches the virtual screen that VirtualScreen starts.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A lit, fogged scene with text has hundreds of shades; a failed draw is one flat colour.
            Assert.True(image.CountColors() > 64, $"The picture has only {image.CountColors()} colours.");
            Assert.True(File.Exists(Path.Combine(folder, "data", "window.json")), "The window state was not remembered.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
