using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Data;

internal sealed record ScoreRow(int PlayerId, string Name, int Score, int Level);

internal static class Boards
{
    /// <summary>Each player's best of the period, best first; ties go to whoever reached the score first.</summary>
    public static IQueryable<ScoreRow> ScoreBoard(TarvimaxDb db, string period, int start, int limit) =>
        db.PeriodBests.AsNoTracking()
            .Where(b => b.PeriodKey == period)
            .OrderByDescending(b => b.Score).ThenBy(b => b.AchievedAt).ThenBy(b => b.PlayerId)
            .Skip(start).Take(limit)
            .Select(b => new ScoreRow(b.PlayerId, b.Player!.Name, b.Score, b.Level));
}
