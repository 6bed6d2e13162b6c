namespace Tarvimax.Game.Platform;

/// <summary>
/// A rewarded-video service: videos are fetched and shown by placement, and a video watched to the
/// end pays a reward. Call it on the main thread; every notice arrives on the main thread at the
/// start of a later frame, never inside the call that caused it.
/// </summary>
/// <remarks>
/// A shown video ends in exactly one of: Completed (watched to the end) or Dismissed (left early),
/// followed by Closed.
/// </remarks>
public interface IRewardedVideo
{
    /// <summary>True once the service has started and can fetch and show videos.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a video is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>True when a video for the placement can be shown now.</summary>
    bool HasVideo(string placement);

    /// <summary>Asks the service to fetch a video for the placement; Loaded or FailedToLoad follows.</summary>
    void Fetch(string placement);

    /// <summary>
    /// Shows the ready video for the placement. Returns false and shows nothing when none is ready,
    /// ShouldDisplay declines, or a video is already on screen (a second show is refused, not queued).
    /// </summary>
    bool Show(string placement);

    /// <summary>As Show, but the video pays the reward the caller names instead of the service's own.</summary>
    bool Show(string placement, RewardedVideoReward reward);

    /// <summary>Asked before each show whether a video may be shown for the placement; null allows every show.</summary>
    Func<string, bool>? ShouldDisplay { get; set; }

    /// <summary>The service has started (true) or failed to (false); a handler added later hears it too.</summary>
    event Action<bool>? Initialized;

    /// <summary>A video for the placement has been fetched and is ready.</summary>
    event Action<string>? Loaded;

    /// <summary>A fetch for the placement failed.</summary>
    event Action<string, RewardedVideoError>? FailedToLoad;

    /// <summary>A video for the placement is about to appear.</summary>
    event Action<string>? WillDisplay;

    /// <summary>A video for the placement is on screen and playing.</summary>
    event Action<string>? Displayed;

    /// <summary>The player clicked the playing video.</summary>
    event Action<string>? Clicked;

    /// <summary>A click on the video waits for the player to confirm leaving the game.</summary>
    event Action? ClickPausedForConfirmation;

    /// <summary>The player watched the video to the end; the reward is theirs.</summary>
    event Action<string, RewardedVideoReward>? Completed;

    /// <summary>The player left the video before its end; no reward.</summary>
    event Action<string>? Dismissed;

    /// <summary>The video has left the screen, however it ended.</summary>
    event Action<string>? Closed;
}
