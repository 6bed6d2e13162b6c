namespace Tarvimax.Server.Data;

/// <summary>
/// Lets one write transaction at a time into a SQLite file. SQLite allows a single writer anyway, and
/// waiting here in order is far cheaper than its busy-retry loop under many concurrent requests.
/// PostgreSQL needs no gate.
/// </summary>
internal sealed class WriteGate
{
    private readonly SemaphoreSlim? _semaphore;

    private WriteGate(bool serialize) => _semaphore = serialize ? new SemaphoreSlim(1, 1) : null;

    public static WriteGate Serialized() => new(true);

    public static WriteGate Open() => new(false);

    public async ValueTask<Releaser> EnterAsync(CancellationToken cancellationToken = default)
    {
        if (_semaphore is not null)
        {
            await _semaphore.WaitAsync(cancellationToken).ConfigureAwait(false);
        }

        return new Releaser(_semaphore);
    }

    public readonly struct Releaser(SemaphoreSlim? semaphore) : IDisposable
    {
        public void Dispose() => semaphore?.Release();
    }
}
