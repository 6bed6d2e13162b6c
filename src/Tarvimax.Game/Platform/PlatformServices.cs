namespace Tarvimax.Game.Platform;

/// <summary>The outside services the game uses. The host sets every one at start; none has a default.</summary>
public static class PlatformServices
{
    private static INetworkReachability? _reachability;
    private static IDeviceIdentity? _device;
    private static IRewardedVideo? _rewardedVideo;
    private static IBrowser? _browser;
    private static IClock? _clock;
    private static IPushService? _push;
    private static IRoomService? _rooms;
    private static ISocialNetwork? _social;
    private static ICamera? _camera;

    /// <summary>Network reachability.</summary>
    public static INetworkReachability Reachability
    {
        get => _reachability ?? throw Unset("network-reachability");
        set => _reachability = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's identifier.</summary>
    public static IDeviceIdentity Device
    {
        get => _device ?? throw Unset("device-identity");
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Rewarded videos.</summary>
    public static IRewardedVideo RewardedVideo
    {
        get => _rewardedVideo ?? throw Unset("rewarded-video");
        set => _rewardedVideo = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The system browser.</summary>
    public static IBrowser Browser
    {
        get => _browser ?? throw Unset("browser");
        set => _browser = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's wall clock.</summary>
    public static IClock Clock
    {
        get => _clock ?? throw Unset("clock");
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Push notifications, which issue the registration token.</summary>
    public static IPushService Push
    {
        get => _push ?? throw Unset("push");
        set => _push = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The realtime room service of the race.</summary>
    public static IRoomService Rooms
    {
        get => _rooms ?? throw Unset("room");
        set => _rooms = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The social network of the social login and the share reward.</summary>
    public static ISocialNetwork Social
    {
        get => _social ?? throw Unset("social-network");
        set => _social = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once the host has set the room service.</summary>
    public static bool IsRoomsSet => _rooms is not null;

    /// <summary>The device's cameras.</summary>
    public static ICamera Camera
    {
        get => _camera ?? throw Unset("camera");
        set => _camera = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Unsets every service, as at launch before the host has set them.</summary>
    public static void Reset()
    {
        _reachability = null;
        _device = null;
        _rewardedVideo = null;
        _browser = null;
        _clock = null;
        _push = null;
        _rooms = null;
        _social = null;
        _camera = null;
    }

    // A host that forgets a service fails at the first use rather than running on a stand-in.
    private static InvalidOperationException Unset(string service) =>
        new("No " + service + " service was set; the host sets every platform service at start.");
}
