/*
 * Drives the leader board window through replies that fail, are refused, never come or come too
 * late, and checks what stays on screen. Showing the window or pressing a tab sends a request,
 * which HeldReplies queues in arrival order. The test waits until the request is held, then
 * answers it by index, so each test must keep count of the requests sent so far. InitializeAsync
 * routes the game's shared HTTP settings to the handler before a test body runs.
 */
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>Failed, refused, missing and late replies, with a handler that answers when the test says.</summary>
public sealed class LeaderBoardFailureTests : IAsyncLifetime
{
    /// <summary>
    /// Numbers travel as strings, and so does success: the text "true" marks a good reply.
    /// </summary>
    private const string TwoRows =
        "{\"success\":\"true\",\"result\":[{\"player_id\":\"1\",\"player_name\":\"Ann\",\"player_score\":\"900\",\"player_score_level\":\"4\"},"
        + "{\"player_id\":\"2\",\"player_name\":\"Bob\",\"player_score\":\"700\",\"player_score_level\":\"2\"}]}";

    /// <summary>
    /// Level rows carry player_level and no score, so the score column of such a row stays empty.
    /// </summary>
    private const string OneLevelRow =
        "{\"success\":\"true\",\"result\":[{\"player_id\":\"3\",\"player_name\":\"Cid\",\"player_level\":\"9\"}]}";

    /// <summary>
    /// xUnit builds a new instance for each test case, so request indexes start at 0 every time.
    /// </summary>
    private readonly HeldReplies _replies = new();
    private BoardWorld _world = null!;

    public Task InitializeAsync()
    {
        _world = BoardWorld.Create();
        ServerSettings.ServerBaseUrl = "http://127.0.0.1:9";
        ServerHttp.Handler = _replies;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _world.DisposeAsync();

    // Sending starts at the press; the request reaches the handler on another thread.
    private void WaitForRequests(int count) =>
        Assert.True(_replies.WaitFor(count, RuntimeSteps.ReplyBound), $"request {count} did not reach the handler");

    /// <summary>
    /// The index counts requests in arrival order from 0. A request can be answered once only, as
    /// SetResult throws on a second call.
    /// </summary>
    private void Answer(int request, string body)
    {
        _replies[request].Reply.SetResult(body);
        _world.Loaded();
    }

    /// <summary>
    /// Uses up request 0, so the first tab pressed afterwards is request 1.
    /// </summary>
    private void OpenWithTwoRows()
    {
        _world.Board.gameObject.SetActive(true);
        WaitForRequests(1);
        Answer(0, TwoRows);
        Assert.Equal(2, _world.Rows().Count);
    }

    // Presses a tab online and waits until its request is held.
    private void Request(Button tab)
    {
        // Counted before the click, because the request arrives on another thread. Counted
        // afterwards it might already be included, and the wait would be for one that never comes.
        int before = _replies.Requests.Count;
        UiTestDriver.Click(_world.Runtime, tab);
        WaitForRequests(before + 1);
    }

    [Fact]
    public void The_tabs_send_the_board_start_limit_and_period_in_the_form()
    {
        OpenWithTwoRows();
        Request(_world.Board.WeeklyBtn);
        Answer(1, TwoRows);
        Request(_world.Board.LevelBtn);
        Answer(2, OneLevelRow);
        Request(_world.Board.WeeklyBtn);
        Answer(3, OneLevelRow);

        // All time is sent as "yearly" for scores but as "all" for levels. The third request also
        // shows that going from weekly scores to levels returns to all time.
        Assert.Equal(
            [
                ("/tarvimax-admin/get_high_score", "start=0&limit=20&type=yearly"),
                ("/tarvimax-admin/get_high_score", "start=0&limit=20&type=weekly"),
                ("/tarvimax-admin/Api/Player/get_level", "start=0&limit=20&type=all"),
                ("/tarvimax-admin/Api/Player/get_level", "start=0&limit=20&type=weekly"),
            ],
            _replies.Requests.Select(r => (r.Path, r.Body)));
    }

    /// <summary>
    /// The fourth case has the bare boolean true, not the string, and counts as refused. Were it
    /// accepted, its empty result would clear the two rows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>Bad gateway</html>")]
    [InlineData("{\"success\":\"false\",\"message\":\"Board closed\",\"result\":[]}")]
    [InlineData("{\"success\":true,\"result\":[]}")]
    [InlineData("{not json")]
    public void A_refused_or_unreadable_reply_keeps_the_old_rows_and_takes_the_panel_down(string body)
    {
        OpenWithTwoRows();
        Request(_world.Board.WeeklyBtn);
        Assert.True(_world.LoadingPanelUp);

        Answer(1, body);

        Assert.Equal([("Ann", "900", "Level 4"), ("Bob", "700", "Level 2")], _world.Rows());
        Assert.False(_world.LoadingPanelUp);
        Assert.True(_world.Board.WeeklyBtn.gameObject.activeSelf);
    }

    [Fact]
    public void A_failed_first_fetch_logs_the_error_says_so_and_keeps_the_tabs_to_try_again()
    {
        // Drops the held handler, so this fetch fails by itself instead of waiting for an answer.
        ServerHttp.ResetHandler();
        // A score stored on the device makes the empty list below meaningful: a failed fetch while
        // online does not fall back to the device's own runs.
        PlayerPrefs.SetInt(Constants.PlayerScoreKey + "0", 640);
        using var log = new LogCapture();

        _world.Board.gameObject.SetActive(true);
        _world.Loaded();
        _world.Runtime.Step();

        Assert.Empty(_world.Rows());
        Assert.False(_world.LoadingPanelUp);
        Assert.False(_world.Board.OfflineHint!.activeSelf);
        Assert.True(_world.Board.ScoreBtn.gameObject.activeSelf);
        Assert.Equal(LeaderBoard.LoadFailedText, _world.Board.EmptyText!.text);
        Assert.Contains(log.Lines, line => line.StartsWith(ServerLog.ErrorOccur + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_reply_the_loading_panel_comes_down_after_fifteen_seconds()
    {
        _world.Board.gameObject.SetActive(true);
        // 14.9 seconds is just short of the limit, and the next 0.2 brings the total to 15.1.
        _world.Runtime.Advance(14.9f);
        Assert.True(_world.LoadingPanelUp);
        _world.Runtime.Advance(0.2f);
        Assert.False(_world.LoadingPanelUp);
        Assert.False(_world.Board.isLoadingBar);
    }

    [Fact]
    public void A_tab_pressed_offline_sends_nothing_and_waits_its_own_fifteen_seconds()
    {
        OpenWithTwoRows();
        _world.Runtime.Advance(10f);
        _world.Online = false;

        UiTestDriver.Click(_world.Runtime, _world.Board.WeeklyBtn);
        Assert.True(_world.LoadingPanelUp);
        // Now 20 seconds after the opening but 10 after the press. The next 5.2 seconds bring the
        // press to 15.2.
        _world.Runtime.Advance(10f);
        // The opening's fifteen seconds are over; this press still waits for its own.
        Assert.True(_world.LoadingPanelUp);
        _world.Runtime.Advance(5.2f);
        Assert.False(_world.LoadingPanelUp);

        // The opening's request is still the only one, so the offline press sent nothing.
        Assert.Single(_replies.Requests);
        Assert.Equal(2, _world.Rows().Count);
    }

    [Fact]
    public void A_reply_that_comes_back_after_a_newer_tab_was_pressed_is_not_shown()
    {
        _world.Board.gameObject.SetActive(true);
        WaitForRequests(1);
        // Runs past the panel's timeout while request 0 is still unanswered, so that request is
        // outstanding when the level tab is pressed.
        _world.Runtime.Advance(LeaderBoard.LoadingPanelTimeout + 0.2f);
        Request(_world.Board.LevelBtn);

        Answer(1, OneLevelRow);
        Assert.Equal([("Cid", "", "Level 9")], _world.Rows());

        // The older request is answered last, with rows that would replace Cid if the board took
        // them.
        _replies[0].Reply.SetResult(TwoRows);
        _world.Runtime.StepUntilIdle();

        Assert.Equal([("Cid", "", "Level 9")], _world.Rows());
        Assert.True(_world.Selected(_world.Board.LevelBtn));
    }
}
