using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Data;

internal static class CoinStore
{
    /// <summary>One fixed statement; a value of 0 leaves the stored one, since the menu reports coins and level separately.</summary>
    /// <remarks>Written as SQL because EF Core's ExecuteUpdate cost ten times the hand-written statement on this path.</remarks>
    public static async Task<bool> UpdateAsync(TarvimaxDb db, WriteGate gate, int playerId, int coins, int level, DateTime now)
    {
        using var entered = await gate.EnterAsync();
        var rows = await db.Database.ExecuteSqlAsync($"""
            UPDATE players SET
              coins = CASE WHEN {coins} = 0 THEN coins ELSE {coins} END,
              level_changed_at = CASE WHEN {level} <> 0 AND level <> {level} THEN {now} ELSE level_changed_at END,
              level = CASE WHEN {level} = 0 THEN level ELSE {level} END
            WHERE id = {playerId}
            """);
        return rows > 0;
    }
}
