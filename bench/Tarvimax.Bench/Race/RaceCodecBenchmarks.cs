using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvimax.Game.Race.Messages;

namespace Tarvimax.Bench.Race;

/// <summary>
/// What a race message costs each way: the bots' positions go out at every fixed step and the racer's state
/// every third, so these two set the codec's price. The positional list is the floor: the same values, boxed.
/// </summary>
[MemoryDiagnoser]
public class RaceCodecBenchmarks
{
    private static readonly Vector3 Bot1 = new(2.5f, 0.4f, 120f);
    private static readonly Vector3 Bot2 = new(-2.5f, 0f, 118f);
    private readonly object?[] _positions = RaceCodec.Encode(new BotPlayerPositions(1001, Bot1, Bot2, true, false)).Arguments;
    private readonly object?[] _state = RaceCodec.Encode(new RacerState(3, "Anna", true, 6, 4, 3, true, false, false, false, true));

    /// <summary>The positions as a bare boxed list, as the room service carries them.</summary>
    [Benchmark(Baseline = true)]
    public object?[] PositionalList() => [1001, Bot1, Bot2, true, false];

    /// <summary>The positions through the codec: the record, then its call.</summary>
    [Benchmark]
    public object?[] EncodePositions() => RaceCodec.Encode(new BotPlayerPositions(1001, Bot1, Bot2, true, false)).Arguments;

    /// <summary>A delivered positions call back into its record.</summary>
    [Benchmark]
    public IRaceMessage? DecodePositions() => RaceCodec.TryDecode("BotPlayerPositions", _positions, out var m, out _) ? m : null;

    /// <summary>The 11 stream values from the racer's state.</summary>
    [Benchmark]
    public object?[] EncodeState() => RaceCodec.Encode(new RacerState(3, "Anna", true, 6, 4, 3, true, false, false, false, true));

    /// <summary>A stream write back into the racer's state.</summary>
    [Benchmark]
    public RacerState? DecodeState() => RaceCodec.TryDecode(_state, out var s, out _) ? s : null;
}
