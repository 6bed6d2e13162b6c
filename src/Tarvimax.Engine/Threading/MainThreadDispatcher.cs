using System.Collections.Concurrent;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Engine.Threading;

/// <summary>
/// Work finished on other threads is queued here and run at the start of the next frame on the
/// main thread, so game state is only ever touched by one thread.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly object _signal = new();
    private int _outstanding;
    private int _waiters;

    /// <summary>Queues an action for the next frame.</summary>
    public void Post(Action action) => Enqueue(static s => ((Action)s!)(), action);

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state) => Enqueue(d, state);

    /// <inheritdoc />
    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("The main thread never blocks on other threads; use Post.");

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Number of actions waiting.</summary>
    public int Pending => _queue.Count;

    /// <summary>Pieces of work begun on other threads that have not reported back yet.</summary>
    public int Outstanding => Volatile.Read(ref _outstanding);

    /// <summary>True when nothing is queued and no work begun elsewhere is still to report back.</summary>
    public bool IsIdle => Outstanding == 0 && _queue.IsEmpty;

    /// <summary>Notes work begun on another thread that will end with <see cref="Fulfil"/>.</summary>
    public void Expect() => Interlocked.Increment(ref _outstanding);

    /// <summary>Ends one piece of expected work, queueing its result for the next frame when there is one.</summary>
    public void Fulfil(Action? result)
    {
        if (result is not null) _queue.Enqueue((static s => ((Action)s!)(), result));
        Interlocked.Decrement(ref _outstanding);
        Wake();
    }

    /// <summary>
    /// Blocks the calling thread until work is queued or no expected work is left; false when the
    /// limit passed first. For tests and tools that drive the runtime; game code never blocks.
    /// </summary>
    public bool WaitForOutsideWork(TimeSpan limit)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_signal)
        {
            Interlocked.Increment(ref _waiters);
            try
            {
                while (_queue.IsEmpty && Outstanding > 0)
                {
                    long left = deadline - Environment.TickCount64;
                    if (left <= 0) return false;
                    Monitor.Wait(_signal, TimeSpan.FromMilliseconds(left));
                }
            }
            finally
            {
                Interlocked.Decrement(ref _waiters);
            }
        }
        return true;
    }

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    public void Drain()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    private void Enqueue(SendOrPostCallback callback, object? state)
    {
        _queue.Enqueue((callback, state));
        Wake();
    }

    // Posting stays lock-free unless a thread is waiting.
    private void Wake()
    {
        if (Volatile.Read(ref _waiters) == 0) return;
        lock (_signal) Monitor.PulseAll(_signal);
    }
}
