using System.Collections.Concurrent;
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

    private static readonly ConcurrentDictionary<Type, Func<TarvimaxDb, string, int, int, IAsyncEnumerable<ScoreRow>>> Compiled = new();

    /// <summary>The same board compiled once per provider (a compiled query keeps the SQL of the first context it ran on).</summary>
    public static IAsyncEnumerable<ScoreRow> CompiledScoreBoard(TarvimaxDb db, string period, int start, int limit) =>
        Compiled.GetOrAdd(db.GetType(), _ => EF.CompileAsyncQuery((TarvimaxDb db, string period, int start, int limit) =>
            db.PeriodBests.AsNoTracking()
                .Where(b => b.PeriodKey == period)
                .OrderByDescending(b => b.Score).ThenBy(b => b.AchievedAt).ThenBy(b => b.PlayerId)
                .Skip(start).Take(limit)
                .Select(b => new ScoreRow(b.PlayerId, b.Player!.Name, b.Score, b.Level))))(db, period, start, limit);
}
