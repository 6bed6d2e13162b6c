/*
 * Steps iterator-based sequences, resuming each one once the wait it last yielded is over. Start
 * runs a sequence at once up to its first wait; Advance drives the iterator, and Park records the
 * wait with stamps of the current frame, fixed step and end-of-frame pass. The three Run methods
 * compare those stamps and the clock with the present and call Advance on what is ready. Stopping
 * only sets IsFinished, so it may happen while a slot walks the list; Compact removes finished
 * entries at the end of the frame and end-of-frame slots.
 */
using System.Collections;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Engine.Timing;

/// <summary>Runs timed sequences in their slots of the frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly Clock _clock;
    private int _endOfFramePass;

    public CoroutineScheduler(Clock clock) => _clock = clock;

    /// <summary>
    /// Still counts finished sequences until the next Compact.
    /// </summary>
    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { Owner = owner, Root = routine, Top = routine };
        if (!owner.gameObject.activeInHierarchy)
        {
            // An inactive object cannot run sequences; the sequence ends at once.
            Debug.LogWarning($"Sequence not started: '{owner.gameObject.name}' is inactive.");
            co.IsFinished = true;
            return co;
        }
        // Added before the first step, so that code inside the sequence can already be found by
        // the Stop methods.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Behaviour owner, Coroutine co)
    {
        if (co.Owner == owner) co.IsFinished = true;
    }

    /// <summary>
    /// Matches the iterator object given to Start; a fresh iterator from the same method, or one
    /// nested inside a sequence, matches nothing.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in _running)
            if (co.Owner == owner && co.Root == routine) co.IsFinished = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.IsFinished = true;
    }

    public void StopAllOf(GameObject go)
    {
        foreach (var co in _running)
            if (co.Owner.gameObject == go) co.IsFinished = true;
    }

    /// <summary>Resumes the sequences whose wait ends in the frame slot (after timers).</summary>
    public void RunFrameSlot()
    {
        int frame = _clock.FrameCount;
        // Advance can start sequences, which append to the list; those have already run to their
        // first wait, so this pass leaves them out.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            // A sequence parked in frame 7 is skipped for the rest of frame 7, so even a
            // zero-second wait lasts until frame 8.
            if (co.IsFinished || co.YieldFrame >= frame) continue;
            bool ready = co.Slot switch
            {
                WaitSlot.NextFrame => true,
                WaitSlot.ScaledSeconds => _clock.Time + Clock.DueTolerance >= co.ResumeAt,
                WaitSlot.RealSeconds => _clock.UnscaledTime + Clock.DueTolerance >= co.ResumeAt,
                WaitSlot.Instruction => !co.Waiting!.KeepWaiting,
                _ => false,
            };
            if (ready) Advance(co);
        }
        Compact();
    }

    /// <summary>Resumes the sequences waiting for this fixed step.</summary>
    public void RunFixedSlot()
    {
        long step = _clock.FixedStepCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            // A sequence parked at step count 10 is passed over until the count reaches 11.
            if (!co.IsFinished && co.Slot == WaitSlot.FixedStep && co.YieldFixedStep < step) Advance(co);
        }
    }

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    public void RunEndOfFrameSlot()
    {
        // Raised before the loop: a wait stamped 4 earlier in the frame resumes in pass 5, while
        // one parked during pass 5 is stamped 5 and waits for pass 6.
        _endOfFramePass++;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (!co.IsFinished && co.Slot == WaitSlot.EndOfFrame && co.YieldEndOfFramePass < _endOfFramePass) Advance(co);
        }
        Compact();
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsFinished)
        {
            var top = co.Top!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A failure in a nested iterator ends the whole sequence; the outer iterators are
                // not resumed.
                Debug.LogException(ex);
                co.IsFinished = true;
                return;
            }
            if (!more)
            {
                if (co.Outer is { Count: > 0 } outer) co.Top = outer.Pop();
                else co.IsFinished = true;
                continue;
            }
            // A nested iterator gets its first step in this same loop, and when it ends the one
            // that yielded it continues here too, so nesting alone costs no frame.
            if (top.Current is IEnumerator nested)
            {
                (co.Outer ??= new Stack<IEnumerator>()).Push(top);
                co.Top = nested;
                continue;
            }
            Park(co, top.Current);
            return;
        }
    }

    private void Park(Coroutine co, object? wait)
    {
        co.YieldFrame = _clock.FrameCount;
        co.YieldFixedStep = _clock.FixedStepCount;
        co.YieldEndOfFramePass = _endOfFramePass;
        co.Waiting = null;
        switch (wait)
        {
            case WaitForSeconds s:
                co.Slot = WaitSlot.ScaledSeconds;
                // With the clock at 2.0 and a wait of 0.5, ResumeAt is 2.5; inside a fixed step
                // the sum starts from the step's own time.
                co.ResumeAt = (_clock.InFixedStep ? _clock.FixedTime : _clock.Time) + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                co.Slot = WaitSlot.RealSeconds;
                co.ResumeAt = _clock.UnscaledTime + r.Seconds;
                break;
            case WaitForFixedUpdate:
                co.Slot = WaitSlot.FixedStep;
                break;
            case WaitForEndOfFrame:
                co.Slot = WaitSlot.EndOfFrame;
                break;
            // A yielded Coroutine lands here too. One started from inside the waiting sequence
            // sits later in the list, so if it ends during a frame slot, the waiting one was
            // already checked and resumes a frame later.
            case IYieldInstruction instruction:
                co.Slot = WaitSlot.Instruction;
                co.Waiting = instruction;
                break;
            // Null and objects of other types wait one frame.
            default:
                co.Slot = WaitSlot.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        // Walks backward so that RemoveAt shifts only entries already checked.
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (!_running[i].IsFinished) continue;
            _running[i].Top = null;
            _running[i].Outer?.Clear();
            _running.RemoveAt(i);
        }
    }
}
