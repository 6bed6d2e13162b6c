using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Notices;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Server;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Tarvimax.Game.Tests.Menu;

/// <summary>
/// The real "Game" scene in a seeded runtime with a temporary store, a switchable network, a fixed
/// clock, a recording browser, a scripted video service, and the game server in process (or a
/// capture server that records every request).
/// </summary>
internal sealed class HubWorld : IAsyncDisposable
{
    private sealed class Network : INetworkReachability
    {
        public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public static readonly DateTimeOffset FifthOfMarch2027 = new(2027, 3, 5, 9, 30, 0, TimeSpan.FromHours(2));

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvimax-hub-tests", Guid.NewGuid().ToString("N"));
    private readonly Network _network = new();
    private readonly Action<LogLevel, string> _sink;
    private RunningServer? _server;

    private HubWorld()
    {
        SharedState.ResetToLaunchValues();
        PlatformServices.Reachability = _network;
        PlatformServices.Browser = Browser;
        PlatformServices.Clock = new FixedClock(FifthOfMarch2027);
        PlatformServices.RewardedVideo = Video;
        Runtime.Store = new PersistentStore(Path.Combine(_folder, "store"));
        Runtime.Input.ScreenWidth = 1280;
        Runtime.Input.ScreenHeight = 720;
        Runtime.Scenes.Add("SplashScreen", () => { });
        Runtime.Scenes.Add("LoginScene", () => { });
        Runtime.Scenes.Add(GameSceneBuilder.Name, () =>
        {
            Loads++;
            GameSceneBuilder.Build(withSound: false);
        });
        _sink = Debug.Sink;
        Debug.Sink = (level, line) => Log.Add(line);
    }

    public Runtime Runtime { get; } = new(randomSeed: 5);

    public RecordingBrowser Browser { get; } = new();

    public ScriptedRewardedVideo Video { get; } = new();

    public CaptureServer? Capture { get; private set; }

    public List<string> Log { get; } = [];

    /// <summary>How many times the "Game" scene was built.</summary>
    public int Loads { get; private set; }

    public bool Online
    {
        set => _network.Reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public MainMenu Menu => MainMenu.Find() ?? throw new InvalidOperationException("No menu in the scene.");

    public RelaxRun Runner => Menu.Player!.GetComponent<RelaxRun>()!;

    public string Scene => SceneManager.GetActiveScene().name;

    /// <summary>A world whose requests go to the game server in process, with a guest player logged in.</summary>
    public static async Task<HubWorld> WithServerAsync()
    {
        var world = new HubWorld();
        world._server = await TarvimaxServer.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = Path.Combine(world._folder, "server") });
        ServerSettings.ServerBaseUrl = world._server.BaseUrl.ToString();
        var reply = RequestHost.Send(world.Runtime, h => GameServerApi.player_register("guest", "", "hub-device", "Annika", "", "", "", h));
        Constants.Player_ID = reply["result"]["player_id"].GetString();
        Constants.Player_Name = "Annika";
        PlayerPrefs.SetString(Constants.IsLoginBy, "guest");
        PlayerPrefs.SetString(Constants.IsLoginUserID, Constants.Player_ID);
        return world;
    }

    /// <summary>A world whose requests all go to a server that records them and answers as told.</summary>
    public static HubWorld WithCapture()
    {
        var world = new HubWorld { Capture = new CaptureServer() };
        ServerSettings.ServerBaseUrl = world.Capture.BaseUrl;
        Constants.Player_ID = "42";
        return world;
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    public HubWorld Open()
    {
        Runtime.LoadSceneNow(GameSceneBuilder.Name);
        Runtime.Step();
        // The server has a tip for every day; the player reads it and closes it first.
        if (_server is not null && Constants.isInternetConnected())
        {
            Until(() => Shown(Menu.TipOfDayObj), "the tip of the day arrived");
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

    public bool Shown(GameObject? target) => target is { activeInHierarchy: true };

    public string Notice => Toast.instance is { toastObj.activeSelf: true } toast ? toast.toastObj.GetComponentInChildren<Text>()!.text : "";

    /// <summary>Steps frames, letting replies come back, until the condition holds.</summary>
    public void Until(Func<bool> done, string what)
    {
        var limit = Stopwatch.StartNew();
        while (!done() && limit.Elapsed < TimeSpan.FromSeconds(20))
        {
            Runtime.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), what);
    }

    /// <summary>Steps for a while of real time so that every outstanding reply has arrived.</summary>
    public void Settle(int milliseconds = 400)
    {
        var limit = Stopwatch.StartNew();
        while (limit.ElapsedMilliseconds < milliseconds)
        {
            Runtime.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>From the hub into a running single-player run, past the help board.</summary>
    public void StartRun()
    {
        Click("SinglePlayerBtn");
        if (Shown(Menu.InstructionBoard)) Click("OkayBtn");
        Click("StartButton");
    }

    public async ValueTask DisposeAsync()
    {
        Debug.Sink = _sink;
        ServerSettings.Reset();
        PlatformServices.Reachability = new AlwaysReachable();
        PlatformServices.Browser = new RecordingBrowser();
        PlatformServices.RewardedVideo = new ScriptedRewardedVideo();
        Runtime.Store!.Dispose();
        if (_server is not null) await _server.DisposeAsync();
        if (Capture is not null) await Capture.DisposeAsync();
        SharedState.ResetToLaunchValues();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
