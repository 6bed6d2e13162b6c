/*
 * Reads and writes a player's coins and level. GetCoins queries the player directly and needs no
 * session, while UpdateCoin requires one and leaves the write to CoinStore, passing it the
 * WriteGate and the current UTC time.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class CoinEndpoints
{
    public static IEndpointRouteBuilder MapCoins(this IEndpointRouteBuilder api)
    {
        api.MapPost("get_player_coins", GetCoins);
        api.MapPost("update_coin", UpdateCoin).RequireSession("player_id");
        return api;
    }

    private static async Task<IResult> GetCoins(HttpRequest request, TarvimaxDb db)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("player_id");
        // Fetches just the two columns, untracked. The anonymous object keeps a missing player,
        // which is null, apart from a player with 0 coins.
        var row = id is null
            ? null
            : await db.Players.AsNoTracking().Where(p => p.Id == id).Select(p => new { p.Coins, p.Level }).FirstOrDefaultAsync();
        if (row is null)
        {
            return Reply.PlayerNotFound;
        }

        return Reply.Ok("", new JsonObject { ["player_coins"] = Reply.Num(row.Coins), ["player_level"] = Reply.Num(row.Level) });
    }

    private static async Task<IResult> UpdateCoin(HttpRequest request, TarvimaxDb db, WriteGate gate, TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var coins = form.Number("player_coins");
        var level = form.Number("player_level");
        var id = form.PlayerId("player_id");
        if (id is null)
        {
            return Reply.PlayerNotFound;
        }

        // The store's result is the only check here that the player exists: false is answered as
        // player not found.
        var changed = await CoinStore.UpdateAsync(db, gate, id.Value, coins, level, clock.GetUtcNow().UtcDateTime);
        return changed ? Reply.Ok("Coins updated") : Reply.PlayerNotFound;
    }
}
