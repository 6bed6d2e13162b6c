using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Platform;

/// <summary>The machine's wall clock in its own time zone.</summary>
public sealed class DesktopClock : IClock
{
    /// <inheritdoc />
    public DateTimeOffset LocalNow => DateTimeOffset.Now;
}
