using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Economy;

/// <summary>
/// Coins for a watched video: listens to the rewarded-video service while enabled, asks it for a video
/// for "Main Menu", shows it on the watch control, and adds a completed video's coin reward to the wallet.
/// </summary>
public sealed class VideoAdRewards : Behaviour
{
    /// <summary>The answer given when the service asks whether a video may be shown.</summary>
    public bool showRewardedVideo = true;

    /// <summary>Set when the service reports that it has started.</summary>
    public bool isIntRewardedVideo;

    private const string Placement = RewardedVideoPlacement.MainMenu;

    // The service these handlers are on, so they come off exactly once.
    [NonSerialized] private IRewardedVideo? _video;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        isIntRewardedVideo = false;
        if (!Constants.isInternetConnected() || _video is not null) return;
        var video = PlatformServices.RewardedVideo;
        _video = video;
        video.Initialized += didInitialize;
        video.FailedToLoad += didFailToLoadRewardedVideo;
        video.Dismissed += didDismissRewardedVideo;
        video.Closed += didCloseRewardedVideo;
        video.Clicked += didClickRewardedVideo;
        video.Loaded += didCacheRewardedVideo;
        video.ShouldDisplay = shouldDisplayRewardedVideo;
        video.Completed += didCompleteRewardedVideo;
        video.Displayed += didDisplayRewardedVideo;
        video.ClickPausedForConfirmation += didPauseClickForConfirmation;
        video.WillDisplay += willDisplayVideo;
        if (video.IsInitialized && !video.HasVideo(Placement)) video.Fetch(Placement);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Always off: handlers left on would be added a second time at the next enable, and pay every video twice.
        if (_video is not { } video) return;
        _video = null;
        video.Initialized -= didInitialize;
        video.FailedToLoad -= didFailToLoadRewardedVideo;
        video.Dismissed -= didDismissRewardedVideo;
        video.Closed -= didCloseRewardedVideo;
        video.Clicked -= didClickRewardedVideo;
        video.Loaded -= didCacheRewardedVideo;
        if (video.ShouldDisplay == shouldDisplayRewardedVideo) video.ShouldDisplay = null;
        video.Completed -= didCompleteRewardedVideo;
        video.Displayed -= didDisplayRewardedVideo;
        video.ClickPausedForConfirmation -= didPauseClickForConfirmation;
        video.WillDisplay -= willDisplayVideo;
    }

    /// <summary>The watch-video control: shows the ready video, or asks for one when none is ready.</summary>
    public void OnWatchVideoAdClick()
    {
        var video = PlatformServices.RewardedVideo;
        if (!Constants.isInternetConnected() || !video.IsInitialized) return;
        if (video.HasVideo(Placement)) video.Show(Placement);
        else video.Fetch(Placement);
    }

    /// <summary>Adds the coins to the wallet and, when online, tells the server the new total.</summary>
    public void RewardThePrice(int rewardedCoins)
    {
        // A video never takes coins, whatever a service reports.
        ShopLedger.AddCoins(Math.Max(0, rewardedCoins));
        if (Constants.isInternetConnected()) StartCoroutine(ShopReports.UpdateCoin(null, ServerLog.AdRewardErrorOccur));
    }

    private void didInitialize(bool status)
    {
        isIntRewardedVideo = true;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "didInitialize: {0}", status));
        if (_video is { } video && !video.HasVideo(Placement)) video.Fetch(Placement);
    }

    private void didFailToLoadRewardedVideo(string location, RewardedVideoError error) =>
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "didFailToLoadRewardedVideo: {0} at location {1}", error, location));

    private void didDismissRewardedVideo(string location) => Debug.Log("didDismissRewardedVideo: " + location);

    private void didCloseRewardedVideo(string location) => Debug.Log("didCloseRewardedVideo: " + location);

    private void didClickRewardedVideo(string location) => Debug.Log("didClickRewardedVideo: " + location);

    private void didCacheRewardedVideo(string location) => Debug.Log("didCacheRewardedVideo: " + location);

    private bool shouldDisplayRewardedVideo(string location)
    {
        Debug.Log("shouldDisplayRewardedVideo: " + location + " " + showRewardedVideo);
        return showRewardedVideo;
    }

    private void didCompleteRewardedVideo(string location, RewardedVideoReward reward)
    {
        // The same service plays the run's revival video, whose reward is a life, not coins.
        if (reward.Type != RewardedVideoReward.CoinsType) return;
        RewardThePrice(reward.Amount);
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "didCompleteRewardedVideo: reward {0} at location {1}", reward.Amount, location));
    }

    private void didDisplayRewardedVideo(string location) => Debug.Log("didDisplayRewardedVideo: " + location);

    private void didPauseClickForConfirmation() { }

    private void willDisplayVideo(string location) { }
}
