using BenchmarkDotNet.Attributes;
using Tarvimax.Engine.Audio;
using Tarvimax.Game.Content.Audio;

namespace Tarvimax.Bench;

/// <summary>What the sound player costs at start-up: the whole bank, and single pieces made alone.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    /// <summary>Every clip, synthesised side by side as at start-up.</summary>
    [Benchmark]
    public SoundBank WholeBank() => SoundBank.Create();

    /// <summary>The piece that takes longest, on one thread: the floor of the whole bank's time.</summary>
    [Benchmark]
    public AudioClip SlowestPiece() => SongRenderer.Render(GameMusic.Forest2());

    /// <summary>All effects on one thread.</summary>
    [Benchmark]
    public int AllEffects() => SoundEffects.All.Sum(e => e.Make().Samples.Length);
}
