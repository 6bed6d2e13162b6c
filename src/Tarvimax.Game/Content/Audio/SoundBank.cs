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

    /// <summary>Synthesises every clip, the music on a few threads that each reuse one scratch block.</summary>
    public static SoundBank Create() => Create(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));

    /// <summary>Synthesises every clip with the music on the given number of threads (the effects take one more).</summary>
    public static SoundBank Create(int musicThreads)
    {
        var songs = GameMusic.All.Select(m => m.Compose()).ToArray();
        int loopFrames = songs.Max(SongRenderer.Frames);
        int workFrames = songs.Max(SongRenderer.WorkFrames);
        // Longest first, so no thread is left alone with a long piece at the end.
        var order = Enumerable.Range(0, songs.Length).OrderByDescending(i => SongRenderer.Frames(songs[i])).ToArray();
        var music = new AudioClip[songs.Length];
        var effects = new AudioClip[SoundEffects.All.Count];
        int next = -1;
        Parallel.For(0, musicThreads + 1, new ParallelOptions { MaxDegreeOfParallelism = musicThreads + 1 }, thread =>
        {
            if (thread == musicThreads)
            {
                for (int i = 0; i < effects.Length; i++) effects[i] = SoundEffects.All[i].Make();
                return;
            }
            using var scratch = new SynthScratch(loopFrames, workFrames);
            for (int k = Interlocked.Increment(ref next); k < order.Length; k = Interlocked.Increment(ref next))
                music[order[k]] = SongRenderer.Render(songs[order[k]], scratch);
        });
        return new SoundBank(music.Concat(effects).ToDictionary(c => c.name, StringComparer.Ordinal));
    }

    /// <summary>Registers every clip under the sounds folder, for code that loads sounds by name.</summary>
    public void RegisterIn(ResourceRegistry registry)
    {
        foreach (var clip in _clips.Values) registry.Register(ResourceFolder + clip.name, clip);
    }
}
