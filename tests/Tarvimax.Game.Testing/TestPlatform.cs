using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;
using Tarvimax.Game.Testing.Platform;

namespace Tarvimax.Game.Testing;

/// <summary>
/// A device as a test launches it: a runtime whose game state is at its launch values, with scripted platform services.
/// A test that makes its runtime in a helper's async method makes it current again in its own flow (an async method
/// keeps what it makes current to itself).
/// </summary>
public sealed class TestPlatform
{
    /// <summary>The time the clock reads unless a test moves it.</summary>
    public static readonly DateTimeOffset LaunchTime = new(2027, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The identifier the device reports.</summary>
    public const string DeviceId = "headless-device";

    /// <summary>The registration token the push service issues.</summary>
    public const string PushToken = "headless-push-token";

    private TestPlatform(Runtime runtime, InMemoryRoomNetwork? roomNetwork)
    {
        RoomNetwork = roomNetwork ?? new();
        Runtime = runtime;
    }

    /// <summary>The device's runtime, current for the calling test from now on.</summary>
    public Runtime Runtime { get; }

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
    /// The current runtime (a new one when the test has none) as a host leaves it at launch: its game state at
    /// launch values, no server set, the real HTTP handler, and fresh scripted doubles for every service.
    /// </summary>
    public static TestPlatform Reset()
    {
        var runtime = Runtime.HasCurrent ? Runtime.Current : new Runtime();
        runtime.ForgetOwned();
        return Launch(runtime, null);
    }

    /// <summary>A new device: a new runtime, current from now on, as <see cref="Reset"/> leaves one.</summary>
    public static TestPlatform NewDevice(int seed = 1) => Launch(new Runtime(seed), null);

    /// <summary>As <see cref="NewDevice"/>, for one of several devices on a shared room network.</summary>
    public static TestPlatform NewDeviceOn(InMemoryRoomNetwork roomNetwork, int seed = 1) => Launch(new Runtime(seed), roomNetwork);

    private static TestPlatform Launch(Runtime runtime, InMemoryRoomNetwork? roomNetwork)
    {
        var platform = new TestPlatform(runtime, roomNetwork);
        platform.Install();
        return platform;
    }

    /// <summary>
    /// The game starts again on the same device (same runtime, store and server): its game state and settings back to
    /// launch, the run's and the race's controllers unregistered, and the host sets these same services again.
    /// </summary>
    public void Relaunch()
    {
        Runtime.MakeCurrent();
        Runtime.Set(new GameState());
        GameSettings.Relaunch();
        GameController.Static = null;
        RoomController.Instance = null;
        GameManager.Instance = null;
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
