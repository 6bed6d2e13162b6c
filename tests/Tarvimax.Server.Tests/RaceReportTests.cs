/*
 * Pins how add_leaderboard and add_attack treat repeated, simultaneous and too frequent reports.
 * Win and Hit post the reports, with or without a race name, and Figures and AttackBoard read back
 * the totals, so both the reply and the stored effect are checked. Time moves only through the
 * server's manual clock, which makes the minimum gaps exact. Each test starts its own server,
 * because the clock and the totals must not be touched by other tests.
 */
using System.Text.Json;

namespace Tarvimax.Server.Tests;

/// <summary>What a race's win and attack reports may count: once per race and racer, once per hit, and no faster than a race can be run.</summary>
public sealed class RaceReportTests
{
    /// <summary>
    /// Leaves race_id out of the form when no race is given, instead of sending it empty, so the
    /// report with no race name is really exercised.
    /// </summary>
    private static Task<JsonElement> Win(LiveServer s, string winner, string? race = null) =>
        race is null
            ? s.PostAsync("add_leaderboard", ("winner_id", winner))
            : s.PostAsync("add_leaderboard", ("winner_id", winner), ("race_id", race));

    /// <summary>
    /// Race and hit number travel together: a call that names a race must also pass a hit, and a
    /// hit passed without a race is not sent.
    /// </summary>
    private static Task<JsonElement> Hit(LiveServer s, string from, string to, string? race = null, string? hit = null) =>
        race is null
            ? s.PostAsync("add_attack", ("user_id", from), ("opponent_id", to), ("attack_count", "1"))
            : s.PostAsync("add_attack", ("user_id", from), ("opponent_id", to), ("attack_count", "1"), ("race_id", race), ("hit_id", hit!));

    /// <summary>
    /// Reads the first row of player_rank and keeps the figures as the strings the wire carries, so
    /// expected values are written as text.
    /// </summary>
    private static async Task<(string Wins, string Attacks)> Figures(LiveServer s, string id)
    {
        var row = (await s.PostAsync("player_rank", ("player_id", id))).Rows()[0];
        return (row.S("winner_count"), row.S("total_attacck"));
    }

    /// <summary>
    /// Flattens each row to name:given:received, seen from the player asked about. Ben:3:1 on Ann's
    /// board means that Ann hit Ben three times and Ben hit Ann once.
    /// </summary>
    private static async Task<List<string>> AttackBoard(LiveServer s, string id) =>
        (await s.PostAsync("get_attack_player", ("player_id", id))).Rows()
            .Select(r => $"{r.S("attack_player")}:{r.S("player_attack")}:{r.S("opponent_attact")}").ToList();

    [Theory, OnSqlite, OnPostgres]
    public async Task A_win_counts_once_per_race_and_racer_and_never_faster_than_a_race(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");

        Assert.Equal("Win counted", (await Win(s, ann, "room-1")).S("message"));
        var again = await Win(s, ann, "room-1");
        // A repeat is answered as a success with its own message, unlike a report that comes too
        // soon, which fails.
        Assert.True(again.Ok());
        Assert.Equal("Win already counted", again.S("message"));
        s.Clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal("Win already counted", (await Win(s, ann, "room-1")).S("message"));
        // Two devices may each see their own racer first; each racer's claim counts once.
        Assert.Equal("Win counted", (await Win(s, ben, "room-1")).S("message"));

        // A report that names no race still counts, but not sooner after the last win than a race takes.
        Assert.Equal("Win counted", (await Win(s, ann)).S("message"));
        // Ann's last counted win is the one just above, so 12 seconds is too soon, with or without
        // a new race name. One more second makes 13 and the win counts, which puts the minimum gap
        // above 12 and at most 13 seconds.
        s.Clock.Advance(TimeSpan.FromSeconds(12));
        var soon = await Win(s, ann);
        Assert.False(soon.Ok());
        Assert.Equal("A win was counted for this player a moment ago", soon.S("message"));
        Assert.False((await Win(s, ann, "room-2")).Ok());
        s.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("Win counted", (await Win(s, ann, "room-2")).S("message"));
        s.Clock.Advance(TimeSpan.FromMinutes(4));
        Assert.Equal("Win counted", (await Win(s, ann)).S("message"));

        // After a restart the room service numbers rooms afresh: an old name is a new race.
        s.Clock.Advance(TimeSpan.FromMinutes(5));
        // The clock now stands 12 minutes 13 seconds after the first room-1 claim (3 min + 13 s +
        // 4 min + 5 min). At 3 minutes the same name was still a duplicate, so the memory of a
        // race ends somewhere between the two.
        Assert.Equal("Win counted", (await Win(s, ann, "room-1")).S("message"));

        // Ann's five are room-1, an unnamed win, room-2, another unnamed win and room-1 again; the
        // refused and repeated claims added nothing.
        Assert.Equal(("5", "0"), await Figures(s, ann));
        Assert.Equal(("1", "0"), await Figures(s, ben));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Claims_sent_at_once_count_once(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");

        // Six claims name room-7 and six name no race. Whichever is handled first counts, and the
        // others fall to the duplicate check or to the minimum gap, so the total is one in any
        // order of arrival.
        var wins = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => Win(s, ann, i % 2 == 0 ? "room-7" : null)));
        // Twelve copies of one hit, so a check and a write that could interleave would show up as
        // a second count.
        var hits = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => Hit(s, ben, ann, "room-7", "3")));

        Assert.Single(wins, w => w.S("message") == "Win counted");
        Assert.Single(hits, h => h.S("message") == "Attack counted");
        Assert.Equal(("1", "0"), await Figures(s, ann));
        Assert.Equal(("0", "1"), await Figures(s, ben));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task An_attack_counts_once_per_hit_and_one_racer_cannot_be_hit_again_at_once(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");
        var cid = await s.RegisterGuestAsync("cid", "Cid");

        Assert.Equal("Attack counted", (await Hit(s, ann, ben, "room-1", "1")).S("message"));
        // One press reaches every racer in range: a second victim at the same moment counts.
        Assert.Equal("Attack counted", (await Hit(s, ann, cid, "room-1", "2")).S("message"));
        var replay = await Hit(s, ann, ben, "room-1", "1");
        Assert.True(replay.Ok());
        Assert.Equal("Attack already counted", replay.S("message"));
        // A new hit number on the same victim at the same moment is refused. It is not remembered
        // as counted, since number 3 is accepted below once 500 milliseconds have passed.
        var tooSoon = await Hit(s, ann, ben, "room-1", "3");
        Assert.False(tooSoon.Ok());
        Assert.Equal("That racer was attacked a moment ago", tooSoon.S("message"));
        Assert.False((await Hit(s, ann, ben)).Ok());

        s.Clock.Advance(TimeSpan.FromMilliseconds(500));
        Assert.Equal("Attack counted", (await Hit(s, ann, ben, "room-1", "3")).S("message"));
        s.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("Attack counted", (await Hit(s, ann, ben)).S("message"));
        // Hit 1 is 1.5 seconds old here, past the gap that blocked hit 3, yet its number still
        // marks it as a duplicate.
        Assert.Equal("Attack already counted", (await Hit(s, ann, ben, "room-1", "1")).S("message"));

        // Both computer racers are opponent 0, so one press may count twice on them at once.
        Assert.Equal("Attack counted", (await Hit(s, ann, "0", "room-1", "4")).S("message"));
        Assert.Equal("Attack counted", (await Hit(s, ann, "0", "room-1", "5")).S("message"));
        Assert.Equal("Attack already counted", (await Hit(s, ann, "0", "room-1", "5")).S("message"));
        // The victim's device sends the report of a hit between humans: Ben's hit on Ann is his own number.
        Assert.Equal("Attack counted", (await Hit(s, ben, ann, "room-1", "1")).S("message"));

        // Six for Ann: hits 1 and 3 and an unnamed one on Ben, hit 2 on Cid, and hits 4 and 5 on
        // the computer racers.
        Assert.Equal(("0", "6"), await Figures(s, ann));
        Assert.Equal(["Ben:3:1", "Bot:2:0", "Cid:1:0"], await AttackBoard(s, ann));
    }

    /// <summary>
    /// The first value holds a control character between room and 1; the others are a negative
    /// number and a word.
    /// </summary>
    [Theory]
    [InlineData("sqlite", "race_id", "room\u00071", "race_id must be printable text")]
    [InlineData("sqlite", "hit_id", "-2", "hit_id must not be negative")]
    [InlineData("sqlite", "hit_id", "two", "hit_id must be a whole number")]
    public async Task Race_and_hit_ids_that_cannot_name_a_race_are_refused(string provider, string field, string value, string message)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var ann = await s.RegisterGuestAsync("ann", "Ann");
        var ben = await s.RegisterGuestAsync("ben", "Ben");
        var fields = new List<(string, string)> { ("user_id", ann), ("opponent_id", ben), ("attack_count", "1"), ("race_id", "room-1"), ("hit_id", "1") };
        // Takes out the valid value before adding the bad one, so the field is sent once and the
        // refusal concerns its content.
        fields.RemoveAll(f => f.Item1 == field);
        fields.Add((field, value));

        var reply = await s.PostAsync("add_attack", [.. fields]);

        Assert.False(reply.Ok());
        Assert.Equal(message, reply.S("message"));
        // At 65 characters the race name is over the length limit; the check applies to win
        // reports too.
        Assert.Equal("race_id is too long", (await s.PostAsync("add_leaderboard", ("winner_id", ann), ("race_id", new string('r', 65)))).S("message"));
        Assert.Equal(("0", "0"), await Figures(s, ann));
    }
}
