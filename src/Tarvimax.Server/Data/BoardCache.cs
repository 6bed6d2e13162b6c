using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tarvimax.Server.Data;

/// <summary>
/// The score boards' replies kept per process. A write made through this process drops every board at
/// once, so a player always sees their own new score; writes made by other processes sharing the
/// database show after at most <see cref="ServerOptions.BoardCacheMilliseconds"/>. Readers that miss
/// together share one query.
/// </summary>
internal sealed class BoardCache(ServerOptions options, Telemetry.ServerMeters meters)
{
    // Pages further down are rare and their keys are the client's to choose, so only the top is kept.
    private const int MaxCachedStart = 1000;
    private const int MaxEntries = 512;

    private readonly long _maxAge = (long)(Math.Max(0, options.BoardCacheMilliseconds) * (Stopwatch.Frequency / 1000.0));
    private readonly ConcurrentDictionary<(string Period, int Start, int Limit), Entry> _entries = new();
    private long _generation;

    /// <summary>Drops every board; call after committing a change to scores or names.</summary>
    public void Invalidate() => Interlocked.Increment(ref _generation);

    public async ValueTask<byte[]> GetAsync(string period, int start, int limit, Func<Task<byte[]>> load)
    {
        if (_maxAge == 0 || start > MaxCachedStart)
        {
            meters.BoardCacheMisses.Add(1);
            return await load().ConfigureAwait(false);
        }

        var key = (period, start, limit);
        var generation = Volatile.Read(ref _generation);
        var now = Stopwatch.GetTimestamp();
        if (_entries.TryGetValue(key, out var entry) && entry.IsFresh(generation, now, _maxAge))
        {
            meters.BoardCacheHits.Add(1);
        }
        else
        {
            meters.BoardCacheMisses.Add(1);
            if (_entries.Count >= MaxEntries)
            {
                _entries.Clear();
            }

            // The generation is read before the query starts, so a write committed during it leaves the entry stale.
            var fresh = new Entry(generation, now, new Lazy<Task<byte[]>>(load));
            entry = _entries.AddOrUpdate(key, fresh, (_, old) => old.IsFresh(generation, now, _maxAge) ? old : fresh);
        }

        try
        {
            return await entry.Reply.ConfigureAwait(false);
        }
        catch
        {
            _entries.TryRemove(KeyValuePair.Create(key, entry));
            throw;
        }
    }

    private sealed class Entry(long generation, long createdAt, Lazy<Task<byte[]>> reply)
    {
        public Task<byte[]> Reply => reply.Value;

        public bool IsFresh(long current, long now, long maxAge) => generation == current && now - createdAt < maxAge;
    }
}
