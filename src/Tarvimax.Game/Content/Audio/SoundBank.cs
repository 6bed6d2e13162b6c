using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Resources;

namespace Tarvimax.Game.Content.Audio;

/// <summary>
/// Every clip of the game, synthesised once per process: the pieces are independent, so they are
/// made side by side on the thread pool, and the result is the same on every run.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The folder of the clips in the resource registry ("Sounds/MainMusic").</summary>
    public const string ResourceFolder = "Sounds/";

    private static readonly Lazy<SoundBank> SharedBank = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips) => _clips = clips;

    /// <summary>The process's bank, made on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>True once the process's bank is made, so taking it no longer waits.</summary>
    public static bool IsShared => SharedBank.IsValueCreated;

    /// <summary>The clip names of the music, in the order of the track themes.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = GameMusic.All.Select(m => m.Name).ToArray();

    /// <summary>The clip names of the effects.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = SoundEffects.All.Select(e => e.Name).ToArray();

    /// <summary>The clip of a name.</summary>
    public AudioClip this[string name] => _clips[name];

    /// <summary>Every clip.</summary>
    public IEnumerable<AudioClip> Clips => _clips.Values;

    /// <summary>Synthesises every clip.</summary>
    public static SoundBank Create()
    {
        var makers = GameMusic.All.Select(m => (m.Name, Make: (Func<AudioClip>)(() => SongRenderer.Render(m.Compose()))))
            .Concat(SoundEffects.All.Select(e => (e.Name, e.Make)))
            .ToArray();
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i].Make());
        return new SoundBank(clips.ToDictionary(c => c.name, StringComparer.Ordinal));
    }

    /// <summary>Registers every clip under the sounds folder, for code that loads sounds by name.</summary>
    public void RegisterIn(ResourceRegistry registry)
    {
        foreach (var clip in _clips.Values) registry.Register(ResourceFolder + clip.name, clip);
    }
}
