/*
 * Checks the world ranking and attack tabs row by row against JSON the test writes itself. Showing
 * the window sends a leaderboard and a player_rank request, which the world holds. Answer finds
 * the first unanswered request for a path, replies and steps the runtime until the reply was
 * handled, so assertions can follow at once. Flags have to be registered before the reply that
 * names them, because the rows look them up as they are filled.
 */
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using static Tarvimax.Game.Tests.Boards.RaceBoardsWorld;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>The world ranking and attack tabs against replies the test writes.</summary>
public sealed class RaceBoardsTests : IAsyncLifetime
{
    /// <summary>
    /// The default reply for tests that do not look at the player's own row.
    /// </summary>
    private const string NoPlayerRank = "{\"success\":\"false\",\"message\":\"player not found\"}";

    private RaceBoardsWorld _world = null!;

    public Task InitializeAsync()
    {
        _world = WithHeldReplies();
        // Sets a static id shared by the whole game; the attack request later sends it as
        // player_id=7.
        LogIn("7");
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// Values go into the JSON unescaped, so keep quotes and backslashes out of them. The key
    /// spellings, total_attacck included, are the ones the board reads.
    /// </summary>
    private static string Ranking(params (string Name, string Wins, string Attacks, string Country)[] rows) =>
        "{\"success\":\"true\",\"result\":[" + string.Join(",", rows.Select(r =>
            $"{{\"player_id\":\"1\",\"player_name\":\"{r.Name}\",\"winner_count\":\"{r.Wins}\",\"total_attacck\":\"{r.Attacks}\",\"country_code\":\"{r.Country}\"}}")) + "]}";

    /// <summary>
    /// The rank sits in an array of its own beside the result and counts from 0, so "0" is first
    /// place.
    /// </summary>
    private static string PlayerRank(string rank, string country) =>
        "{\"success\":\"true\",\"rank\":[{\"rank\":\"" + rank + "\"}],\"result\":[{\"player_id\":\"7\",\"player_name\":\"Me\",\"winner_count\":\"2\",\"total_attacck\":\"9\",\"country_code\":\"" + country + "\"}]}";

    /// <summary>
    /// Registers a small texture with the current runtime, so the world must exist first. The
    /// returned instance lets a test check by reference which flag a row shows.
    /// </summary>
    private static Texture2D Flag(string name)
    {
        var flag = new Texture2D(4, 3) { name = name };
        Engine.Runtime.Current.Resources.Register(WorldScoreScript.FlagFolder + name, flag);
        return flag;
    }

    /// <summary>
    /// Places count from 1 here, unlike the ranks in a reply.
    /// </summary>
    private static Texture2D? Medal(int place) => Engine.Resources.GameResources.Load<Texture2D>(MedalTextures.Folder + place);

    private void OpenWithRanking(string ranking, string playerRank = NoPlayerRank)
    {
        _world.Open();
        // Checked before any answer, while both requests are still held.
        Assert.True(_world.LoadingPanelUp);
        // Requests are matched by path, so it does not matter which of the two reached the handler
        // first.
        _world.Answer("leaderboard", ranking);
        _world.Answer("player_rank", playerRank);
    }

    [Fact]
    public void The_ranking_shows_medals_on_the_podium_then_places_and_strips_every_second_row()
    {
        // Bob and Cid tie on 7 wins and still take places 2 and 3, in the order of the reply.
        OpenWithRanking(Ranking(("Ann", "9", "40", "AW"), ("Bob", "7", "3", "aw"), ("Cid", "7", "2", "aw"), ("Dan", "1", "0", "aw"), ("Eve", "0", "5", "aw")));

        var rows = _world.RankRows();
        Assert.Equal(["Ann", "Bob", "Cid", "Dan", "Eve"], rows.Select(r => Text(r, "Player_Id")));
        Assert.Equal(["9", "7", "7", "1", "0"], rows.Select(r => Text(r, "wins")));
        Assert.Equal(["40", "3", "2", "0", "5"], rows.Select(r => Text(r, "Kobzlo_attack")));
        // The fourth row reads 4, below the bronze medal, not its index.
        Assert.Equal(["", "", "", "4", "5"], rows.Select(r => Text(r, "Rank")));
        for (int i = 0; i < 3; i++)
        {
            var medal = Picture(rows[i], "RankImage");
            Assert.True(medal.gameObject.activeSelf);
            // Row index 0 wears medal 1, and index 2 wears medal 3.
            Assert.Same(Medal(i + 1), medal.sprite);
        }
        Assert.All(rows.Skip(3), r => Assert.False(Picture(r, "RankImage").gameObject.activeSelf));
        var strip = _world.Ranking.StripColor;
        Assert.NotEqual(Color.white, strip);
        // Indexes 1 and 3, the second and fourth rows, take the strip colour.
        Assert.Equal([Color.white, strip, Color.white, strip, Color.white], rows.Select(r => r.GetComponent<Image>()!.color));
        Assert.False(_world.LoadingPanelUp);
    }

    [Fact]
    public void Flags_come_from_the_set_by_lower_case_code_and_a_code_without_a_flag_shows_none()
    {
        var aruba = Flag("aw");
        var britain = Flag("gb");

        // The three rows cover a code in upper case, no code at all, and a code with no registered
        // texture. The player's own row also comes without a code.
        OpenWithRanking(Ranking(("Ann", "1", "1", "AW"), ("Bob", "1", "1", ""), ("Cid", "1", "1", "zz")), PlayerRank("5", ""));

        var rows = _world.RankRows();
        Assert.Same(aruba, Picture(rows[0], "countryflags").sprite);
        // A list row without a country shows the default flag.
        Assert.Same(britain, Picture(rows[1], "countryflags").sprite);
        Assert.False(Picture(rows[2], "countryflags").gameObject.activeSelf);
        Assert.True(Picture(rows[0], "countryflags").gameObject.activeSelf);
        // The player's own row takes no default.
        Assert.False(Picture(_world.Ranking.PlayerItem, "countryflags").gameObject.activeSelf);
    }

    [Fact]
    public void Without_a_flag_set_no_row_shows_a_flag()
    {
        // Nothing is registered here, so the default flag for Bob's empty code is missing too, and
        // his picture is hidden like the others.
        OpenWithRanking(Ranking(("Ann", "1", "1", "aw"), ("Bob", "1", "1", "")), PlayerRank("0", "aw"));

        Assert.All(_world.RankRows().Append(_world.Ranking.PlayerItem), r => Assert.False(Picture(r, "countryflags").gameObject.activeSelf));
    }

    /// <summary>
    /// The server's rank counts from 0. Rank "2" is third place and shows medal 3 without text,
    /// while rank "3" is the first to show a number, "4".
    /// </summary>
    [Theory]
    [InlineData("0", 1, "")]
    [InlineData("2", 3, "")]
    [InlineData("3", 0, "4")]
    [InlineData("41", 0, "42")]
    public void The_players_own_row_shows_a_medal_for_the_podium_and_its_place_after(string rank, int medal, string text)
    {
        var flag = Flag("aw");
        OpenWithRanking(Ranking(("Ann", "1", "1", "aw")), PlayerRank(rank, "AW"));

        var me = _world.Ranking.PlayerItem;
        Assert.True(me.activeSelf);
        Assert.Equal(("Me", "2", "9", text), (Text(me, "Player_Id"), Text(me, "wins"), Text(me, "Kobzlo_attack"), Text(me, "Rank")));
        Assert.Equal(medal > 0, Picture(me, "RankImage").gameObject.activeSelf);
        if (medal > 0) Assert.Same(Medal(medal), Picture(me, "RankImage").sprite);
        // The code arrives as "AW" but the flag is registered as "aw", so the player's own row
        // lower-cases it as well.
        Assert.Same(flag, Picture(me, "countryflags").sprite);
    }

    /// <summary>
    /// Each body answers both requests. The last one has success as a boolean instead of the string
    /// "true", and is refused like the others.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>oops</html>")]
    [InlineData("{\"success\":\"false\",\"result\":[]}")]
    [InlineData("{\"success\":true,\"result\":[]}")]
    public void A_failed_or_refused_reply_adds_no_rows_takes_the_panel_down_and_hides_the_players_row(string body)
    {
        OpenWithRanking(body, body);

        Assert.Empty(_world.RankRows());
        Assert.False(_world.Ranking.PlayerItem.activeSelf);
        Assert.False(_world.LoadingPanelUp);
        Assert.False(_world.Ranking.isLoadingBar);
        Assert.True(_world.Ranking.EmptyText!.activeSelf);
    }

    [Fact]
    public void Shown_offline_the_tab_sends_nothing_and_keeps_the_rows_of_the_last_good_reply()
    {
        OpenWithRanking(Ranking(("Ann", "1", "1", "aw"), ("Bob", "1", "1", "aw")));
        _world.Parts.Window.SetActive(false);
        // Counted after both opening requests were answered, so any later request would raise the
        // number.
        int sent = _world.Replies!.Requests.Count;

        // The network goes off before the window is shown again, as showing it online sends
        // requests.
        _world.Online = false;
        _world.Open();
        _world.Runtime.Step();

        Assert.Equal(sent, _world.Replies.Requests.Count);
        Assert.Equal(["Ann", "Bob"], _world.RankRows().Select(r => Text(r, "Player_Id")));
        Assert.False(_world.LoadingPanelUp);
    }

    [Fact]
    public void Without_a_ranking_reply_the_loading_panel_comes_down_after_fifteen_seconds()
    {
        _world.Open();
        // Waits until the ranking request has reached the handler, then leaves it unanswered.
        _world.Held("leaderboard");
        // Stops just short of the limit; the next 0.2 seconds take the total to 15.1.
        _world.Runtime.Advance(14.9f);
        Assert.True(_world.LoadingPanelUp);
        _world.Runtime.Advance(0.2f);
        Assert.False(_world.LoadingPanelUp);
        Assert.False(_world.Ranking.isLoadingBar);
    }

    [Fact]
    public void The_attack_tab_lists_each_opponent_both_ways_and_the_tabs_swap_panels_and_markers()
    {
        OpenWithRanking(Ranking(("Ann", "1", "1", "aw")));

        // The click turns the ranking object off and the attack object on, and showing the attack
        // tab sends its request.
        UiTestDriver.Click(_world.Runtime, _world.Parts.AttackTab);
        Assert.True(_world.Attacks.gameObject.activeSelf && _world.Ranking.AttackObj.activeSelf);
        Assert.False(_world.Ranking.gameObject.activeSelf || _world.Ranking.RankObj.activeSelf);
        Assert.True(_world.LoadingPanelUp);
        // Held only looks the request up. It stays unanswered, so the Answer that follows finds
        // the same one.
        Assert.Equal("player_id=7", _world.Held("get_attack_player").Body);
        _world.Answer("get_attack_player",
            "{\"success\":\"true\",\"result\":[{\"player_name\":\"Me\",\"player_attack\":\"4\",\"opponent_id\":\"3\",\"attack_player\":\"Ann\",\"opponent_attact\":\"1\"},"
            + "{\"player_name\":\"Me\",\"player_attack\":\"2\",\"opponent_id\":\"0\",\"attack_player\":\"Bot\",\"opponent_attact\":\"0\"}]}");

        Assert.Equal(
            [("Me", "4", "Ann", "1"), ("Me", "2", "Bot", "0")],
            _world.AttackRows().Select(r => (Text(r, "YourName"), Text(r, "YourAttack"), Text(r, "OpponentName"), Text(r, "opponentAttack"))));
        Assert.False(_world.LoadingPanelUp);

        // A refused reply keeps the rows; the ranking tab comes back with a fresh request.
        _world.Attacks.gameObject.SetActive(false);
        // Hiding and showing the tab sends a second request. The first is already answered, so the
        // next Answer goes to the new one.
        _world.Attacks.gameObject.SetActive(true);
        _world.Answer("get_attack_player", "{\"success\":\"no\"}");
        Assert.Empty(_world.AttackRows());
        UiTestDriver.Click(_world.Runtime, _world.Parts.RankTab);
        Assert.True(_world.Ranking.gameObject.activeSelf && _world.Ranking.RankObj.activeSelf);
        Assert.False(_world.Attacks.gameObject.activeSelf);
        // The opening's leaderboard request was answered long ago, so this finds one only if
        // returning to the tab sent another; otherwise it fails after the wait's bound.
        _world.Held("leaderboard");
    }
}
