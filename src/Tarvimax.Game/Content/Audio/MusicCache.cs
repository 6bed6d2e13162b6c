namespace Tarvimax.Game.Content.Audio;

/// <summary>
/// The samples of the pieces asked for last, made on first use: the menu's piece and a run's themes
/// swap often, and making a piece again costs a few hundred milliseconds of a core.
/// </summary>
public sealed class MusicCache
{
    private readonly Lock _gate = new();
    private readonly LinkedList<(string Name, short[] Pcm)> _recent = new();
    private readonly int _capacity;

    /// <summary>A cache that keeps the given number of pieces.</summary>
    public MusicCache(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
    }

    /// <summary>The names of the kept pieces, the one asked for last first.</summary>
    public IReadOnlyList<string> Kept
    {
        get
        {
            lock (_gate) return _recent.Select(r => r.Name).ToArray();
        }
    }

    /// <summary>The piece's 16-bit stereo samples, made now unless kept.</summary>
    public short[] Get(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        // Made under the lock, so two players asking for one piece make it once; only players' own threads wait here.
        lock (_gate)
        {
            for (var node = _recent.First; node is not null; node = node.Next)
            {
                if (node.Value.Name != song.Name) continue;
                _recent.Remove(node);
                _recent.AddFirst(node);
                return node.Value.Pcm;
            }
            var pcm = SongRenderer.Render(song).Pcm16!;
            _recent.AddFirst((song.Name, pcm));
            while (_recent.Count > _capacity) _recent.RemoveLast();
            return pcm;
        }
    }
}
