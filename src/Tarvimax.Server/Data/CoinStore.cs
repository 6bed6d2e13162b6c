using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Data;

internal static class CoinStore
{
    /// <summary>One set-based update; a value of 0 leaves the stored one, since the menu reports coins and level separately.</summary>
    public static async Task<bool> UpdateAsync(TarvimaxDb db, WriteGate gate, int playerId, int coins, int level, DateTime now)
    {
        var players = db.Players.Where(p => p.Id == playerId);
        if (coins == 0 && level == 0)
        {
            return await players.AnyAsync();
        }

        using var entered = await gate.EnterAsync();
        var rows = await players.ExecuteUpdateAsync(s =>
        {
            if (coins != 0)
            {
                s.SetProperty(p => p.Coins, coins);
            }

            if (level != 0)
            {
                s.SetProperty(p => p.LevelChangedAt, p => p.Level != level ? now : p.LevelChangedAt);
                s.SetProperty(p => p.Level, level);
            }
        });
        return rows > 0;
    }
}
