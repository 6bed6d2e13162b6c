namespace Tarvimax.Game.Testing;

/// <summary>
/// A test's set-up awaited without an async method of the test's own: what an async method makes current is its own,
/// so the runtime a world's start made current in the test's flow stays current for the test only this way.
/// </summary>
public static class FlowTasks
{
    /// <summary>Hands the started world to the test once it is ready.</summary>
    public static Task Then<T>(this Task<T> start, Action<T> keep)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(keep);
        return start.ContinueWith(t => keep(t.GetAwaiter().GetResult()), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
