namespace Tarvimax.Game.Platform;

/// <summary>A clock that reads a set time, for headless runs and tests.</summary>
public sealed class FixedClock(DateTimeOffset localNow) : IClock
{
    /// <summary>The time the clock reads; tests move it.</summary>
    public DateTimeOffset Now { get; set; } = localNow;

    /// <inheritdoc />
    public DateTimeOffset LocalNow => Now;
}
