using Tarvimax.Engine;

namespace Tarvimax.Game.Platform;

/// <summary>The notices of a rewarded-video service, each handed to the main thread's next frame.</summary>
public abstract class RewardedVideoService : IRewardedVideo
{
    private Action<bool>? _initialized;

    /// <inheritdoc />
    public abstract bool IsInitialized { get; }

    /// <inheritdoc />
    public abstract bool IsShowing { get; }

    /// <inheritdoc />
    public Func<string, bool>? ShouldDisplay { get; set; }

    /// <inheritdoc />
    public abstract bool HasVideo(string placement);

    /// <inheritdoc />
    public abstract void Fetch(string placement);

    /// <inheritdoc />
    public bool Show(string placement) => ShowVideo(placement, null);

    /// <inheritdoc />
    public bool Show(string placement, RewardedVideoReward reward) => ShowVideo(placement, reward);

    /// <summary>Shows the ready video; it pays the asked reward, or the service's own when none is asked.</summary>
    protected abstract bool ShowVideo(string placement, RewardedVideoReward? asked);

    /// <inheritdoc />
    public event Action<bool>? Initialized
    {
        add
        {
            _initialized += value;
            // Start-up happens before the game subscribes; a late handler still learns of it.
            if (value is not null && IsInitialized) Post(() => value(true));
        }
        remove => _initialized -= value;
    }

    /// <inheritdoc />
    public event Action<string>? Loaded;

    /// <inheritdoc />
    public event Action<string, RewardedVideoError>? FailedToLoad;

    /// <inheritdoc />
    public event Action<string>? WillDisplay;

    /// <inheritdoc />
    public event Action<string>? Displayed;

    /// <inheritdoc />
    public event Action<string>? Clicked;

    /// <inheritdoc />
    public event Action? ClickPausedForConfirmation;

    /// <inheritdoc />
    public event Action<string, RewardedVideoReward>? Completed;

    /// <inheritdoc />
    public event Action<string>? Dismissed;

    /// <inheritdoc />
    public event Action<string>? Closed;

    /// <summary>True when the show may go ahead: ShouldDisplay, if set, allows it.</summary>
    protected bool MayDisplay(string placement) => ShouldDisplay?.Invoke(placement) ?? true;

    protected void RaiseInitialized(bool status) => Post(() => _initialized?.Invoke(status));

    protected void RaiseLoaded(string placement) => Post(() => Loaded?.Invoke(placement));

    protected void RaiseFailedToLoad(string placement, RewardedVideoError error) => Post(() => FailedToLoad?.Invoke(placement, error));

    protected void RaiseWillDisplay(string placement) => Post(() => WillDisplay?.Invoke(placement));

    protected void RaiseDisplayed(string placement) => Post(() => Displayed?.Invoke(placement));

    protected void RaiseClicked(string placement) => Post(() => Clicked?.Invoke(placement));

    protected void RaiseClickPausedForConfirmation() => Post(() => ClickPausedForConfirmation?.Invoke());

    protected void RaiseCompleted(string placement, RewardedVideoReward reward) => Post(() => Completed?.Invoke(placement, reward));

    protected void RaiseDismissed(string placement) => Post(() => Dismissed?.Invoke(placement));

    protected void RaiseClosed(string placement) => Post(() => Closed?.Invoke(placement));

    // Handlers are read when the notice runs, so one removed in between is not called.
    private static void Post(Action notice)
    {
        if (Runtime.HasCurrent) Runtime.Current.Dispatcher.Post(notice);
        else notice();
    }
}
