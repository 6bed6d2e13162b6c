namespace Tarvimax.Game.Race;

/// <summary>What a racer shows on its device's race HUD.</summary>
public interface IRaceHud
{
    /// <summary>The hit button, shown while a racer in range can be hit.</summary>
    void ShowHitButton(bool show);

    /// <summary>True when the HUD has a hit notice to show.</summary>
    bool HasHitNotice { get; }

    /// <summary>The hit notice's text; empty hides it.</summary>
    void SetHitNotice(string text);

    /// <summary>Opens the count-down overlay.</summary>
    void OpenCountdown();

    /// <summary>The count-down's number while the room waits.</summary>
    void ShowCountdown(string count);

    /// <summary>The final count-down: the waiting notice and the overlay's dimming go, the mini-map opens.</summary>
    void FinalCountdown(string count);

    /// <summary>The race starts: the overlay closes and the race clock shows its first value.</summary>
    void StartRace(string clock);

    /// <summary>The race clock.</summary>
    void ShowClock(string clock);

    /// <summary>A block obstacle in the middle of the track at <paramref name="z"/>.</summary>
    void SetBlockObstacle(float z);
}
