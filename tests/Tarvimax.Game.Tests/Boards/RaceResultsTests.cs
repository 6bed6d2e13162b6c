/*
 * Checks finish records from the moment a racer's finish is added to the row the results board
 * draws for it. FinishRecords.Add appends to the shared Constants.MultiplayerWinData, and the
 * board built in the constructor reads its rows from those records once its window is active and
 * the runtime steps. Tests therefore add records, activate the window, step or advance time, and
 * read back the visible rows through Rows. The shared values live on in Constants, so each test
 * starts on a new device and ends with a platform reset.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>The finish records, their time text and the results board that lists them.</summary>
public sealed class RaceResultsTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly RaceResultsWindowParts _parts;

    /// <summary>
    /// The device comes first because the board and the shared values belong to it. Player id "42"
    /// is the key that later decides which row counts as the player's own, and the race flag must
    /// be on for the board to keep taking in finishers.
    /// </summary>
    public RaceResultsTests()
    {
        _runtime = TestPlatform.NewDevice().Runtime;
        _parts = RaceResultsWindow.Build(UIFactory.CreateCanvas("Canvas").transform);
        Constants.Player_ID = "42";
        Constants.isMutiPlayerGameOn = true;
    }

    public void Dispose() => TestPlatform.Reset();

    /// <summary>
    /// Skips inactive children, since the parent can hold rows that are not in use. Children 0, 1
    /// and 2 of a row must stay place, name and time in that order; child 3 is the medal.
    /// </summary>
    private List<(string Place, string Name, string Time)> Rows()
    {
        var rows = new List<(string, string, string)>();
        var parent = _parts.Board.leaderboard_item_parent;
        for (int i = 0; i < parent.childCount; i++)
        {
            var row = parent.GetChild(i);
            if (!row.gameObject.activeSelf) continue;
            rows.Add((Text(row, 0), Text(row, 1), Text(row, 2)));
        }
        return rows;
    }

    private static string Text(Transform row, int child) => row.GetChild(child).GetComponent<Text>()!.text;

    private Transform Row(int index) => _parts.Board.leaderboard_item_parent.GetChild(index);

    /// <summary>
    /// The whole part is 200 minus the clock, so 143 gives 57 and 0 gives 200. Steps are capped at
    /// 999, which turns 1500 into "57.999", and they are not padded, so 7 steps read "0.7" and not
    /// "0.007".
    /// </summary>
    [Theory]
    [InlineData(143, 23f, "57.23")]
    [InlineData(143, 0f, "57.0")]
    [InlineData(143, 999f, "57.999")]
    [InlineData(143, 1500f, "57.999")]
    [InlineData(200, 7f, "0.7")]
    [InlineData(0, 12f, "200.12")]
    public void The_time_text_is_the_race_seconds_gone_a_point_and_the_counted_steps(int clock, float steps, string text) =>
        Assert.Equal(text, FinishRecords.TimeText(clock, steps));

    [Fact]
    public void Only_the_first_finish_of_the_race_on_this_device_is_the_one_that_reports_the_win()
    {
        // Add answers true just for the first record, even when that finisher is a computer racer,
        // so the player's later finish gets false and must not report a win.
        Assert.True(FinishRecords.Add("BotPlayer1", "Rex", 150, 3f));
        Assert.False(FinishRecords.Add("42", "Me", 150, 40f));

        Assert.Equal(
            [("BotPlayer1", "Rex", "50.3"), ("42", "Me", "50.40")],
            Constants.MultiplayerWinData.Select(r => (r.ScoreKey, r.ScoreValue, r.ScoreTiming)));
    }

    [Fact]
    public void The_board_lists_finishes_in_arrival_order_with_medals_and_marks_the_players_row()
    {
        FinishRecords.Add("9", "Ann", 143, 10f);
        FinishRecords.Add("42", "Me", 141, 999f);
        FinishRecords.Add("BotPlayer2", "Rex", 141, 5f);
        FinishRecords.Add("8", "Bob", 130, 0f);

        _parts.Window.SetActive(true);
        _runtime.Step();

        // Places follow arrival, not the time text: two finishes in one second keep their order.
        Assert.Equal([("1", "Ann", "57.10"), ("2", "Me", "59.999"), ("3", "Rex", "59.5"), ("4", "Bob", "70.0")], Rows());
        for (int i = 0; i < 4; i++)
        {
            // Places 1 to 3 show a medal and place 4 hides it. Assert.Same compares references, so
            // the board has to use the very texture the resource loader hands out for that place.
            var medal = Row(i).GetChild(3).GetComponent<Image>()!;
            Assert.Equal(i < 3, medal.gameObject.activeSelf);
            if (i < 3) Assert.Same(Engine.Resources.GameResources.Load<Texture2D>(MedalTextures.NameFor(i + 1)), medal.sprite);
        }
        var board = _parts.Board;
        // Row 1 is the player's because its record was added second with key "42", the id set in
        // the constructor.
        Assert.Equal(board.ownRowColor, Row(1).GetComponent<Image>()!.color);
        Assert.Equal(board.rowColor, Row(0).GetComponent<Image>()!.color);
    }

    [Fact]
    public void Later_finishers_appear_within_a_second_until_the_race_is_over()
    {
        Constants.WaitingCounter = 120;
        FinishRecords.Add("42", "Me", 120, 1f);
        _parts.Window.SetActive(true);
        _runtime.Step();
        Assert.Single(Rows());
        Assert.Equal("Race ends in 120 s", _parts.Board.ClockText!.text);

        FinishRecords.Add("9", "Ann", 118, 2f);
        // The board refreshes by time and not on each Add, so 1.1 s is just enough to pass the
        // one-second limit.
        _runtime.Advance(1.1f);
        Assert.Equal(["Me", "Ann"], Rows().Select(r => r.Name));

        Constants.isMutiPlayerGameOn = false;
        // The short advance lets the board notice that the race has ended before Bob's record
        // arrives. The 2 s that follow would cover a refresh if one still ran, yet the list stays
        // at two rows.
        _runtime.Advance(0.1f);
        FinishRecords.Add("8", "Bob", 110, 2f);
        _runtime.Advance(2f);
        Assert.Equal(2, Rows().Count);
        Assert.Equal("", _parts.Board.ClockText.text);
    }

    [Fact]
    public void The_board_shows_no_more_finishers_than_its_ten_rows()
    {
        for (int i = 0; i < 12; i++) FinishRecords.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture), "R" + i, 100, i);

        _parts.Window.SetActive(true);
        _runtime.Step();

        Assert.Equal(MultiPlayerLeaderBoard.RowCount, Rows().Count);
        // Of the twelve records R0 to R11 the first ten are kept, so the last row is R9: 200 - 100
        // = 100 seconds and 9 steps.
        Assert.Equal(("10", "R9", "100.9"), Rows()[^1]);
    }

    [Fact]
    public async Task In_the_game_scene_the_board_shows_over_the_race_and_its_button_goes_back_to_the_hub()
    {
        await using var world = HubWorld.WithCapture();
        world.Open();
        // Opening the world has already loaded scenes, so the count is taken here and the button
        // is judged by a rise above it.
        int loads = world.Loads;
        FinishRecords.Add(Constants.Player_ID, "Me", 100, 0f);
        world.Menu.MainScreenObj!.SetActive(false);

        world.Menu.MultiplayerGameOverLeaderBoard();
        world.Runtime.Step();

        Assert.True(world.Shown(world.Menu.MultiPlayerGameOverLeaderboard));
        world.Click("BackToMenu");
        world.Runtime.StepUntil(() => world.Loads > loads, "the scene reloaded");
    }
}
