using System.Collections;

namespace Tarvimax.Engine.Timing;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine : IYieldInstruction
{
    // The sequence being stepped, and those waiting for it to end; most sequences never nest, so the stack is made on first use.
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;
    internal Behaviour Owner = null!;
    internal IEnumerator Root = null!;
    internal WaitSlot Slot;
    internal double ResumeAt;
    internal int YieldFrame;
    internal long YieldFixedStep;
    internal int YieldEndOfFramePass;
    internal IYieldInstruction? Waiting;

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <inheritdoc />
    bool IYieldInstruction.KeepWaiting => !IsFinished;
}

internal enum WaitSlot
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Instruction,
    FixedStep,
    EndOfFrame,
}
