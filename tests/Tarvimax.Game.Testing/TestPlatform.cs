using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing.Platform;

namespace Tarvimax.Game.Testing;

/// <summary>The scripted platform services one test runs on, installed by <see cref="Reset"/>.</summary>
public sealed class TestPlatform
{
    /// <summary>The time the clock reads unless a test moves it.</summary>
    public static readonly DateTimeOffset LaunchTime = new(2027, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The identifier the device reports.</summary>
    public const string DeviceId = "headless-device";

    /// <summary>The registration token the push service issues.</summary>
    public const string PushToken = "headless-push-token";

    private TestPlatform(InMemoryRoomNetwork? roomNetwork = null) => RoomNetwork = roomNetwork ?? new();

    public SwitchableNetwork Network { get; } = new();

    public FixedClock Clock { get; } = new(LaunchTime);

    public FixedDeviceIdentity Device { get; } = new(DeviceId);

    public ScriptedRewardedVideo Video { get; } = new();

    public RecordingBrowser Browser { get; } = new();

    public FixedPushService Push { get; } = new(PushToken);

    public ScriptedSocialNetwork Social { get; } = new();

    /// <summary>The room network this device is on; other devices for a test come from <see cref="InMemoryRoomNetwork.NewDevice"/>.</summary>
    public InMemoryRoomNetwork RoomNetwork { get; }

    public InMemoryRoomService Rooms { get; private set; } = null!;

    public ScriptedCamera Camera { get; } = new();

    /// <summary>
    /// The process as at launch, then as a host leaves it: every shared value back to its launch
    /// value, no server set, the real HTTP handler, and fresh scripted doubles for every service.
    /// </summary>
    public static TestPlatform Reset()
    {
        SharedState.ResetToLaunchValues();
        ServerSettings.Reset();
        ServerHttp.ResetHandler();
        var platform = new TestPlatform();
        platform.Install();
        return platform;
    }

    /// <summary>As <see cref="Reset()"/>, for one of several devices on a shared room network.</summary>
    public static TestPlatform ResetOn(InMemoryRoomNetwork roomNetwork)
    {
        SharedState.ResetToLaunchValues();
        ServerSettings.Reset();
        ServerHttp.ResetHandler();
        var platform = new TestPlatform(roomNetwork);
        platform.Install();
        return platform;
    }

    /// <summary>
    /// The game starts again on the same device: shared values back to launch, and the host sets
    /// these same services and the same server again.
    /// </summary>
    public void Relaunch()
    {
        SharedState.ResetToLaunchValues();
        Install();
    }

    private void Install()
    {
        PlatformServices.Reachability = Network;
        PlatformServices.Clock = Clock;
        PlatformServices.Device = Device;
        PlatformServices.RewardedVideo = Video;
        PlatformServices.Browser = Browser;
        PlatformServices.Push = Push;
        Rooms ??= RoomNetwork.NewDevice();
        PlatformServices.Rooms = Rooms;
        PlatformServices.Social = Social;
        PlatformServices.Camera = Camera;
    }
}
