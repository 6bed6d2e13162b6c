/*
 * Runs the leader board window against the game server in process, so the rows come from real
 * players, scores and levels. Each test sets the world's clock, records results at that time, then
 * opens the window or presses tabs and reads the rows. The clock must be set before a result is
 * recorded, because the weekly boards go by when it was recorded.
 */
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Boards;

public sealed class LeaderBoardServerTests : IAsyncLifetime
{
    private BoardWorld _world = null!;

    /// <summary>
    /// The world is assigned once the server has started, and xUnit awaits this task before the
    /// test body.
    /// </summary>
    public Task InitializeAsync() => BoardWorld.WithServerAsync().Then(w => _world = w);

    public async Task DisposeAsync() => await _world.DisposeAsync();

    [Fact]
    public void The_four_tabs_show_their_boards_and_a_new_kind_starts_on_all_time()
    {
        _world.Clock.Now = BoardWorld.ThisWeek.AddDays(-7);
        string ann = _world.Player("Ann");
        string nameless = _world.Player("");
        _world.Score(ann, 900, 4);
        _world.Level(ann, 7);
        _world.Score(nameless, 300, 0);
        _world.Clock.Now = BoardWorld.ThisWeek;
        string cid = _world.Player("Cid");
        _world.Score(cid, 200, 2);
        _world.Level(cid, 2);
        _world.Score(ann, 100, 5);
        var board = _world.Board;

        _world.Open();
        Assert.True(board.IsScore);
        Assert.True(_world.Selected(board.ScoreBtn) && _world.Selected(board.AllTimeBtn));
        Assert.False(_world.Selected(board.LevelBtn) || _world.Selected(board.WeeklyBtn));
        // Ann's row is her best score, 900, with the level recorded with it, not the later 100 at
        // level 5.
        Assert.Equal([("Ann", "900", "Level 4"), ("Guest", "300", "Level 1"), ("Cid", "200", "Level 2")], _world.Rows());

        _world.Press(board.WeeklyBtn);
        Assert.True(_world.Selected(board.WeeklyBtn) && !_world.Selected(board.AllTimeBtn));
        // Only this week's results count, so Ann drops to 100 and the nameless player is gone.
        Assert.Equal([("Cid", "200", "Level 2"), ("Ann", "100", "Level 5")], _world.Rows());

        _world.Press(board.LevelBtn);
        Assert.False(board.IsScore);
        Assert.True(_world.Selected(board.LevelBtn) && _world.Selected(board.AllTimeBtn));
        Assert.False(_world.Selected(board.ScoreBtn) || _world.Selected(board.WeeklyBtn));
        // The nameless player has no level recorded and still appears, as level 1.
        Assert.Equal([("Ann", "", "Level 7"), ("Cid", "", "Level 2"), ("Guest", "", "Level 1")], _world.Rows());

        _world.Press(board.WeeklyBtn);
        // Ann's level 7 dates from last week, and the level 5 sent with this week's score does not
        // put her here.
        Assert.Equal([("Cid", "", "Level 2")], _world.Rows());

        _world.Press(board.ScoreBtn);
        Assert.True(_world.Selected(board.ScoreBtn) && _world.Selected(board.AllTimeBtn));
        // Three rows, not this week's two, show that the list went back to all time along with the
        // marker.
        Assert.Equal(3, _world.Rows().Count);
        Assert.False(_world.LoadingPanelUp);
    }

    [Fact]
    public void The_board_shows_the_best_twenty_and_an_empty_week_leaves_it_empty()
    {
        _world.Clock.Now = BoardWorld.ThisWeek.AddDays(-7);
        // Scores run from 10 to 250, so the best twenty are P25 with 250 down to P6 with 60.
        for (int i = 1; i <= 25; i++) _world.Score(_world.Player("P" + i), i * 10, 1);
        _world.Clock.Now = BoardWorld.ThisWeek;

        _world.Open();
        var rows = _world.Rows();
        Assert.Equal(20, rows.Count);
        Assert.Equal(("P25", "250"), (rows[0].Name, rows[0].Score));
        Assert.Equal(("P6", "60"), (rows[19].Name, rows[19].Score));

        _world.Press(_world.Board.WeeklyBtn);
        Assert.Empty(_world.Rows());
        _world.Runtime.Step();
        Assert.True(_world.Board.EmptyText!.gameObject.activeSelf);
    }

    [Fact]
    public void Showing_the_window_again_starts_afresh_on_the_all_time_score_board()
    {
        // Ann has a level but no score. The empty list at the end therefore proves that the score
        // board is shown, with no level row left over.
        _world.Level(_world.Player("Ann"), 3);
        _world.Open();
        _world.Press(_world.Board.LevelBtn);
        _world.Press(_world.Board.WeeklyBtn);
        Assert.Single(_world.Rows());

        _world.Board.gameObject.SetActive(false);
        _world.Open();
        Assert.True(_world.Board.IsScore);
        Assert.True(_world.Selected(_world.Board.ScoreBtn) && _world.Selected(_world.Board.AllTimeBtn));
        Assert.Empty(_world.Rows());
    }
}
