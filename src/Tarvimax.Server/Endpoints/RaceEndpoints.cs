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
        api.MapPost("add_attack", AddAttack);
        api.MapPost("add_leaderboard", AddWin);
        api.MapPost("leaderboard", WorldRanking);
        api.MapPost("player_rank", PlayerRank);
        api.MapPost("get_attack_player", AttackBoard);
        return api;
    }

    private static async Task<IResult> AddAttack(HttpRequest request, TarvimaxDb db, WriteGate gate)
    {
        var form = await Form.ReadAsync(request);
        var attacker = form.PlayerId("user_id");
        var opponentText = form.RequiredText("opponent_id", 10);
        var victim = opponentText == "0" ? 0 : form.PlayerId("opponent_id");
        if (form.Text("attack_count", 10).Length > 0 && form.Number("attack_count") == 0)
        {
            return Reply.Fail("attack_count must be at least 1");
        }

        if (attacker is null || victim is null)
        {
            return Reply.PlayerNotFound;
        }

        if (attacker == victim)
        {
            return Reply.Fail("A player cannot attack themselves");
        }

        var known = await db.Players.CountAsync(p => p.Id == attacker || p.Id == victim);
        if (known != (victim == 0 ? 1 : 2))
        {
            return Reply.PlayerNotFound;
        }

        // One request is one attack whatever attack_count says, so a client cannot inflate the boards.
        using var entered = await gate.EnterAsync();
        await using var tx = await db.Database.BeginTransactionAsync();
        await db.Database.ExecuteSqlAsync($"""
            INSERT INTO attack_counts (attacker_id, victim_id, count) VALUES ({attacker}, {victim}, 1)
            ON CONFLICT (attacker_id, victim_id) DO UPDATE SET count = attack_counts.count + 1
            """);
        await db.Players.Where(p => p.Id == attacker).ExecuteUpdateAsync(s => s.SetProperty(p => p.Attacks, p => p.Attacks + 1));
        await tx.CommitAsync();
        return Reply.Ok("Attack counted");
    }

    private static async Task<IResult> AddWin(HttpRequest request, TarvimaxDb db, WriteGate gate)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("winner_id");
        using var entered = await gate.EnterAsync();
        var rows = id is null ? 0 : await db.Players.Where(p => p.Id == id).ExecuteUpdateAsync(s => s.SetProperty(p => p.Wins, p => p.Wins + 1));
        return rows > 0 ? Reply.Ok("Win counted") : Reply.PlayerNotFound;
    }

    private static IQueryable<Player> RacePlayers(TarvimaxDb db) =>
        db.Players.AsNoTracking().Where(p => p.Wins > 0 || p.Attacks > 0);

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

        var mine = await db.Attacks.AsNoTracking().Where(a => a.AttackerId == id).ToDictionaryAsync(a => a.VictimId, a => a.Count);
        var theirs = await db.Attacks.AsNoTracking().Where(a => a.VictimId == id).ToDictionaryAsync(a => a.AttackerId, a => a.Count);
        var opponents = mine.Keys.Union(theirs.Keys)
            .Select(o => (Id: o, Mine: mine.GetValueOrDefault(o), Theirs: theirs.GetValueOrDefault(o)))
            .OrderByDescending(o => o.Mine + o.Theirs).ThenBy(o => o.Id)
            .Take(options.MaxBoardRows)
            .ToList();
        var ids = opponents.Select(o => o.Id).Where(o => o != 0).ToList();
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
