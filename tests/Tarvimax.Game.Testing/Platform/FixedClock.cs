using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>A clock that reads a set time, for tests.</summary>
public sealed class FixedClock(DateTimeOffset localNow) : IClock
{
    /// <summary>The time the clock reads; tests move it.</summary>
    public DateTimeOffset Now { get; set; } = localNow;

    /// <inheritdoc />
    public DateTimeOffset LocalNow => Now;
}
