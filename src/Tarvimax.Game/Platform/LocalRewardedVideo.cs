using Tarvimax.Engine;

namespace Tarvimax.Game.Platform;

/// <summary>
/// The desktop's rewarded-video service: instead of an advertisement it plays the game's own short
/// clip in a full-screen overlay with a countdown, and pays its reward when the player closes it
/// after the countdown. Videos are made locally, so one is ready whenever none is on screen.
/// </summary>
public sealed class LocalRewardedVideo : RewardedVideoService
{
    /// <summary>Length of the countdown unless set otherwise.</summary>
    public const float DefaultSeconds = 5f;

    private float _seconds = DefaultSeconds;

    /// <summary>What a watched video pays unless its caller asks for another reward; read when a show starts.</summary>
    public RewardedVideoReward Reward { get; set; } = RewardedVideoReward.Coins(RewardedVideoReward.DefaultCoins);

    /// <summary>Real seconds the player must watch before the reward is earned.</summary>
    public float Seconds
    {
        get => _seconds;
        set => _seconds = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>The overlay on screen, or null.</summary>
    public LocalVideoPlayer? Player { get; private set; }

    /// <inheritdoc />
    public override bool IsInitialized => true;

    /// <inheritdoc />
    public override bool IsShowing => Player is { isAlive: true };

    /// <inheritdoc />
    public override bool HasVideo(string placement) => !IsShowing;

    /// <inheritdoc />
    public override void Fetch(string placement) => RaiseLoaded(placement);

    /// <inheritdoc />
    protected override bool ShowVideo(string placement, RewardedVideoReward? asked)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (IsShowing || !Runtime.HasCurrent || !MayDisplay(placement)) return false;
        RaiseWillDisplay(placement);
        Player = LocalVideoPlayer.Create(this, placement, _seconds, asked ?? Reward);
        RaiseDisplayed(placement);
        return true;
    }

    internal void OnClicked(LocalVideoPlayer player) => RaiseClicked(player.Placement);

    internal void OnClosed(LocalVideoPlayer player)
    {
        if (ReferenceEquals(Player, player)) Player = null;
        if (player.Earned) RaiseCompleted(player.Placement, player.Reward);
        else RaiseDismissed(player.Placement);
        RaiseClosed(player.Placement);
    }
}
