/*
 * Gathers scores from concurrent requests and commits them in groups on one long-lived connection.
 * AddAsync queues a Pending and returns its task; the single RunAsync loop drains the queue,
 * writes the group through the nested Session while holding the write gate, drops the cached
 * boards and then completes each task. A failure fails the whole group and discards the Session,
 * and the next group opens another. Only the loop touches the Session, so its commands and
 * parameters need no lock. DisposeAsync closes the queue and waits for the loop to finish.
 */
using System.Data.Common;
using System.Threading.Channels;
using Microsoft.EntityFrameworkCore;

namespace Tarvimax.Server.Data;

/// <summary>
/// Group commit for scores: requests that arrive together share one transaction, so one disk flush
/// acknowledges many of them. Each request still waits until its own score is committed.
/// </summary>
internal sealed class ScoreWriter : IAsyncDisposable
{
    private const int MaxBatch = 256;

    /// <summary>
    /// Unbounded, so TryWrite fails only after DisposeAsync has completed the writer. SingleReader
    /// holds because RunAsync alone reads.
    /// </summary>
    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly IServiceScopeFactory _scopes;
    private readonly WriteGate _gate;
    private readonly BoardCache _boards;
    private readonly Telemetry.ServerMeters _meters;
    private readonly Task _loop;

    public ScoreWriter(IServiceScopeFactory scopes, WriteGate gate, BoardCache boards, Telemetry.ServerMeters meters)
    {
        _meters = meters;
        _scopes = scopes;
        _gate = gate;
        _boards = boards;
        // Started last, because the loop may use the other fields at once.
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Completes once the score is committed; false when there is no such player.</summary>
    public Task<bool> AddAsync(int playerId, int score, int level, DateTime now)
    {
        // Without RunContinuationsAsynchronously, completing the task could run the waiting
        // request's code on the writer loop and hold up the next group.
        var pending = new Pending(playerId, score, level, now, new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_queue.Writer.TryWrite(pending))
        {
            throw new InvalidOperationException("The server is stopping");
        }

        return pending.Done.Task;
    }

    private async Task RunAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        // Reused for each group; only the first batch.Count entries belong to the current one, and
        // both write paths set them all.
        var found = new bool[MaxBatch];
        Session? session = null;
        try
        {
            // Returns false only when the queue is completed and empty, so scores queued before
            // shutdown are still written.
            while (await _queue.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                // Takes what is waiting now and never waits to fill up: 300 queued scores become a
                // group of 256 and one of at least 44.
                while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next))
                {
                    batch.Add(next);
                }

                try
                {
                    // Inside the try, so a failed open fails this group and leaves the loop
                    // running.
                    session ??= await Session.OpenAsync(_scopes).ConfigureAwait(false);
                    // The gate covers the whole transaction and is released before any caller is
                    // told.
                    using (await _gate.EnterAsync().ConfigureAwait(false))
                    {
                        await session.WriteAsync(batch, found).ConfigureAwait(false);
                    }

                    // Before anyone is told, so a player who reads the board next sees the score.
                    _boards.Invalidate();
                    var written = 0;
                    for (var i = 0; i < batch.Count; i++)
                    {
                        written += found[i] ? 1 : 0;
                        batch[i].Done.TrySetResult(found[i]);
                    }

                    _meters.ScoreWrites.Add(written);
                }
                catch (Exception e)
                {
                    // The connection may be what broke; the next batch opens a new one.
                    if (session is not null)
                    {
                        await session.DisposeAsync().ConfigureAwait(false);
                        session = null;
                    }

                    // The group shares one transaction, so an error reaches every caller in it.
                    // The Try form leaves tasks that are already completed as they are.
                    foreach (var p in batch)
                    {
                        p.Done.TrySetException(e);
                    }
                }

                // Needed after success and failure alike, or these scores would be written again
                // with the next group.
                batch.Clear();
            }
        }
        finally
        {
            if (session is not null)
            {
                await session.DisposeAsync().ConfigureAwait(false);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the loop ends only once the writer is completed, so waiting first
        // would never return.
        _queue.Writer.TryComplete();
        await _loop.ConfigureAwait(false);
    }

    private sealed record Pending(int PlayerId, int Score, int Level, DateTime Now, TaskCompletionSource<bool> Done);

    /// <summary>
    /// One connection kept open by the writer with its two commands prepared once: preparing the
    /// four-statement write again for every batch was most of the writer's time.
    /// </summary>
    private sealed class Session : IAsyncDisposable
    {
        private readonly IServiceScope _scope;
        private readonly DbConnection _connection;
        private readonly DbCommand _exists;
        private readonly DbCommand _write;
        private readonly DbParameter _existsPlayer;
        private readonly DbParameter _player;
        private readonly DbParameter _score;
        private readonly DbParameter _level;
        private readonly DbParameter _at;
        private readonly DbParameter _allTime;
        private readonly DbParameter _week;
        /// <summary>
        /// Covers both commands and belongs to this Session, so one opened after a failure prepares
        /// its own.
        /// </summary>
        private bool _prepared;

        private Session(IServiceScope scope, DbConnection connection)
        {
            _scope = scope;
            _connection = connection;
            _exists = connection.CreateCommand();
            _exists.CommandText = "SELECT 1 FROM players WHERE id = @player;";
            _existsPlayer = Add(_exists, "@player");

            // Keeps the score and raises the player's best of all time, of the week and on the player row.
            _write = connection.CreateCommand();
            _write.CommandText = """
                INSERT INTO scores (player_id, value, level, created_at) VALUES (@player, @score, @level, @at);
                INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES (@alltime, @player, @score, @level, @at)
                  ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
                  WHERE excluded.score > period_bests.score;
                INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) VALUES (@week, @player, @score, @level, @at)
                  ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
                  WHERE excluded.score > period_bests.score;
                UPDATE players SET best_score = @score WHERE id = @player AND best_score < @score;
                """;
            _player = Add(_write, "@player");
            _score = Add(_write, "@score");
            _level = Add(_write, "@level");
            _at = Add(_write, "@at");
            _allTime = Add(_write, "@alltime");
            _week = Add(_write, "@week");
            // The same for every score, so it is set once; the week depends on each score's time
            // and is set per row.
            _allTime.Value = Periods.AllTimeKey;
        }

        public static async Task<Session> OpenAsync(IServiceScopeFactory scopes)
        {
            var scope = scopes.CreateScope();
            try
            {
                // Opened through the context so the provider's per-connection settings (SQLite's synchronous mode) apply.
                var db = scope.ServiceProvider.GetRequiredService<TarvimaxDb>();
                await db.Database.OpenConnectionAsync().ConfigureAwait(false);
                return new Session(scope, db.Database.GetDbConnection());
            }
            catch
            {
                // On success the Session owns the scope and disposes it; when opening fails nobody
                // else would.
                scope.Dispose();
                throw;
            }
        }

        public async Task WriteAsync(List<Pending> batch, bool[] found)
        {
            // Leaving the block without a commit rolls back the whole group.
            var tx = await _connection.BeginTransactionAsync().ConfigureAwait(false);
            await using (tx.ConfigureAwait(false))
            {
                if (_connection.CanCreateBatch)
                {
                    await WriteAsOneBatchAsync(tx, batch, found).ConfigureAwait(false);
                    await tx.CommitAsync().ConfigureAwait(false);
                    return;
                }

                // The commands outlive each transaction, so they must be attached to the current
                // one every time.
                _exists.Transaction = tx;
                _write.Transaction = tx;
                for (var i = 0; i < batch.Count; i++)
                {
                    var p = batch[i];
                    _existsPlayer.Value = p.PlayerId;
                    _player.Value = p.PlayerId;
                    _score.Value = p.Score;
                    _level.Value = p.Level;
                    _at.Value = p.Now;
                    // Uses the time the request gave, so a score queued just before Monday 00:00
                    // UTC still counts for the old week.
                    _week.Value = Periods.WeekKey(p.Now);

                    // Prepared once real values are in, so every provider can tell the parameters' types.
                    if (!_prepared)
                    {
                        await _exists.PrepareAsync().ConfigureAwait(false);
                        await _write.PrepareAsync().ConfigureAwait(false);
                        _prepared = true;
                    }

                    // No row gives null. An unknown player is skipped and reported as false, while
                    // the rest of the group is still written.
                    found[i] = await _exists.ExecuteScalarAsync().ConfigureAwait(false) is not null and not DBNull;
                    if (found[i])
                    {
                        await _write.ExecuteNonQueryAsync().ConfigureAwait(false);
                    }
                }

                await tx.CommitAsync().ConfigureAwait(false);
            }
        }

        // Over a network every statement is a round trip, so where the provider batches (PostgreSQL) the
        // whole group goes in one; each statement finds the player itself, and a score row kept means it exists.
        private async Task WriteAsOneBatchAsync(DbTransaction tx, List<Pending> batch, bool[] found)
        {
            var commands = _connection.CreateBatch();
            await using (commands.ConfigureAwait(false))
            {
                commands.Transaction = tx;
                foreach (var p in batch)
                {
                    var week = Periods.WeekKey(p.Now);
                    // The SELECT yields no row for an unknown id, so nothing is inserted. The
                    // placeholders are positional: $1 is the first value passed.
                    Add(commands, "INSERT INTO scores (player_id, value, level, created_at) SELECT id, $2, $3, $4 FROM players WHERE id = $1", p.PlayerId, p.Score, p.Level, p.Now);
                    Add(commands, BestSql, p.PlayerId, p.Score, p.Level, p.Now, Periods.AllTimeKey);
                    Add(commands, BestSql, p.PlayerId, p.Score, p.Level, p.Now, week);
                    Add(commands, "UPDATE players SET best_score = $2 WHERE id = $1 AND best_score < $2", p.PlayerId, p.Score);
                }

                // Statements run in the order added, so two scores of one player in a group work:
                // 300 then 250 leaves two score rows and a best of 300.
                await commands.ExecuteNonQueryAsync().ConfigureAwait(false);
                for (var i = 0; i < batch.Count; i++)
                {
                    // Each score adds exactly four commands, its scores insert first, so the third
                    // score (i = 2) is read at index 8. Adding or reordering commands above means
                    // changing this index.
                    found[i] = commands.BatchCommands[i * 4].RecordsAffected == 1;
                }
            }
        }

        /// <summary>
        /// $5 is the period key. Only a strictly higher score replaces the row: with 500 stored,
        /// another 500 keeps the earlier achieved_at, which decides ties on the board, while 520
        /// replaces score, level and time.
        /// </summary>
        private const string BestSql = """
            INSERT INTO period_bests (period_key, player_id, score, level, achieved_at) SELECT $5, id, $2, $3, $4 FROM players WHERE id = $1
              ON CONFLICT (period_key, player_id) DO UPDATE SET score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at
              WHERE excluded.score > period_bests.score
            """;

        /// <summary>
        /// Parameters stay unnamed, so the order of values must follow $1, $2 and so on in the SQL.
        /// </summary>
        private static void Add(DbBatch batch, string sql, params object[] values)
        {
            var command = batch.CreateBatchCommand();
            command.CommandText = sql;
            foreach (var value in values)
            {
                var parameter = command.CreateParameter();
                parameter.Value = value;
                command.Parameters.Add(parameter);
            }

            batch.BatchCommands.Add(command);
        }

        public async ValueTask DisposeAsync()
        {
            // Commands go before the scope, whose disposal also disposes the context that opened
            // their connection.
            await _exists.DisposeAsync().ConfigureAwait(false);
            await _write.DisposeAsync().ConfigureAwait(false);
            _scope.Dispose();
        }

        /// <summary>
        /// Returns the parameter so that later rows only change its value and the prepared command
        /// can be reused.
        /// </summary>
        private static DbParameter Add(DbCommand command, string name)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            command.Parameters.Add(parameter);
            return parameter;
        }
    }
}
