namespace Tarvimax.Game.Platform;

/// <summary>The outside services the game uses, set by the host at start and by tests.</summary>
public static class PlatformServices
{
    private static INetworkReachability _reachability = new AlwaysReachable();
    private static IDeviceIdentity _device = new FixedDeviceIdentity("headless-device");
    private static IRewardedVideo _rewardedVideo = new ScriptedRewardedVideo();
    private static IBrowser _browser = new RecordingBrowser();
    private static IClock _clock = new FixedClock(new DateTimeOffset(2027, 1, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>Network reachability; a headless run is reachable via the local network until set.</summary>
    public static INetworkReachability Reachability
    {
        get => _reachability;
        set => _reachability = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's identifier; a fixed one until the host sets the real one.</summary>
    public static IDeviceIdentity Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Rewarded videos; headless, a scripted service whose ready video completes as soon as it is shown.</summary>
    public static IRewardedVideo RewardedVideo
    {
        get => _rewardedVideo;
        set => _rewardedVideo = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The system browser; headless, a recorder that opens nothing.</summary>
    public static IBrowser Browser
    {
        get => _browser;
        set => _browser = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's wall clock; headless, a fixed time until set.</summary>
    public static IClock Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }
}
