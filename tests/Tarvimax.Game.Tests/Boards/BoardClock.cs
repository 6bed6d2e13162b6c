namespace Tarvimax.Game.Tests.Boards;

/// <summary>The server's clock, moved by hand, so scores land in this week or an earlier one.</summary>
internal sealed class BoardClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
