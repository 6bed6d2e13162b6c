using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Game.Ui.Notices;
using Tarvimax.Server;

namespace Tarvimax.Game.Tests.Menu;

/// <summary>
/// The real "Game" scene in a seeded runtime with a temporary store, a switchable network, a fixed
/// clock, a recording browser, a scripted video service, and the game server in process (or a
/// capture server that records every request).
/// </summary>
internal sealed class HubWorld : IAsyncDisposable
{
    public static readonly DateTimeOffset FifthOfMarch2027 = new(2027, 3, 5, 9, 30, 0, TimeSpan.FromHours(2));

    private readonly TempFolder _folder = new();
    private readonly TestPlatform _platform = TestPlatform.NewDevice(seed: 5);
    // The scene's log lines stay out of the test output.
    private readonly LogCapture _log = new();
    private RunningServer? _server;

    private HubWorld(bool realLoginScene = false)
    {
        _platform.Clock.Now = FifthOfMarch2027;
        // As the splash leaves it: the day's tip is due at the first online hub.
        Constants.isAppOpenAtFirst = true;
        Runtime.Store = new PersistentStore(_folder.File("store"));
        Runtime.Input.ScreenWidth = 1280;
        Runtime.Input.ScreenHeight = 720;
        Runtime.Scenes.Add("SplashScreen", () => { });
        Runtime.Scenes.Add("LoginScene", realLoginScene ? LoginSceneBuilder.Build : () => { });
        Runtime.Scenes.Add(GameSceneBuilder.Name, () =>
        {
            Loads++;
            GameSceneBuilder.Build(withSound: false);
        });
    }

    /// <summary>The session token a capture world's player holds; its writes end with it.</summary>
    public const string CaptureSession = "s-42";

    public Runtime Runtime => _platform.Runtime;

    public RecordingBrowser Browser => _platform.Browser;

    /// <summary>The room network this device races on.</summary>
    public InMemoryRoomNetwork RoomNetwork => _platform.RoomNetwork;

    /// <summary>This device's room service.</summary>
    public InMemoryRoomService Rooms => _platform.Rooms;

    public ScriptedRewardedVideo Video => _platform.Video;

    public ScriptedSocialNetwork Social => _platform.Social;

    public FixedClock Clock => _platform.Clock;

    public CaptureServer? Capture { get; private set; }

    /// <summary>How many times the "Game" scene was built.</summary>
    public int Loads { get; private set; }

    public bool Online
    {
        set => _platform.Network.Online = value;
    }

    public MainMenu Menu => MainMenu.Find() ?? throw new InvalidOperationException("No menu in the scene.");

    public RelaxRun Runner => Menu.Player!.GetComponent<RelaxRun>()!;

    public string Scene => SceneManager.GetActiveScene().name;

    /// <summary>A world whose requests go to the game server in process, with a guest player logged in.</summary>
    /// <remarks>Not async itself: the world's runtime is made in the caller's flow, so it stays current there.</remarks>
    public static Task<HubWorld> WithServerAsync() => new HubWorld().WithServerCoreAsync();

    /// <summary>As <see cref="WithServerAsync"/>, with the real login scene to come back to.</summary>
    public static Task<HubWorld> WithServerAndLoginAsync() => new HubWorld(realLoginScene: true).WithServerCoreAsync();

    private async Task<HubWorld> WithServerCoreAsync()
    {
        var world = this;
        world._server = await TarvimaxServer.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = world._folder.File("server") });
        ServerSettings.ServerBaseUrl = world._server.BaseUrl.ToString();
        world.SignInAsGuest();
        return world;
    }

    /// <summary>Signs the device's guest in as the guest login does: the store and the session as after it.</summary>
    public void SignInAsGuest()
    {
        var reply = RequestHost.Send(Runtime, h => GameServerApi.player_register("guest", "", "hub-device", "Annika", "", "", "", h));
        Constants.Player_ID = reply["result"]["player_id"].GetString();
        SessionToken.TakeFrom(reply);
        Constants.Player_Name = "Annika";
        PlayerPrefs.SetString(Constants.IsLoginBy, "guest");
        PlayerPrefs.SetString(Constants.IsLoginUserID, Constants.Player_ID);
    }

    /// <summary>A world with the game server in process and an e-mail player logged in, the password remembered.</summary>
    /// <remarks>Not async itself: the world's runtime is made in the caller's flow, so it stays current there.</remarks>
    public static Task<HubWorld> WithEmailPlayerAsync(string name, string email, string password) => new HubWorld().WithEmailPlayerCoreAsync(name, email, password);

    private async Task<HubWorld> WithEmailPlayerCoreAsync(string name, string email, string password)
    {
        var world = this;
        world._server = await TarvimaxServer.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = world._folder.File("server") });
        ServerSettings.ServerBaseUrl = world._server.BaseUrl.ToString();
        world.Runtime.Secrets = new SecretStore(world._folder.Path);
        var reply = RequestHost.Send(world.Runtime, h => GameServerApi.player_register("normal", "", TestPlatform.DeviceId, name, email, password, "", h));
        Constants.Player_ID = reply["result"]["player_id"].GetString();
        SessionToken.TakeFrom(reply);
        Constants.Player_Name = name;
        Constants.Player_Email = email;
        PlayerPrefs.SetString(Constants.IsLoginBy, "normal");
        PlayerPrefs.SetString(Constants.IsLoginUserID, Constants.Player_ID);
        world.Runtime.Secrets.Set(Constants.IsLoginByEmailIdPassword, password);
        return world;
    }

    /// <summary>A world whose requests all go to a server that records them and answers as told.</summary>
    public static HubWorld WithCapture()
    {
        var world = new HubWorld { Capture = new CaptureServer() };
        ServerSettings.ServerBaseUrl = world.Capture.BaseUrl;
        Constants.Player_ID = "42";
        SessionToken.Keep(CaptureSession);
        return world;
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    public HubWorld Open()
    {
        bool tipDue = Constants.isAppOpenAtFirst;
        Runtime.LoadSceneNow(GameSceneBuilder.Name);
        Runtime.Step();
        // The server has a tip for every day; the player reads it and closes it first.
        if (_server is not null && tipDue && Constants.isInternetConnected())
        {
            Runtime.StepUntil(() => Shown(Menu.TipOfDayObj), "the tip of the day arrived");
            Click("OkBtn");
        }
        return this;
    }

    /// <summary>The live, shown button of that name.</summary>
    public Button Button(string name)
    {
        var all = Runtime.All<Button>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].gameObject.name == name && all[i].isActiveAndEnabled) return all[i];
        throw new InvalidOperationException("No button named " + name + " is shown.");
    }

    /// <summary>Clicks where the player sees the button; only the topmost widget there gets it.</summary>
    public void Click(string name) => UiTestDriver.Click(Runtime, Button(name));

    /// <summary>From the results card a closed run shows, on to the score board.</summary>
    public void PassResultsCard()
    {
        Runtime.StepUntil(() => Shown(Menu.ResultsCard!.Window), "the results card showed");
        Click("BoardBtn");
    }

    public bool Shown(GameObject? target) => target is { activeInHierarchy: true };

    public string Notice => Toast.instance is { toastObj.activeSelf: true } toast ? toast.toastObj.GetComponentInChildren<Text>()!.text : "";

    /// <summary>From the hub into a running single-player run, past the help board.</summary>
    public void StartRun()
    {
        Click("SinglePlayerBtn");
        if (Shown(Menu.InstructionBoard)) Click("OkayBtn");
        Click("StartButton");
    }

    public async ValueTask DisposeAsync()
    {
        _log.Dispose();
        Runtime.Store!.Dispose();
        Runtime.Secrets?.Dispose();
        if (_server is not null) await _server.DisposeAsync();
        if (Capture is not null) await Capture.DisposeAsync();
        TestPlatform.Reset();
        _folder.Dispose();
    }
}
