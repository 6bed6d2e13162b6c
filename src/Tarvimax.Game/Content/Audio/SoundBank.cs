using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Resources;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Content.Audio;

/// <summary>
/// Every clip of the game, synthesised in the process and the same on every run: the effects at
/// once, the music piece by piece as it is played.
/// </summary>
public sealed class SoundBank : ISoundClips
{
    /// <summary>The folder of the clips in the resource registry ("Sounds/MainMusic").</summary>
    public const string ResourceFolder = "Sounds/";

    private static readonly Lazy<SoundBank> SharedBank = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<string, AudioClip> _clips;

    // The menu's piece and the themes of a run or two; each is about 4 MiB.
    private const int KeptPieces = 3;

    private SoundBank(Dictionary<string, AudioClip> clips, MusicCache music)
    {
        _clips = clips;
        Music = music;
    }

    /// <summary>The process's bank, made on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>True once the process's bank is made, so taking it no longer waits.</summary>
    public static bool IsShared => SharedBank.IsValueCreated;

    /// <summary>The clip names of the music, in the order of the track themes.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = [.. Pieces.Select(m => m.Name)];

    // The themes' music, the menu's (the first theme's) first.
    private static IEnumerable<(string Name, Func<Song> Compose)> Pieces => ThemeTable.Numbers.Select(ThemeTable.Of).Select(t => (t.MusicClip, t.Music));

    /// <summary>The clip names of the effects.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = SoundEffects.All.Select(e => e.Name).ToArray();

    /// <summary>The clip of a name.</summary>
    public AudioClip this[string name] => _clips[name];

    /// <summary>The clip of a name, or null for a name the bank has no clip of.</summary>
    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Every clip.</summary>
    public IEnumerable<AudioClip> Clips => _clips.Values;

    /// <summary>
    /// Synthesises the effects and the menu's piece; every other piece is made when a player first
    /// asks for it, and only the last few are kept, so the music is not held whole in memory.
    /// </summary>
    public static SoundBank Create()
    {
        var cache = new MusicCache(KeptPieces);
        var music = Pieces.Select(m =>
        {
            var song = m.Compose();
            return new AudioClip(m.Name, 2 * SongRenderer.Frames(song), () => cache.Get(song), SongRenderer.SampleRate, 2);
        }).ToArray();
        // The menu's piece plays first, as soon as the splash routes.
        music[0].MakePcm16();
        var effects = SoundEffects.All.Select(e => e.Make()).ToArray();
        return new SoundBank(music.Concat(effects).ToDictionary(c => c.name, StringComparer.Ordinal), cache);
    }

    /// <summary>The pieces made lately, whose samples are kept.</summary>
    public MusicCache Music { get; }

    /// <summary>Registers every clip under the sounds folder, for code that loads sounds by name.</summary>
    public void RegisterIn(ResourceRegistry registry)
    {
        foreach (var clip in _clips.Values) registry.Register(ResourceFolder + clip.name, clip);
    }
}
