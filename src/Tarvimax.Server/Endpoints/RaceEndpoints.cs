/*
 * Counts attacks and wins reported from races, and builds the rankings and the attack board from
 * those counts. Both writes check the form first, then enter the write gate, open one transaction,
 * claim the race's row if the report names a race, apply the spacing rule and commit last. A
 * return before the commit rolls everything back, the claim included, so a report refused for
 * spacing can be sent again and still count. Attacks are kept per pair and as a total on the
 * attacker: the rankings sort by the totals, the attack board by the pairs.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class RaceEndpoints
{
    /// <summary>Name shown for opponent id 0, which the game sends for a hit on a computer racer.</summary>
    private const string BotName = "Bot";

    public static IEndpointRouteBuilder MapRace(this IEndpointRouteBuilder api)
    {
        // RateLimits looks up add_attack and add_leaderboard by these route names; a name changed
        // only here would drop that write from the address and player budgets.
        api.MapPost("add_attack", AddAttack).RequireSession("user_id", "opponent_id");
        api.MapPost("add_leaderboard", AddWin).RequireSession("winner_id");
        api.MapPost("leaderboard", WorldRanking);
        api.MapPost("player_rank", PlayerRank);
        api.MapPost("get_attack_player", AttackBoard);
        return api;
    }

    // One request is one attack whatever attack_count says. A report that names its race and hit
    // counts once however often it is sent; any report on the same human racer comes at most once per
    // AttackSpacingMilliseconds, which also bounds reports that name no race, as older games send.
    private static async Task<IResult> AddAttack(HttpRequest request, TarvimaxDb db, WriteGate gate, ServerOptions options, TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var attacker = form.PlayerId("user_id");
        var opponentText = form.RequiredText("opponent_id", 10);
        // Only the exact text "0" means a computer racer. Other text goes through PlayerId, and a
        // null from it is answered as player not found below.
        var victim = opponentText == "0" ? 0 : form.PlayerId("opponent_id");
        if (form.Text("attack_count", 10).Length > 0 && form.Number("attack_count") == 0)
        {
            return Reply.Fail("attack_count must be at least 1");
        }

        var raceId = RaceId(form);
        // Null keeps a missing hit_id apart from a sent 0, which is a hit of its own and claims a
        // row.
        int? hitId = form.Text("hit_id", 10).Length > 0 ? form.Number("hit_id") : null;
        if (attacker is null || victim is null)
        {
            return Reply.PlayerNotFound;
        }

        // Has to come before the count below: one id on both sides matches one row where two are
        // expected, and would be answered as not found.
        if (attacker == victim)
        {
            return Reply.Fail("A player cannot attack themselves");
        }

        // One query checks both ids. Opponent 0 is not expected to have a player row, so the count
        // must then be 1; otherwise attacker 12 with an unknown victim 99 gives 1 instead of 2 and
        // is refused.
        var known = await db.Players.CountAsync(p => p.Id == attacker || p.Id == victim);
        if (known != (victim == 0 ? 1 : 2))
        {
            return Reply.PlayerNotFound;
        }

        var now = clock.GetUtcNow().UtcDateTime;
        var spaced = now.AddMilliseconds(-options.AttackSpacingMilliseconds);
        // Locals are disposed in reverse order, so the transaction ends before the gate is left.
        // The time was taken before the wait, so a report is judged by when it came, not by when
        // it got through.
        using var entered = await gate.EnterAsync();
        await using var tx = await db.Database.BeginTransactionAsync();
        if (raceId.Length > 0 && hitId is { } hit)
        {
            // Clearing old claims first means an expired row with the same key cannot block the
            // insert below. A race and hit can therefore count again once RaceIdMinutes have
            // passed.
            var stale = now.AddMinutes(-options.RaceIdMinutes);
            await db.RaceHits.Where(h => h.CountedAt < stale).ExecuteDeleteAsync();
            // Zero rows means the key was already there. The victim is not part of the key, so one
            // hit id of an attacker counts once in a race even if it is sent again with another
            // opponent.
            var claimed = await db.Database.ExecuteSqlAsync($"""
                INSERT INTO race_hits (race_id, attacker_id, hit_id, victim_id, counted_at) VALUES ({raceId}, {attacker}, {hit}, {victim}, {now})
                ON CONFLICT (race_id, attacker_id, hit_id) DO NOTHING
                """);
            if (claimed == 0)
            {
                // A repeat is answered as a success, because the attack it reports is already in
                // the counts.
                return Reply.Ok("Attack already counted");
            }
        }

        // The two computer racers share opponent 0, so one press may count twice on it at once.
        var counted = victim == 0
            ? await db.Database.ExecuteSqlAsync($"""
                INSERT INTO attack_counts (attacker_id, victim_id, count, last_at) VALUES ({attacker}, {victim}, 1, {now})
                ON CONFLICT (attacker_id, victim_id) DO UPDATE SET count = attack_counts.count + 1, last_at = excluded.last_at
                """)
            : await db.Database.ExecuteSqlAsync($"""
                INSERT INTO attack_counts (attacker_id, victim_id, count, last_at) VALUES ({attacker}, {victim}, 1, {now})
                ON CONFLICT (attacker_id, victim_id) DO UPDATE SET count = attack_counts.count + 1, last_at = excluded.last_at
                WHERE attack_counts.last_at IS NULL OR attack_counts.last_at <= {spaced}
                """);
        // Only the human branch can give zero, through its WHERE; the upsert for opponent 0
        // inserts or updates a row without a condition.
        if (counted == 0)
        {
            return Reply.Fail("That racer was attacked a moment ago");
        }

        // Runs in the same transaction as the pair's count, so the attacker's total and the pair
        // move together or not at all. Hits on computer racers add to the total too.
        await db.Players.Where(p => p.Id == attacker).ExecuteUpdateAsync(s => s.SetProperty(p => p.Attacks, p => p.Attacks + 1));
        await tx.CommitAsync();
        return Reply.Ok("Attack counted");
    }

    // A win that names its race counts once for that racer however often it is sent; any racer's wins
    // come at least RaceWinSpacingSeconds apart, which also bounds reports that name no race.
    private static async Task<IResult> AddWin(HttpRequest request, TarvimaxDb db, WriteGate gate, ServerOptions options, TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("winner_id");
        var raceId = RaceId(form);
        if (id is null || !await db.Players.AnyAsync(p => p.Id == id))
        {
            return Reply.PlayerNotFound;
        }

        var now = clock.GetUtcNow().UtcDateTime;
        var spaced = now.AddSeconds(-options.RaceWinSpacingSeconds);
        using var entered = await gate.EnterAsync();
        await using var tx = await db.Database.BeginTransactionAsync();
        if (raceId.Length > 0)
        {
            var stale = now.AddMinutes(-options.RaceIdMinutes);
            await db.RaceWins.Where(w => w.CountedAt < stale).ExecuteDeleteAsync();
            // The key is race and player, so a repeat by one player gives zero rows while another
            // player's win in the same race gets its own row.
            var claimed = await db.Database.ExecuteSqlAsync($"""
                INSERT INTO race_wins (race_id, player_id, counted_at) VALUES ({raceId}, {id}, {now})
                ON CONFLICT (race_id, player_id) DO NOTHING
                """);
            if (claimed == 0)
            {
                return Reply.Ok("Win already counted");
            }
        }

        // Test and update are one statement. A player without an earlier win passes by the null
        // test, and the limit is inclusive: with 30 seconds of spacing, a win at 12:00:00 lets the
        // next one count from 12:00:30.
        var rows = await db.Players
            .Where(p => p.Id == id && (p.LastWinAt == null || p.LastWinAt <= spaced))
            .ExecuteUpdateAsync(s => s.SetProperty(p => p.Wins, p => p.Wins + 1).SetProperty(p => p.LastWinAt, now));
        if (rows == 0)
        {
            return Reply.Fail("A win was counted for this player a moment ago");
        }

        await tx.CommitAsync();
        return Reply.Ok("Win counted");
    }

    // The room's name on the room service, which every racer of the race shares; empty from older games.
    private static string RaceId(Form form)
    {
        var raceId = form.Text("race_id", RaceLimits.RaceIdLength);
        // Space to tilde is printable ASCII, so control characters and accented letters are
        // refused. Empty text has nothing to refuse and passes, which callers read as no race
        // named.
        if (raceId.AsSpan().ContainsAnyExceptInRange(' ', '~'))
        {
            throw new BadInputException("race_id must be printable text");
        }

        return raceId;
    }

    /// <summary>
    /// Shared by the ranking and the place count, so both leave out players with neither a win nor
    /// an attack and the places match the list.
    /// </summary>
    private static IQueryable<Player> RacePlayers(TarvimaxDb db) =>
        db.Players.AsNoTracking().Where(p => p.Wins > 0 || p.Attacks > 0);

    /// <summary>
    /// Gives both rankings the same row shape. The keys are wire names, total_attacck included, so
    /// respelling one changes the reply.
    /// </summary>
    private static JsonObject RankRow(int id, string name, int wins, int attacks, string country) => new()
    {
        ["player_id"] = Reply.Num(id),
        ["player_name"] = name,
        ["winner_count"] = Reply.Num(wins),
        ["total_attacck"] = Reply.Num(attacks),
        ["country_code"] = country,
    };

    private static async Task<IResult> WorldRanking(HttpRequest request, TarvimaxDb db, ServerOptions options)
    {
        var form = await Form.ReadAsync(request);
        if (form.PlayerId("player_id") is null)
        {
            return Reply.PlayerNotFound;
        }

        // The id settles equal wins and attacks, so the order is total. PlayerRank repeats this
        // order as a condition, and the two must change together.
        var rows = await RacePlayers(db)
            .OrderByDescending(p => p.Wins).ThenByDescending(p => p.Attacks).ThenBy(p => p.Id)
            .Take(options.WorldRankingRows)
            .Select(p => new { p.Id, p.Name, p.Wins, p.Attacks, p.CountryCode })
            .ToListAsync();
        var result = new JsonArray();
        foreach (var r in rows)
        {
            result.Add(RankRow(r.Id, r.Name, r.Wins, r.Attacks, r.CountryCode));
        }

        return Reply.Ok("", result);
    }

    /// <summary>
    /// Finds the place by counting the race players ahead. With two players on more wins and one on
    /// equal wins but more attacks, the rank is 3. A player with no wins or attacks is still
    /// answered, placed after everyone in the ranking.
    /// </summary>
    private static async Task<IResult> PlayerRank(HttpRequest request, TarvimaxDb db)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("player_id");
        var me = id is null
            ? null
            : await db.Players.AsNoTracking().Where(p => p.Id == id).Select(p => new { p.Id, p.Name, p.Wins, p.Attacks, p.CountryCode }).FirstOrDefaultAsync();
        if (me is null)
        {
            return Reply.PlayerNotFound;
        }

        // Places count from 0, in the order of the world ranking.
        var ahead = await RacePlayers(db).CountAsync(p =>
            p.Wins > me.Wins
            || (p.Wins == me.Wins && p.Attacks > me.Attacks)
            || (p.Wins == me.Wins && p.Attacks == me.Attacks && p.Id < me.Id));
        return Reply.Ok(
            "",
            new JsonArray(RankRow(me.Id, me.Name, me.Wins, me.Attacks, me.CountryCode)),
            new JsonObject { ["rank"] = new JsonArray(new JsonObject { ["rank"] = Reply.Num(ahead) }) });
    }

    private static async Task<IResult> AttackBoard(HttpRequest request, TarvimaxDb db, ServerOptions options)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("player_id");
        var name = id is null ? null : await db.Players.Where(p => p.Id == id).Select(p => p.Name).FirstOrDefaultAsync();
        if (name is null)
        {
            return Reply.PlayerNotFound;
        }

        // ToDictionaryAsync throws on a repeated key; the pair is the conflict key of the upsert
        // in AddAttack, so each opponent comes once.
        var mine = await db.Attacks.AsNoTracking().Where(a => a.AttackerId == id).ToDictionaryAsync(a => a.VictimId, a => a.Count);
        var theirs = await db.Attacks.AsNoTracking().Where(a => a.VictimId == id).ToDictionaryAsync(a => a.AttackerId, a => a.Count);
        // Joins both directions, with 0 where one side never attacked. If the player hit 12 three
        // times and was hit once by 12 and twice by 30, the totals are 4 and 2, so 12 comes first.
        var opponents = mine.Keys.Union(theirs.Keys)
            .Select(o => (Id: o, Mine: mine.GetValueOrDefault(o), Theirs: theirs.GetValueOrDefault(o)))
            .OrderByDescending(o => o.Mine + o.Theirs).ThenBy(o => o.Id)
            .Take(options.MaxBoardRows)
            .ToList();
        var ids = opponents.Select(o => o.Id).Where(o => o != 0).ToList();
        // Looked up after the cut to MaxBoardRows, so it asks for no more names than are shown. An
        // id without a player row is missing here and gets an empty name below.
        var names = await db.Players.AsNoTracking().Where(p => ids.Contains(p.Id)).ToDictionaryAsync(p => p.Id, p => p.Name);

        var result = new JsonArray();
        foreach (var o in opponents)
        {
            result.Add(new JsonObject
            {
                ["player_name"] = name,
                ["player_attack"] = Reply.Num(o.Mine),
                ["opponent_id"] = Reply.Num(o.Id),
                ["attack_player"] = o.Id == 0 ? BotName : names.GetValueOrDefault(o.Id, ""),
                ["opponent_attact"] = Reply.Num(o.Theirs),
            });
        }

        return Reply.Ok("", result);
    }
}
