using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Platform;

/// <summary>
/// The outside services the game uses, kept by the current runtime (a second device in a test has its own).
/// The host sets every one on its runtime at start; none has a default.
/// </summary>
public static class PlatformServices
{
    private static Set S => Runtime.Current.Get<Set>();

    /// <summary>Network reachability.</summary>
    public static INetworkReachability Reachability
    {
        get => S.Reachability ?? throw Unset("network-reachability");
        set
        {
            S.Reachability = value ?? throw new ArgumentNullException(nameof(value));
            // The shared state below the platform asks through this, as it cannot name the service.
            GameState.Current.NetworkReachable = () => value.Reachability != NetworkReachability.NotReachable;
        }
    }

    /// <summary>The device's identifier.</summary>
    public static IDeviceIdentity Device
    {
        get => S.Device ?? throw Unset("device-identity");
        set => S.Device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Rewarded videos.</summary>
    public static IRewardedVideo RewardedVideo
    {
        get => S.RewardedVideo ?? throw Unset("rewarded-video");
        set => S.RewardedVideo = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The system browser.</summary>
    public static IBrowser Browser
    {
        get => S.Browser ?? throw Unset("browser");
        set => S.Browser = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's wall clock.</summary>
    public static IClock Clock
    {
        get => S.Clock ?? throw Unset("clock");
        set => S.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Push notifications, which issue the registration token.</summary>
    public static IPushService Push
    {
        get => S.Push ?? throw Unset("push");
        set => S.Push = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The realtime room service of the race.</summary>
    public static IRoomService Rooms
    {
        get => S.Rooms ?? throw Unset("room");
        set => S.Rooms = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The social network of the social login and the share reward.</summary>
    public static ISocialNetwork Social
    {
        get => S.Social ?? throw Unset("social-network");
        set => S.Social = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once the host has set the room service.</summary>
    public static bool IsRoomsSet => S.Rooms is not null;

    /// <summary>The device's cameras.</summary>
    public static ICamera Camera
    {
        get => S.Camera ?? throw Unset("camera");
        set => S.Camera = value ?? throw new ArgumentNullException(nameof(value));
    }


    // A host that forgets a service fails at the first use rather than running on a stand-in.
    private static InvalidOperationException Unset(string service) =>
        new("No " + service + " service was set; the host sets every platform service at start.");

    // One runtime's services.
    private sealed class Set
    {
        public INetworkReachability? Reachability;
        public IDeviceIdentity? Device;
        public IRewardedVideo? RewardedVideo;
        public IBrowser? Browser;
        public IClock? Clock;
        public IPushService? Push;
        public IRoomService? Rooms;
        public ISocialNetwork? Social;
        public ICamera? Camera;
    }
}
