using System.Runtime.InteropServices;

namespace Tarvimax.Game.Content.Audio;

/// <summary>
/// The working buffers of one synthesis thread in one block of native memory: the loop buffers of
/// a piece, and the note, drum and echo scratch. A thread reuses it for piece after piece, and
/// disposing it hands the block straight back to the system, so the synthesis leaves no garbage
/// for the collector and no free space in its large-object heap.
/// </summary>
public sealed unsafe class SynthScratch : IDisposable
{
    private const int LoopSlots = 4;

    private readonly int _loopFrames;
    private readonly int _workFrames;
    private readonly int _controlSteps;
    private float* _block;

    /// <summary>Room for pieces of up to loopFrames frames and notes (or drum hits, or echo lines) of up to workFrames.</summary>
    public SynthScratch(int loopFrames, int workFrames, int controlBlock = 32)
    {
        _loopFrames = Math.Max(loopFrames, 0);
        _workFrames = Math.Max(workFrames, 1);
        _controlSteps = _workFrames / controlBlock + 2;
        // Doubles after the floats, each counted as two floats.
        nuint floats = (nuint)(2L * LoopSlots * _loopFrames + 2L * _workFrames + 2L * _controlSteps);
        _block = (float*)NativeMemory.AllocZeroed(floats, sizeof(float));
    }

    /// <summary>The frames a piece may have.</summary>
    public int LoopFrames => _loopFrames;

    /// <summary>The frames a note, a drum hit or an echo line may have.</summary>
    public int WorkFrames => _workFrames;

    /// <summary>Loop buffer number slot (0 to 3) cut to a length, silent.</summary>
    public StereoBuffer Loop(int slot, int frames)
    {
        if ((uint)slot >= LoopSlots || (uint)frames > (uint)_loopFrames) throw new ArgumentOutOfRangeException(nameof(frames), $"The scratch holds {LoopSlots} loops of up to {_loopFrames} frames.");
        float* left = Block + 2L * slot * _loopFrames;
        var buffer = new StereoBuffer(left, left + _loopFrames, frames);
        buffer.Clear();
        return buffer;
    }

    /// <summary>The left channel of the work scratch, its first count frames.</summary>
    public Span<float> WorkLeft(int count) => new(Work(count), count);

    /// <summary>The right channel of the work scratch, its first count frames.</summary>
    public Span<float> WorkRight(int count) => new(Work(count) + _workFrames, count);

    /// <summary>Per-block control values of a note of count frames.</summary>
    public Span<double> Control(int steps)
    {
        if ((uint)steps > (uint)_controlSteps) throw new ArgumentOutOfRangeException(nameof(steps), $"The scratch holds {_controlSteps} control steps.");
        return new(Block + 2L * LoopSlots * _loopFrames + 2L * _workFrames, steps);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        NativeMemory.Free(_block);
        _block = null;
    }

    private float* Block => _block is not null ? _block : throw new ObjectDisposedException(nameof(SynthScratch));

    private float* Work(int count)
    {
        if ((uint)count > (uint)_workFrames) throw new ArgumentOutOfRangeException(nameof(count), $"The scratch holds {_workFrames} work frames.");
        return Block + 2L * LoopSlots * _loopFrames;
    }
}
