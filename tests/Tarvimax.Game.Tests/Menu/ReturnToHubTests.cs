/*
 * Drives the hub through HubWorld and checks what greets the player on a return: the tip of the
 * day, and the score board after a failed fetch. Each test builds its own world, opens it and
 * steps the runtime until a named state is reached. Constants.isAppOpenAtFirst is static and says
 * whether the tip is still due: it is false after an online hub has opened and stays true after an
 * offline one.
 */
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Menu;

/// <summary>What the hub shows when the player comes back to it after a run or after a launch offline.</summary>
public sealed class ReturnToHubTests
{
    [Fact]
    public async Task The_tip_of_the_day_shows_once_per_launch_not_after_every_run()
    {
        await using var world = await HubWorld.WithServerAsync();
        world.Open();
        Assert.False(Constants.isAppOpenAtFirst);
        // Taken before the run, so that a larger count later proves the hub was really loaded
        // again.
        int loads = world.Loads;
        world.StartRun();
        world.Runner.OnGamePaused();
        world.Runtime.Step();
        world.Click("CloseBtn");
        world.PassResultsCard();
        world.Runtime.StepUntil(() => world.Loads > loads && world.Shown(world.Menu.LeaderBoardObj), "the hub came back");
        // Two more seconds give a late tip time to appear before its absence is checked.
        world.Runtime.Advance(2f);
        Assert.False(world.Shown(world.Menu.TipOfDayObj));
    }

    [Fact]
    public async Task An_offline_launch_leaves_the_tip_due_for_the_first_online_hub()
    {
        await using var world = await HubWorld.WithServerAsync();
        world.Online = false;
        world.Open();
        world.Runtime.Advance(1f);
        Assert.False(world.Shown(world.Menu.TipOfDayObj));
        Assert.True(Constants.isAppOpenAtFirst);

        world.Online = true;
        world.Runtime.LoadSceneNow(Scenes.GameSceneBuilder.Name);
        world.Runtime.StepUntil(() => world.Shown(world.Menu.TipOfDayObj), "the tip came at the first online hub");
    }

    [Fact]
    public async Task A_failed_board_fetch_keeps_the_tabs_and_says_so_and_a_tab_tries_again()
    {
        await using var world = HubWorld.WithCapture();
        world.Open();
        world.Runtime.StepUntilIdle();
        // Set once the hub's own requests have settled, so the bad gateway answers the board's
        // fetch and not the hub's start.
        world.Capture!.Reply = ("502 Bad Gateway", "", "<html>Bad gateway</html>");
        world.Click("LeaderBoardBtn");
        var board = world.Menu.LeaderBoardObj!.GetComponent<LeaderBoard>()!;
        world.Runtime.StepUntil(() => !board.isLoadingBar, "the fetch failed");
        world.Runtime.Step();

        Assert.Equal(LeaderBoard.LoadFailedText, world.Notice);
        Assert.Equal(LeaderBoard.LoadFailedText, board.EmptyText!.text);
        Assert.All([board.AllTimeBtn, board.WeeklyBtn, board.ScoreBtn, board.LevelBtn], tab => Assert.True(tab.isActiveAndEnabled));
        Assert.False(world.Shown(board.OfflineHint));

        // One row in the reply, so one child is expected under the list's parent.
        world.Capture.Reply = ("200 OK", "", "{\"success\":\"true\",\"result\":[{\"player_id\":\"1\",\"player_name\":\"Ann\",\"player_score\":\"900\",\"player_score_level\":\"4\"}]}");
        world.Click("WeeklyBtn");
        world.Runtime.StepUntil(() => !board.isLoadingBar, "the second fetch came back");
        world.Runtime.Step();
        Assert.Equal(1, board.leaderboard_item_parent.childCount);
        Assert.False(world.Shown(board.EmptyText.gameObject));
    }
}
