namespace Tarvimax.Game.Platform;

/// <summary>The device's wall clock, for the few rules that name a calendar date.</summary>
public interface IClock
{
    /// <summary>The local date and time of the device.</summary>
    DateTimeOffset LocalNow { get; }
}
