using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tarvimax.Server.Load;

/// <summary>
/// The yardstick for add_score: one thread writing scores straight into the server's SQLite file,
/// each in a transaction of its own, with the server's four statements prepared once.
/// </summary>
internal static class RawInsertLoop
{
    public static double ScoresPerSecond(string databaseFile, string synchronous, TimeSpan duration)
    {
        // Without pooling, the dispose really closes the file, so a following call starts from a
        // fresh connection with its own synchronous setting.
        using var connection = new SqliteConnection($"Data Source={databaseFile};Pooling=False");
        connection.Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        Execute(connection, $"PRAGMA synchronous={synchronous};");
        var players = PlayerIds(connection);

        using var begin = Prepared(connection, "BEGIN;");
        using var commit = Prepared(connection, "COMMIT;");
        using var write = connection.CreateCommand();
        // The first statement adds a row each time; the other three change an existing row only
        // when the new score is higher.
        write.CommandText = """
            INSERT INTO scores (player_id, value, level, created_at) VALUES (@player, @score, @level, @at);
            INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES (@alltime, @player, @score, @level, @at)
              ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
              WHERE excluded.score > period_bests.score;
            INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES (@week, @player, @score, @level, @at)
              ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
              WHERE excluded.score > period_bests.score;
            UPDATE players SET best_score = @score WHERE id = @player AND best_score < @score;
            """;
        var player = write.Parameters.Add("@player", SqliteType.Integer);
        var score = write.Parameters.Add("@score", SqliteType.Integer);
        write.Parameters.AddWithValue("@level", 3);
        var at = write.Parameters.Add("@at", SqliteType.Text);
        write.Parameters.AddWithValue("@alltime", "A");
        var now = DateTime.UtcNow;
        // The ISO year goes with the ISO week and can differ from the calendar year: 1 January
        // 2027 gives W2026-53. It is computed once, so a run across the week's end stays with the
        // week it began in.
        write.Parameters.AddWithValue("@week", string.Create(CultureInfo.InvariantCulture, $"W{ISOWeek.GetYear(now)}-{ISOWeek.GetWeekOfYear(now):00}"));
        write.Prepare();

        long n = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration)
        {
            n++;
            // n is already 1 on the first pass, so the ids start at index 1 and reach index 0 when
            // n equals their count.
            player.Value = players[n % players.Length];
            score.Value = n * 7919 % 100_000;
            at.Value = DateTime.UtcNow;
            // The three commands must run in this order. With a transaction per score, each pass
            // pays for its own commit, which is where NORMAL and FULL differ.
            begin.ExecuteNonQuery();
            write.ExecuteNonQuery();
            commit.ExecuteNonQuery();
        }

        // Divides by the measured time, because the last transaction may end after the planned
        // duration.
        return n / clock.Elapsed.TotalSeconds;
    }

    private static long[] PlayerIds(SqliteConnection connection)
    {
        var ids = new List<long>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id FROM players";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            ids.Add(reader.GetInt64(0));
        }

        return [.. ids];
    }

    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
    private static SqliteCommand Prepared(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
