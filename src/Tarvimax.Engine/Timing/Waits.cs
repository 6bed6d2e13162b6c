namespace Tarvimax.Engine.Timing;

/// <summary>A wait that a sequence yields; it is checked once per frame after timers.</summary>
public interface IYieldInstruction
{
    /// <summary>True while the sequence must keep waiting.</summary>
    bool KeepWaiting { get; }
}

/// <summary>Waits a number of scaled seconds (paused while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The length of the wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The length of the wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for the end of the next fixed step's physics.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance; the wait has no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait has no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    /// <inheritdoc />
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while a condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    /// <inheritdoc />
    public bool KeepWaiting => condition();
}

/// <summary>Waits until a task (a request to a server, say) has completed, in any way.</summary>
public sealed class WaitForTask(Task task) : IYieldInstruction
{
    /// <summary>The awaited task.</summary>
    public Task Task { get; } = task;

    /// <inheritdoc />
    public bool KeepWaiting => !Task.IsCompleted;
}
