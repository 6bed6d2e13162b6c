/*
 * Runs a live server over HTTP and checks what its score, level and world boards return, on SQLite
 * and on Postgres. A test registers players, posts scores, levels, wins or attacks, and then reads
 * a board as strings joined with colons, so that one list comparison covers both order and values.
 * Score and HighScores are the shared write and read steps. Where weeks or ties matter, the test
 * moves s.Clock between posts, so the order of clock changes and posts decides the expected ranks.
 */
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;

namespace Tarvimax.Server.Tests;

/// <summary>Each test has a database of its own, so the boards hold only its players.</summary>
public sealed class BoardTests
{
    /// <summary>
    /// Returns the reply unchecked, so a test can also post a score that must be refused, as the
    /// one for player 987654 is.
    /// </summary>
    private static Task<JsonElement> Score(LiveServer s, string id, int score, int level) =>
        s.PostAsync("add_score", ("player_score", score.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("player_score_level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("player_id", id));

    /// <summary>
    /// Flattens the rows to "name:score:level" in the order the server sent them. A refused read
    /// fails here and can't pass for an empty board.
    /// </summary>
    private static async Task<List<string>> HighScores(LiveServer s, string type, int start = 0, int limit = 20)
    {
        var reply = await s.PostAsync("get_high_score", ("start", $"{start}"), ("limit", $"{limit}"), ("type", type));
        Assert.True(reply.Ok());
        return reply.Rows().Select(r => $"{r.S("player_name")}:{r.S("player_score")}:{r.S("player_score_level")}").ToList();
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Score_boards_rank_each_players_best_of_all_time_and_of_the_week(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        s.Clock.Now = new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero); // a Monday
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");
        var cid = await s.RegisterGuestAsync("cid", "Cid");

        // Ann's second score is lower but has a higher level. The board must keep the level that
        // came with the best score, so she shows as 500:4 and not as 500:5.
        await Score(s, ann, 500, 4);
        await Score(s, ann, 300, 5);
        await Score(s, ben, 400, 3);

        // One second into Monday 8 March, the scores of the week before no longer count for the
        // weekly board. Ben's 100 therefore enters it, although it is far below his all-time 400.
        s.Clock.Now = new DateTimeOffset(2027, 3, 8, 0, 0, 1, TimeSpan.Zero); // next ISO week
        await Score(s, ben, 100, 3);
        await Score(s, cid, 200, 2);
        // Puts a second between the two scores of 200, so the tie below can be settled by who came
        // first.
        s.Clock.Advance(TimeSpan.FromSeconds(1));
        await Score(s, ann, 200, 6);

        Assert.Equal(["Ann:500:4", "Ben:400:3", "Cid:200:2"], await HighScores(s, "yearly"));
        // Ann and Cid tie at 200 this week; Cid reached it first.
        Assert.Equal(["Cid:200:2", "Ann:200:6", "Ben:100:3"], await HighScores(s, "weekly"));
        // The start value counts rows from zero: 1 skips Ann, and the limit of 1 cuts off Cid.
        Assert.Equal(["Ben:400:3"], await HighScores(s, "yearly", start: 1, limit: 1));
        // The board has three rows, so start 3 is just past its end. That is a successful reply
        // with no rows, not an error.
        Assert.Empty(await HighScores(s, "yearly", start: 3));

        // The all-time tab sends "yearly": a new calendar year must not empty it.
        s.Clock.Now = new DateTimeOffset(2028, 1, 1, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(["Ann:500:4", "Ben:400:3", "Cid:200:2"], await HighScores(s, "yearly"));
        // The returned id is dropped and the next score still uses the old one, so registering
        // "cid" again must lead back to the same player.
        await s.RegisterGuestAsync("cid", "Cid"); // months unused ended Cid's session
        await Score(s, cid, 450, 7);
        Assert.Equal(["Ann:500:4", "Cid:450:7", "Ben:400:3"], await HighScores(s, "yearly"));
        // 1 January 2028 is a Saturday in the week that began on Monday 27 December, and nobody
        // else has scored in that week.
        Assert.Equal(["Cid:450:7"], await HighScores(s, "weekly"));

        // Signing in again as a guest also returns the player's score. It is the all-time best of
        // 500, not Ann's latest score of 200.
        var login = await s.PostAsync("player_register", LiveServer.Register("guest", "", "ann", "", "", ""));
        Assert.Equal("500", login.GetProperty("score").S("player_score"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Upgrading_fills_the_all_time_board_from_the_scores_kept(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");
        // Ann has two scores and then ties with Ben at 700, so filling the board must pick her
        // better score with its level 5 and also keep the order of the tie.
        await Score(s, ann, 300, 2);
        await Score(s, ann, 700, 5);
        await Score(s, ben, 700, 6);

        await s.WithDb(async db =>
        {
            var migrator = db.GetService<IMigrator>();
            // Migrating to a named migration undoes the ones applied after it, which takes the
            // database back to its state at "Initial". The later call without a name applies them
            // again.
            await migrator.MigrateAsync("Initial");
            // Proves that the rows with key "A" are gone before the upgrade. Without this check,
            // rows that survived the step back could make the board look filled.
            Assert.Equal(0, await db.PeriodBests.CountAsync(b => b.PeriodKey == "A"));
            await migrator.MigrateAsync();
            return 0;
        });

        // Ann reached 700 first.
        Assert.Equal(["Ann:700:5", "Ben:700:6"], await HighScores(s, "yearly"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Level_board_ranks_all_players_or_those_whose_level_changed_this_week(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        s.Clock.Now = new DateTimeOffset(2027, 3, 3, 12, 0, 0, TimeSpan.Zero);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");
        var cid = await s.RegisterGuestAsync("cid", "Cid");
        // Ann reaches level 9 in the week of 3 March, a week before the one that the weekly board
        // is read in.
        await s.PostAsync("update_coin", ("player_coins", "0"), ("player_level", "9"), ("player_id", ann));

        s.Clock.Now = new DateTimeOffset(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);
        await s.PostAsync("update_coin", ("player_coins", "0"), ("player_level", "4"), ("player_id", ben));
        await s.PostAsync("update_coin", ("player_coins", "50"), ("player_level", "9"), ("player_id", ann)); // unchanged level

        // Adds the player id to each row, since this board must return it as well as the name and
        // level.
        async Task<List<string>> Levels(string type)
        {
            var reply = await s.PostAsync("Api/Player/get_level", ("start", "0"), ("limit", "20"), ("type", type));
            return reply.Rows().Select(r => $"{r.S("player_name")}:{r.S("player_level")}:{r.S("player_id")}").ToList();
        }

        // Cid never reported a level and is still listed, with the starting level of 1.
        Assert.Equal([$"Ann:9:{ann}", $"Ben:4:{ben}", $"Cid:1:{cid}"], await Levels("all"));
        // Ann posted this week too, but with the level she already had. If any post counted as a
        // change, she would stand above Ben here.
        Assert.Equal([$"Ben:4:{ben}"], await Levels("weekly"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task World_ranking_orders_by_wins_then_attacks_and_ranks_from_zero(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");
        var cid = await s.RegisterGuestAsync("cid", "Cid");
        var dan = await s.RegisterGuestAsync("dan", "Dan");
        // Gives Cid the country code "fi". The others have none, so their rows on the board end in
        // a bare colon.
        await s.PostAsync("player_update", ("player_id", cid), ("player_social_type", "guest"), ("player_social_id", ""), ("player_device_id", "cid"), ("player_name", "Cid"), ("player_email", ""), ("player_fcm_id", ""), ("country_code", "fi"), ("player_img", ""));

        // Ben ends with two wins and Cid with one. The clock moves four minutes after each, so
        // Ben's wins reach the server at different times.
        foreach (var winner in new[] { ben, ben, cid })
        {
            await s.PostAsync("add_leaderboard", ("winner_id", winner));
            s.Clock.Advance(TimeSpan.FromMinutes(4));
        }

        // Cid attacks twice and Ann three times. Opponent "0" is no registered player, yet the
        // attack is accepted and counts towards Ann's three.
        foreach (var (from, to) in new[] { (cid, ann), (cid, ben), (ann, ben), (ann, "0"), (ann, cid) })
        {
            Assert.True((await s.PostAsync("add_attack", ("user_id", from), ("opponent_id", to), ("attack_count", "1"))).Ok());
        }

        var board = await s.PostAsync("leaderboard", ("player_id", dan));
        // Wins come before attacks: Cid's one win beats Ann's three attacks. Dan, who has neither,
        // is missing from the rows even though he is the one asking.
        Assert.Equal(
            ["Ben:2:0:", "Cid:1:2:fi", "Ann:0:3:"],
            board.Rows().Select(r => $"{r.S("player_name")}:{r.S("winner_count")}:{r.S("total_attacck")}:{r.S("country_code")}").ToList());

        // The reply holds the rank and the player's row in separate arrays, so both are read and
        // compared as one pair.
        async Task<(string Rank, string Row)> Rank(string id)
        {
            var reply = await s.PostAsync("player_rank", ("player_id", id));
            var row = reply.Rows()[0];
            return (reply.GetProperty("rank")[0].S("rank"), $"{row.S("player_name")}:{row.S("winner_count")}:{row.S("total_attacck")}");
        }

        Assert.Equal(("0", "Ben:2:0"), await Rank(ben));
        Assert.Equal(("1", "Cid:1:2"), await Rank(cid));
        Assert.Equal(("2", "Ann:0:3"), await Rank(ann));
        // Dan is not on the board but still gets a rank: three players are ahead of him, and
        // counting from zero makes that 3.
        Assert.Equal(("3", "Dan:0:0"), await Rank(dan));

        var attacks = await s.PostAsync("get_attack_player", ("player_id", ann));
        // The rows come in reverse order of posting, and opponent "0" shows as Bot. The last
        // number counts the opponent's attacks on Ann alone: Cid attacked twice in all but Ann
        // once, so it is 1.
        Assert.Equal(
            ["Ann:1:Cid:1", "Ann:1:Bot:0", "Ann:1:Ben:0"],
            attacks.Rows().Select(r => $"{r.S("player_name")}:{r.S("player_attack")}:{r.S("attack_player")}:{r.S("opponent_attact")}").ToList());

        Assert.Equal("A player cannot attack themselves", (await s.PostAsync("add_attack", ("user_id", ann), ("opponent_id", ann), ("attack_count", "1"))).S("message"));
        Assert.Equal("player not found", (await s.PostAsync("add_attack", ("user_id", ann), ("opponent_id", "999"), ("attack_count", "1"))).S("message"));
        Assert.Equal("Please sign in again", (await s.PostAsync("add_leaderboard", ("winner_id", "999"))).S("message"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Boards_kept_in_memory_show_this_servers_scores_and_renames_at_once(string provider)
    {
        // With boards kept for a minute, a change that shows at once can't be put down to the kept
        // board running out.
        await using var s = await LiveServer.StartAsync(provider, o => o.BoardCacheMilliseconds = 60_000);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");
        await Score(s, ann, 300, 2);
        // This read also has the weekly board built before the scores below arrive, so they have
        // to change a board that was already served.
        Assert.Equal(["Ann:300:2"], await HighScores(s, "weekly"));

        // Scores that share a batch with refused ones are still kept.
        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? Score(s, ben, 400 + i, 3) : Score(s, "987654", 900, 1)));
        Assert.All(replies.Where((_, i) => i % 2 == 1), r => Assert.Equal("Please sign in again", r.S("message")));
        Assert.All(replies.Where((_, i) => i % 2 == 0), r => Assert.True(r.Ok()));
        Assert.Equal(["Ben:418:3", "Ann:300:2"], await HighScores(s, "weekly"));

        Assert.True((await s.PostAsync("player_update",
            ("player_id", ann), ("player_social_type", "guest"), ("player_social_id", ""), ("player_device_id", "ann"),
            ("player_name", "Annika"), ("player_email", ""), ("player_fcm_id", ""), ("country_code", ""), ("player_img", ""))).Ok());
        // The rename must reach the row already on the board while its score, level and place stay
        // as they were.
        Assert.Equal(["Ben:418:3", "Annika:300:2"], await HighScores(s, "weekly"));
        Assert.Equal(["Annika:300:2"], await HighScores(s, "weekly", start: 1));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Data_is_kept_across_a_restart(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var id = await s.RegisterNormalAsync("keep@example.com", "keeper-pass", "Keeper");
        await s.PostAsync("update_coin", ("player_coins", "1234"), ("player_level", "7"), ("player_id", id));
        await Score(s, id, 4321, 7);

        await s.RestartAsync();

        // Signs in by password after the restart, which shows that the account itself was kept,
        // and compares the id to rule out a newly made player.
        var login = await s.PostAsync("player_login", ("player_email", "keep@example.com"), ("player_password", "keeper-pass"), ("player_fcm_id", ""), ("player_device_id", ""));
        Assert.Equal(id, login.Result().S("player_id"));
        Assert.Equal("1234", login.Result().S("player_coins"));
        Assert.Equal("7", login.Result().S("player_level"));
        Assert.Equal(["Keeper:4321:7"], await HighScores(s, "weekly"));
    }
}
