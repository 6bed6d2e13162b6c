/*
 * Checks how single leader board rows look and what the window lists when the device is offline.
 * The row tests call AddLeaderboardItemCreate on the board directly, with no reply involved. The
 * offline tests switch the network off, show the window and step the runtime before reading the
 * rows back through BoardWorld. Each test gets its own world from InitializeAsync.
 */
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Boards;

public sealed class LeaderBoardRowTests : IAsyncLifetime
{
    private BoardWorld _world = null!;

    public Task InitializeAsync()
    {
        _world = BoardWorld.Create();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// Level "0" shows as "Level 1", but an empty level shows no text at all. An empty score
    /// likewise stays empty, while an empty name becomes Guest.
    /// </summary>
    [Theory]
    [InlineData("", "120", "3", "Guest", "120", "Level 3")]
    [InlineData("Ann", "55", "0", "Ann", "55", "Level 1")]
    [InlineData("Bob", "", "7", "Bob", "", "Level 7")]
    [InlineData("Cid", "40", "", "Cid", "40", "")]
    [InlineData("Dee", "9", "10", "Dee", "9", "Level 10")]
    public void A_row_shows_guest_for_no_name_and_level_zero_as_one(string name, string score, string level, string shownName, string shownScore, string shownLevel)
    {
        _world.Board.AddLeaderboardItemCreate(name, score, level, "17");
        Assert.Equal([(shownName, shownScore, shownLevel)], _world.Rows());
    }

    [Fact]
    public void The_first_three_places_wear_the_medals_and_the_rest_the_plain_badge()
    {
        // A row's place comes from the order of the calls: the first added gets rank 1, and index
        // i shows i + 1.
        for (int i = 0; i < 5; i++) _world.Board.AddLeaderboardItemCreate("P" + i, "1", "1", "");
        var parent = _world.Board.leaderboard_item_parent;
        string[] expected = ["Images/leaderboard/1", "Images/leaderboard/2", "Images/leaderboard/3", MedalTextures.PlainBadge, MedalTextures.PlainBadge];
        for (int i = 0; i < 5; i++)
        {
            var row = parent.GetChild(i).gameObject.GetComponent<LeaderboardRow>()!;
            // Same compares references, so loading a path again has to return the very texture the
            // row holds.
            Assert.Same(GameResources.Load<Texture2D>(expected[i]), row.RankImage!.sprite);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), row.Rank!.text);
        }

        var gold = GameResources.Load<Texture2D>("Images/leaderboard/1")!;
        var silver = GameResources.Load<Texture2D>("Images/leaderboard/2")!;
        // Opaque in the middle of the disc, clear in the corners, and a different metal each.
        var middle = gold.GetPixel(gold.width / 2, (int)(gold.height * 0.6f));
        Assert.Equal(1f, middle.a);
        // One pixel in from the corner, outside the disc.
        Assert.Equal(0f, gold.GetPixel(1, gold.height - 2).a);
        // Gold is told by its colour: blue lies more than 0.3 below red. For silver the two must
        // be within 0.15 of each other.
        Assert.True(middle.b < middle.r - 0.3f);
        var silverMiddle = silver.GetPixel(silver.width / 2, (int)(silver.height * 0.6f));
        Assert.True(MathF.Abs(silverMiddle.r - silverMiddle.b) < 0.15f);
    }

    [Fact]
    public void Offline_the_window_shows_the_device_list_without_tabs_or_a_request()
    {
        // Runs are stored under the key plus an index from 0, and index 0 is listed as "1." in the
        // name column.
        PlayerPrefs.SetInt(Constants.PlayerScoreKey + "0", 900);
        PlayerPrefs.SetInt(Constants.PlayerScoreKey + "1", 450);
        PlayerPrefs.SetInt(Constants.PlayerScoreKey + "2", 30);
        // Must come before the window is shown, since showing it online starts a fetch.
        _world.Online = false;

        _world.Board.gameObject.SetActive(true);
        _world.Runtime.Step();

        Assert.Equal([("1.", "900", ""), ("2.", "450", ""), ("3.", "30", "")], _world.Rows());
        // The name already gives the place; no badge repeats it.
        Assert.All(_world.RowLooks(), row => Assert.False(row.RankImage!.gameObject.activeSelf));
        Button[] tabs = [_world.Board.ScoreBtn, _world.Board.LevelBtn, _world.Board.AllTimeBtn, _world.Board.WeeklyBtn];
        Assert.All(tabs, tab => Assert.False(tab.gameObject.activeSelf));
        Assert.True(_world.Board.OfflineHint!.activeSelf);
        // Neither the loading flag nor the panel is up, as they would be during a fetch.
        Assert.False(_world.Board.isLoadingBar);
        Assert.False(_world.LoadingPanelUp);
    }

    [Fact]
    public void Offline_with_no_stored_runs_the_list_is_empty_and_says_so()
    {
        _world.Online = false;
        _world.Board.gameObject.SetActive(true);
        _world.Runtime.Step();
        Assert.Empty(_world.Rows());
        Assert.True(_world.Board.EmptyText!.gameObject.activeSelf);
    }
}
