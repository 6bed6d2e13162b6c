namespace Tarvimax.Game.Race;

/// <summary>What the race tells the screens above it. Every notice does nothing unless overridden.</summary>
public interface IRaceObserver
{
    /// <summary>A room was joined: the game panel replaces the hub.</summary>
    void RoomJoined() { }

    /// <summary>The room closed for the final count-down.</summary>
    void FinalCountdown() { }

    /// <summary>The count-down ended: the runner and the track start.</summary>
    void RaceStarted() { }

    /// <summary>The own racer passed the stop line: the result board shows.</summary>
    void RacerStopped() { }

    /// <summary>The race is over for this device: back to the hub.</summary>
    void RaceEnded() { }
}
