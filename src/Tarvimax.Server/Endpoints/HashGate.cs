namespace Tarvimax.Server.Endpoints;

/// <summary>
/// Runs password hashing a few at a time. A hash costs a core for milliseconds, so a flood of wrong
/// logins with no gate holds every core and starves the cheap requests; waiting here holds no thread.
/// </summary>
internal sealed class HashGate(int concurrency) : IDisposable
{
    private readonly SemaphoreSlim _slots = new(SlotsFor(concurrency));

    public static int SlotsFor(int concurrency) => concurrency > 0 ? concurrency : Math.Max(1, Environment.ProcessorCount / 2);

    public async Task<T> RunAsync<T>(Func<T> hash, CancellationToken cancellationToken)
    {
        await _slots.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            return hash();
        }
        finally
        {
            _slots.Release();
        }
    }

    public void Dispose() => _slots.Dispose();
}
