using System.Collections.Concurrent;

namespace Tarvimax.Server.Accounts;

/// <summary>
/// Sessions this process found live a moment ago, so a burst of writes costs one lookup, not one
/// each. An ending here is seen at once; one in another process on the same database within <see cref="Fresh"/>.
/// </summary>
internal sealed class SessionCache
{
    public static readonly TimeSpan Fresh = TimeSpan.FromSeconds(1);

    private const int MaxEntries = 100_000;

    private readonly ConcurrentDictionary<string, (int Owner, DateTime CheckedAt)> _live = new(StringComparer.Ordinal);
    private long _endings;

    /// <summary>Counts the endings; a lookup that started before one does not keep its answer.</summary>
    public long Endings => Interlocked.Read(ref _endings);

    public bool TryGet(string hash, DateTime now, out int owner)
    {
        if (_live.TryGetValue(hash, out var entry) && now - entry.CheckedAt < Fresh && now >= entry.CheckedAt)
        {
            owner = entry.Owner;
            return true;
        }

        owner = 0;
        return false;
    }

    public void Keep(string hash, int owner, DateTime now, long endingsBefore)
    {
        if (_live.Count >= MaxEntries)
        {
            _live.Clear();
        }

        _live[hash] = (owner, now);
        // An ending that came while this lookup ran may have missed the entry just added.
        if (Endings != endingsBefore)
        {
            _live.TryRemove(hash, out _);
        }
    }

    public void Forget(string hash)
    {
        Interlocked.Increment(ref _endings);
        _live.TryRemove(hash, out _);
    }

    public void ForgetPlayer(int playerId)
    {
        Interlocked.Increment(ref _endings);
        foreach (var (hash, entry) in _live)
        {
            if (entry.Owner == playerId)
            {
                _live.TryRemove(hash, out _);
            }
        }
    }
}
