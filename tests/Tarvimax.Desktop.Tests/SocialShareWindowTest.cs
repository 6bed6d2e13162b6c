/*
 * Plays a sandbox login and one share in the real game window, then checks what the game saved.
 * The game runs as a child process on a virtual or existing display, xdotool supplies the clicks
 * and typing, and scene lines in the shared log show how far it has come. The store is opened only
 * after the game has exited. Without a display or xdotool the test returns early and counts as
 * passed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tarvimax.Engine.Storage;
using Xunit.Abstractions;
using static Tarvimax.Desktop.Tests.GameProcess;

namespace Tarvimax.Desktop.Tests;

[Collection("Window")]
public sealed class SocialShareWindowTest(ITestOutputHelper output)
{
    private const string Scene = "Scene: ";

    [Fact]
    public void A_sandbox_person_logs_in_and_one_share_pays_100_coins_and_starts_the_wait()
    {
        using var screen = VirtualScreen.Open(out string reason);
        if (screen is null || !OnPath("xdotool"))
        {
            output.WriteLine($"Skipped: {reason ?? "xdotool is not installed"}.");
            return;
        }
        string folder = Directory.CreateTempSubdirectory("tarvimax-social-").FullName;
        string data = Path.Combine(folder, "data");
        var log = new ConcurrentQueue<string>();
        Process? game = null;
        try
        {
            game = Start(screen.Display, folder, data, log, "--width", "1280", "--height", "720");
            Assert.True(WaitFor(() => Loads(log, "LoginScene") == 1, TimeSpan.FromSeconds(90)), "The login screen never came.");
            // The log reports the scene, not that its buttons take clicks, so fixed pauses
            // separate the steps. The click positions hold only for the window size passed above.
            Thread.Sleep(3000);
            // Places in a 1280 x 720 window: the social button, then the sandbox's first-name field and create button.
            Click(screen.Display, 615, 611);
            Thread.Sleep(3000);
            Click(screen.Display, 859, 279);
            XDoTool(screen.Display, "type", "--delay", "60", "Real");
            Click(screen.Display, 859, 462);
            Assert.True(WaitFor(() => Loads(log, "Game") == 1, TimeSpan.FromSeconds(30)), "The sandbox login did not reach the hub.");
            Thread.Sleep(5000);
            // The tip of the day's button, the hub's share tile, the window's share button, the sandbox's Post.
            Click(screen.Display, 640, 483);
            Thread.Sleep(1500);
            Click(screen.Display, 988, 571);
            Thread.Sleep(1500);
            Click(screen.Display, 640, 485);
            Thread.Sleep(2000);
            Click(screen.Display, 410, 558);
            // The log keeps earlier lines, so the hub's first load still counts and the return
            // after sharing makes two.
            Assert.True(WaitFor(() => Loads(log, "Game") == 2, TimeSpan.FromSeconds(30)), "The share did not return to the hub.");
            Thread.Sleep(2000);

            // SIGTERM asks the game to close by itself, so the test also covers saving on that
            // path; Kill in the finally block is only for a game still running.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "The game did not close on SIGTERM.");
            foreach (var line in log) output.WriteLine(line);

            using var store = new PersistentStore(data);
            Assert.Equal("facebook", store.GetString("IsLoginBy", ""));
            Assert.Equal("Real", store.GetString("IsLoginUserName", ""));
            Assert.Equal(100, store.GetInt("TotalCoinskey", 0));
            Assert.Equal("false", store.GetString("IsFirstTimeInGame", ""));
            var shared = Game.Account.ShareMoment.TryDecode(store.GetString("sysString", ""), TimeSpan.Zero);
            Assert.NotNull(shared);
            // The lower bound rejects a share time in the future, and the upper one a stale or
            // wrongly decoded time.
            Assert.InRange(DateTime.UtcNow - shared.Value, TimeSpan.Zero, TimeSpan.FromMinutes(5));
        }
        finally
        {
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Matching the prefix together with the line's end keeps "Game" from also counting a scene
    /// whose name merely ends or begins with that word.
    /// </summary>
    private static int Loads(ConcurrentQueue<string> log, string scene) => log.Count(l => l.EndsWith(Scene + scene, StringComparison.Ordinal));
}
