using System.Threading.Channels;

namespace Tarvimax.Server.Data;

/// <summary>
/// Group commit for scores: requests that arrive together share one transaction, so one disk flush
/// acknowledges many of them. Each request still waits until its own score is committed.
/// </summary>
internal sealed class ScoreWriter : IAsyncDisposable
{
    private const int MaxBatch = 256;

    private readonly Channel<Pending> _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly IServiceScopeFactory _scopes;
    private readonly WriteGate _gate;
    private readonly Task _loop;

    public ScoreWriter(IServiceScopeFactory scopes, WriteGate gate)
    {
        _scopes = scopes;
        _gate = gate;
        _loop = Task.Run(RunAsync);
    }

    public Task AddAsync(int playerId, int score, int level, DateTime now)
    {
        var pending = new Pending(playerId, score, level, now, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_queue.Writer.TryWrite(pending))
        {
            throw new InvalidOperationException("The server is stopping");
        }

        return pending.Done.Task;
    }

    private async Task RunAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        while (await _queue.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next))
            {
                batch.Add(next);
            }

            try
            {
                using var scope = _scopes.CreateScope();
                var db = scope.ServiceProvider.GetRequiredService<TarvimaxDb>();
                using (await _gate.EnterAsync().ConfigureAwait(false))
                {
                    await using var tx = await db.Database.BeginTransactionAsync().ConfigureAwait(false);
                    foreach (var p in batch)
                    {
                        await ScoreStore.WriteAsync(db, p.PlayerId, p.Score, p.Level, p.Now).ConfigureAwait(false);
                    }

                    await tx.CommitAsync().ConfigureAwait(false);
                }

                foreach (var p in batch)
                {
                    p.Done.TrySetResult();
                }
            }
            catch (Exception e)
            {
                foreach (var p in batch)
                {
                    p.Done.TrySetException(e);
                }
            }

            batch.Clear();
        }
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop.ConfigureAwait(false);
    }

    private sealed record Pending(int PlayerId, int Score, int Level, DateTime Now, TaskCompletionSource Done);
}
