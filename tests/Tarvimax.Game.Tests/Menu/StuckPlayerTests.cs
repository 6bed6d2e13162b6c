/*
 * Presses hub and run buttons that open something over the game, then starts or goes on with a run
 * to show nothing was left in the way. The reward test claims online and plays to the end, the
 * race board test goes offline, and the multiplayer test closes its window by button or by Esc.
 * Each looks at visible objects as well as the static run state, such as RelaxRun.isGamePaused and
 * Constants.isSinglePlayerMode. LiveStatuses picks the player's status reports out of the captured
 * requests.
 */
using Tarvimax.Engine.Input;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Tests.Core.Server;

namespace Tarvimax.Game.Tests.Menu;

/// <summary>What a button in the hub or the run may never leave behind: a blocked run, a hidden runner, race leftovers.</summary>
public sealed class StuckPlayerTests
{
    [Fact]
    public async Task Claiming_the_word_reward_online_leaves_the_run_playable_to_its_end()
    {
        await using var world = await HubWorld.WithServerAsync();
        world.Open();
        int loads = world.Loads;
        world.StartRun();
        world.Runtime.Advance(1f);
        // With every letter marked as collected the word is complete, and AddTextReward can offer
        // the claim without the letters being picked up in play.
        Array.Fill(world.Runner.KobzloTextCollection, true);
        world.Runner.AddTextReward();
        world.Click("KobzloClaimBtn");
        world.Runtime.Advance(1f);

        Assert.False(world.Shown(world.Menu.LoadingPanel));
        // Pausing and resuming by click proves that the buttons still get through and that the run
        // obeys them.
        world.Click("PauseButton");
        Assert.True(RelaxRun.isGamePaused);
        world.Click("ResumeBtn");
        Assert.False(RelaxRun.isGamePaused);

        world.Runner.OnGamePaused();
        world.Runtime.Step();
        world.Click("CloseBtn");
        world.PassResultsCard();
        world.Runtime.StepUntil(() => world.Loads > loads && world.Shown(world.Menu.LeaderBoardObj), "the run ended on the score board");
    }

    [Fact]
    public async Task Race_boards_offline_say_why_and_the_next_run_has_its_runner()
    {
        await using var world = await HubWorld.WithServerAsync();
        world.Online = false;
        world.Open();
        world.Click("MultiplayerLeaderBoardBtn");
        world.Runtime.Step();

        Assert.Equal("The race boards need an internet connection", world.Notice);
        // The refused boards must leave the runner in view, or the next run would start without
        // it.
        Assert.True(world.Shown(world.Menu.Player));
        Assert.False(world.Shown(world.Menu.MultiPlayerLeaderboardObj));

        world.StartRun();
        world.Runtime.Advance(3f);
        Assert.True(world.Shown(world.Menu.Player));
        // Points above zero after three seconds show that the run really advances.
        Assert.True(Constants.ScenePoint > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Closing_the_multiplayer_window_leaves_the_hub_and_the_next_run_single_player(bool byEsc)
    {
        await using var world = HubWorld.WithCapture();
        world.Open();
        world.Runtime.StepUntilIdle();
        // Read before the window opens and asserted below; without it, the camera check after
        // closing could not be called a return to the earlier state.
        bool showcase = world.Shown(world.Menu.MyPlayerCamera);
        // Unreachable, so the window stays open instead of joining a room.
        world.RoomNetwork.IsReachable = false;
        world.Click("MultiplayerBtn");
        world.Runtime.Advance(0.5f);
        // The pause screen has a button of the same name, so this one is looked up inside the
        // multiplayer window.
        var close = world.Menu.MultiplayerObj!.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "CloseBtn");
        if (byEsc) UiTestDriver.PressKey(world.Runtime, KeyCode.Escape);
        else UiTestDriver.Click(world.Runtime, close);
        Assert.False(world.Shown(world.Menu.MultiplayerObj));
        world.Runtime.Advance(0.5f);

        Assert.True(showcase);
        Assert.True(world.Shown(world.Menu.MyPlayerCamera));
        Assert.Equal("", world.Menu.TrackingText!.text);
        // Waits for at least three reports; the comparison below then demands exactly three.
        // Sorting puts both status 0 bodies before the status 1 body, whatever order they came in.
        world.Runtime.StepUntil(() => LiveStatuses(world.Capture!).Count >= 3, "the hub's status went out again");
        // The hub's start, the opening and the closing; requests in flight together may arrive in either order.
        Assert.Equal(["user_id=42&status=0&session_token=" + HubWorld.CaptureSession, "user_id=42&status=0&session_token=" + HubWorld.CaptureSession, "user_id=42&status=1&session_token=" + HubWorld.CaptureSession], LiveStatuses(world.Capture!).Order(StringComparer.Ordinal));

        world.StartRun();
        world.Runtime.Advance(2f);
        // The race's mode, tracking text, fly button and collision count must be gone, and the
        // lives of a single run back.
        Assert.True(Constants.isSinglePlayerMode);
        Assert.Equal("", world.Menu.TrackingText.text);
        Assert.True(world.Shown(world.Menu.LivesObject));
        Assert.False(world.Shown(world.Menu.FlyPowerBtn));
        Assert.False(world.Shown(world.Menu.CollisionCountObj));
    }

    /// <summary>
    /// Matches on the request line, which names the endpoint, and returns the bodies in the order
    /// captured.
    /// </summary>
    private static List<string> LiveStatuses(CaptureServer capture) =>
        [.. capture.Requests.Where(r => r.RequestLine.Contains("live_user_update", StringComparison.Ordinal)).Select(r => r.BodyText)];
}
