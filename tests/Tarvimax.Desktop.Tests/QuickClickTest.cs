/*
 * Starts the game on a virtual screen with very slow frames and checks that a mouse press and
 * release within one frame still counts as a click. The test waits for the login scene in the
 * game's log, opens the quit prompt with Escape, clicks Quit through xdotool and expects the
 * process to end by itself.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Xunit.Abstractions;
using static Tarvimax.Desktop.Tests.GameProcess;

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
            // With no virtual screen or no xdotool the test returns here and counts as passed,
            // with only this line to tell.
            output.WriteLine($"Skipped: {reason ?? "xdotool is not installed"}.");
            return;
        }
        string folder = Directory.CreateTempSubdirectory("tarvimax-click-").FullName;
        var log = new ConcurrentQueue<string>();
        Process? game = null;
        try
        {
            // Every frame takes half a second; the click below lasts 30 ms, so it falls inside one frame.
            game = Start(screen.Display, folder, Path.Combine(folder, "data"), log, "--dev-frame-ms", "500", "--width", "1280", "--height", "720");
            Assert.True(WaitFor(() => log.Contains("Scene: LoginScene"), TimeSpan.FromSeconds(90)), "The login screen never came.");
            // At half a second a frame, the pauses here and below leave the game only a few frames
            // to react to each input.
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
            // The log is printed before the asserts so that a failure shows it too.
            foreach (var line in log) output.WriteLine(line);
            Assert.True(quit, "The quick click on Quit was lost.");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // Reached with the game still running when an assert has failed. The process is dealt
            // with before the folder that holds its data is deleted.
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
