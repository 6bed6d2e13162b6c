using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Data;

internal static class ScoreStore
{
    /// <summary>Keeps one score in a transaction of its own.</summary>
    public static async Task AddAsync(TarvimaxDb db, WriteGate gate, int playerId, int score, int level, DateTime now)
    {
        using var entered = await gate.EnterAsync();
        await using var tx = await db.Database.BeginTransactionAsync();
        await WriteAsync(db, playerId, score, level, now);
        await tx.CommitAsync();
    }

    /// <summary>Keeps the score and raises the player's best of all time, of the week and on the player row; the caller holds the transaction.</summary>
    /// <remarks>One command for the four statements: a round trip each cost EF Core half again as much as the same work by hand.</remarks>
    public static Task<int> WriteAsync(TarvimaxDb db, int playerId, int score, int level, DateTime now)
    {
        var allTime = Periods.AllTimeKey;
        var week = Periods.WeekKey(now);
        return db.Database.ExecuteSqlAsync($"""
            INSERT INTO scores (player_id, value, level, created_at) VALUES ({playerId}, {score}, {level}, {now});
            INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES ({allTime}, {playerId}, {score}, {level}, {now})
              ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
              WHERE excluded.score > period_bests.score;
            INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES ({week}, {playerId}, {score}, {level}, {now})
              ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
              WHERE excluded.score > period_bests.score;
            UPDATE players SET best_score = {score} WHERE id = {playerId} AND best_score < {score};
            """);
    }
}
