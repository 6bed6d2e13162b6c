/*
 * Times three database operations on one SQLite file: inserting a score, updating a player's coins
 * and reading a page of a weekly leaderboard, through EF Core contexts and through hand-written
 * commands. BenchmarkDotNet calls Setup before the timed methods and Cleanup after them. Setup
 * migrates and seeds the file, then opens one long-lived connection and builds the commands that
 * the hand-SQL methods reuse. The EF methods take a pooled context per call instead. The writing
 * methods share one counter, which picks the player and the value of each call.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Tarvimax.Server.Data;

namespace Tarvimax.Server.Bench;

/// <summary>The server's hot statements through EF Core against the same statements by hand on one SQLite file.</summary>
[MemoryDiagnoser]
public class HotQueries
{
    private const int Players = 5000;

    /// <summary>
    /// Fixed, so that the week key computed from it is the same in seeding and in every measured
    /// call.
    /// </summary>
    private readonly DateTime _now = new(2027, 3, 5, 12, 0, 0, DateTimeKind.Utc);
    private string _folder = "";
    private PooledDbContextFactory<SqliteTarvimaxDb> _contexts = null!;
    private SqliteConnection _connection = null!;
    private SqliteCommand _insertScore = null!;
    private SqliteCommand _updateCoins = null!;
    private SqliteCommand _board = null!;
    /// <summary>
    /// Number of players drawn so far; the values written are derived from it too.
    /// </summary>
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        // A new folder for each setup gives an empty database, so seeding meets no existing rows
        // and the player ids can start at 1.
        _folder = Path.Combine(Path.GetTempPath(), "tarvimax-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var cs = $"Data Source={Path.Combine(_folder, "bench.db")};Pooling=True";
        _contexts = new PooledDbContextFactory<SqliteTarvimaxDb>(new DbContextOptionsBuilder<SqliteTarvimaxDb>().UseSqlite(cs).Options);
        using (var db = _contexts.CreateDbContext())
        {
            db.Database.Migrate();
            // WAL mode is stored in the database file, so setting it through this one context also
            // covers connections opened later.
            db.Database.ExecuteSqlRaw("PRAGMA journal_mode=WAL;");
            db.Players.AddRange(Enumerable.Range(1, Players).Select(i => new Player { SocialType = "guest", AccountKey = $"d{i}", Name = $"Runner{i}", CreatedAt = _now }));
            db.SaveChanges();
            for (var i = 1; i <= Players; i++)
            {
                // The ids 1 to Players must exist by now, hence the SaveChanges above. 37 shares
                // no factor with 10,000, so the 5000 scores all differ: player 300 gets 11,100 %
                // 10,000 = 1100.
                ScoreStore.WriteAsync(db, i, i * 37 % 10_000, 3, _now).GetAwaiter().GetResult();
            }
        }

        _connection = new SqliteConnection(cs);
        _connection.Open();
        // Unlike the journal mode, synchronous belongs to a connection and is not kept in the
        // file, so it is set on this one directly.
        using (var pragma = new SqliteCommand("PRAGMA synchronous=FULL;", _connection))
        {
            pragma.ExecuteNonQuery();
        }

        // One command runs all four statements in order. The score row is added each time, while
        // the two period rows and best_score change only when the new score is strictly higher, so
        // a tie keeps the earlier achieved_at.
        _insertScore = new SqliteCommand(
            """
            INSERT INTO scores (player_id, value, level, created_at) VALUES ($p, $s, $l, $t);
            INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES ($y, $p, $s, $l, $t)
              ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
              WHERE excluded.score > period_bests.score;
            INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES ($w, $p, $s, $l, $t)
              ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
              WHERE excluded.score > period_bests.score;
            UPDATE players SET best_score = $s WHERE id = $p AND best_score < $s;
            """,
            _connection);
        foreach (var name in new[] { "$p", "$s", "$l", "$t", "$y", "$w" })
        {
            _insertScore.Parameters.Add(new SqliteParameter(name, null));
        }

        _updateCoins = new SqliteCommand("UPDATE players SET coins = $c WHERE id = $p", _connection);
        _updateCoins.Parameters.Add(new SqliteParameter("$c", null));
        _updateCoins.Parameters.Add(new SqliteParameter("$p", null));

        _board = new SqliteCommand(
            """
            SELECT b.player_id, p.name, b.score, b.level FROM period_bests AS b JOIN players AS p ON p.id = b.player_id
            WHERE b.period_key = $k ORDER BY b.score DESC, b.achieved_at, b.player_id LIMIT $limit OFFSET $start
            """,
            _connection);
        _board.Parameters.Add(new SqliteParameter("$k", null));
        _board.Parameters.Add(new SqliteParameter("$limit", 20));
        // The value is set by initializer because a literal 0 as second argument would convert to
        // the SqliteType enum and pick that constructor, leaving the parameter without a value.
        _board.Parameters.Add(new SqliteParameter("$start", null) { Value = 0 });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _connection.Dispose();
        // Disposed connections stay open in the pool and would hold the database file, which on
        // Windows blocks deleting the folder.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Cycles through the seeded ids 1 to 5000: a counter of 1 gives player 2, 4999 gives 5000 and
    /// 5000 gives 1.
    /// </summary>
    private int NextPlayer() => ++_n % Players + 1;

    [Benchmark(Description = "score insert: EF Core (as served)")]
    public async Task ScoreInsertEf()
    {
        await using var db = _contexts.CreateDbContext();
        await using var tx = await db.Database.BeginTransactionAsync();
        // Arguments are evaluated left to right, so the score uses the counter NextPlayer has just
        // advanced. Player 2 gets 1, 5001, 10,001 and 15,001 in turn, then 1 again, which mixes
        // scores that beat the stored best with ones that don't.
        await ScoreStore.WriteAsync(db, NextPlayer(), _n % 20_000, 3, _now);
        await tx.CommitAsync();
    }

    [Benchmark(Description = "score insert: hand SQL")]
    public async Task ScoreInsertHand()
    {
        await using var tx = (SqliteTransaction)await _connection.BeginTransactionAsync();
        // The provider refuses to execute a command whose Transaction is not the one active on its
        // connection, so the reused command is given the new one each call.
        _insertScore.Transaction = tx;
        var p = _insertScore.Parameters;
        p["$p"].Value = NextPlayer();
        p["$s"].Value = _n % 20_000;
        p["$l"].Value = 3;
        p["$t"].Value = _now;
        p["$y"].Value = Periods.AllTimeKey;
        p["$w"].Value = Periods.WeekKey(_now);
        await _insertScore.ExecuteNonQueryAsync();
        await tx.CommitAsync();
    }

    [Benchmark(Description = "coin update: EF Core set-based (as served)")]
    public async Task CoinUpdateEf()
    {
        await using var db = _contexts.CreateDbContext();
        await CoinStore.UpdateAsync(db, WriteGate.Open(), NextPlayer(), _n % 5000 + 1, 0, _now);
    }

    [Benchmark(Description = "coin update: EF Core ExecuteUpdate")]
    public async Task CoinUpdateExecuteUpdate()
    {
        await using var db = _contexts.CreateDbContext();
        var id = NextPlayer();
        var coins = _n % 5000 + 1;
        // Sends a single UPDATE without loading the player or using the change tracker.
        await db.Players.Where(p => p.Id == id).ExecuteUpdateAsync(s => s.SetProperty(p => p.Coins, coins));
    }

    [Benchmark(Description = "coin update: EF Core tracked")]
    public async Task CoinUpdateTracked()
    {
        await using var db = _contexts.CreateDbContext();
        var id = NextPlayer();
        // Loads the row so that the context tracks it; SaveChangesAsync then compares against the
        // loaded values, and this read counts in the measured time.
        var player = await db.Players.FirstAsync(p => p.Id == id);
        player.Coins = _n % 5000 + 1;
        await db.SaveChangesAsync();
    }

    [Benchmark(Description = "coin update: hand SQL")]
    public async Task CoinUpdateHand()
    {
        _updateCoins.Parameters["$c"].Value = _n % 5000 + 1;
        _updateCoins.Parameters["$p"].Value = NextPlayer();
        await _updateCoins.ExecuteNonQueryAsync();
    }

    [Benchmark(Description = "weekly board: EF Core LINQ")]
    public async Task<int> WeeklyBoardEf()
    {
        await using var db = _contexts.CreateDbContext();
        return (await Boards.ScoreBoard(db, Periods.WeekKey(_now), 0, 20).ToListAsync()).Count;
    }

    [Benchmark(Description = "weekly board: EF Core compiled (as served)")]
    public async Task<int> WeeklyBoardCompiled()
    {
        await using var db = _contexts.CreateDbContext();
        var n = 0;
        // Enumerating is what runs the compiled query; rows are counted as they arrive, without
        // building a list.
        await foreach (var _ in Boards.CompiledScoreBoard(db, Periods.WeekKey(_now), 0, 20))
        {
            n++;
        }

        return n;
    }

    [Benchmark(Description = "weekly board: hand SQL")]
    public async Task<int> WeeklyBoardHand()
    {
        _board.Parameters["$k"].Value = Periods.WeekKey(_now);
        var rows = new List<ScoreRow>(20);
        await using var reader = await _board.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            // Columns are read by position, so this order must match the SELECT list of the board
            // command.
            rows.Add(new ScoreRow(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3)));
        }

        return rows.Count;
    }
}
