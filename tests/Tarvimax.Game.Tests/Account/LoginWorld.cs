using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Game.Ui.Notices;
using Tarvimax.Server;

namespace Tarvimax.Game.Tests.Account;

/// <summary>The login scene on a headless runtime with temporary stores, a switchable network and the real server on loopback.</summary>
internal sealed class LoginWorld : IAsyncDisposable
{
    private readonly TestPlatform _platform = TestPlatform.NewDevice();
    private RunningServer _server = null!;

    private LoginWorld() { }

    public Runtime Runtime => _platform.Runtime;

    public SwitchableNetwork Net => _platform.Network;

    public FixedPushService Push => _platform.Push;

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "tarvimax-login-tests", Guid.NewGuid().ToString("N"));

    public string StoreFolder => Path.Combine(Folder, "store");

    public PersistentStore Store => Runtime.Store!;

    public SecretStore Secrets => Runtime.Secrets!;

    /// <summary>The scene that is loaded now.</summary>
    public string Scene => SceneManager.GetActiveScene().name;

    public LoginScript Script => Runtime.All<LoginScript>()[0];

    /// <summary>The text of the notice on screen, or null when none is shown.</summary>
    public static string? Notice => Toast.instance!.toastObj.activeSelf ? Toast.instance.toastObj.GetComponentInChildren<Text>()!.text : null;

    public ScriptedSocialNetwork Social => _platform.Social;

    public FixedClock Clock => _platform.Clock;

    /// <remarks>Not async itself: the world's runtime is made in the caller's flow, so it stays current there.</remarks>
    public static Task<LoginWorld> StartAsync(Action<Runtime>? extraScenes = null, Action<ServerOptions>? configureServer = null) => new LoginWorld().StartCoreAsync(extraScenes, configureServer);

    private async Task<LoginWorld> StartCoreAsync(Action<Runtime>? extraScenes, Action<ServerOptions>? configureServer)
    {
        var world = this;
        world.Runtime.Store = new PersistentStore(world.StoreFolder);
        world.Runtime.Secrets = new SecretStore(Path.Combine(world.Folder, "secrets"));
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(world.Folder, "server"),
            AuthAttemptsPerMinute = 10_000,
        };
        configureServer?.Invoke(options);
        world._server = await TarvimaxServer.StartAsync(options);
        ServerSettings.ServerBaseUrl = world._server.BaseUrl.ToString();
        world.Runtime.Scenes.Add(LoginSceneBuilder.Name, LoginSceneBuilder.Build);
        world.Runtime.Scenes.Add("Game", () => { });
        extraScenes?.Invoke(world.Runtime);
        return world;
    }

    public async ValueTask DisposeAsync()
    {
        Runtime.Store!.Dispose();
        Runtime.Secrets!.Dispose();
        await _server.DisposeAsync();
        TestPlatform.Reset();
    }

    /// <summary>The game starts again on this device, with its stores and the same server.</summary>
    public void Relaunch() => _platform.Relaunch();

    /// <summary>Loads the login scene and runs its first frame, where the scene start happens.</summary>
    public void OpenLoginScene()
    {
        Runtime.LoadSceneNow(LoginSceneBuilder.Name);
        Runtime.Step();
    }

    public T Widget<T>(string path) where T : Component
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = Runtime.RootObjects.First(o => o.name == path[..slash] && !o.IsDestroyed);
        var go = root.transform.Find(path[(slash + 1)..])?.gameObject ?? throw new InvalidOperationException("no object at " + path);
        return go.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " at " + path);
    }

    public void Click(string buttonPath) => UiTestDriver.Click(Runtime, Widget<Button>(buttonPath));

    /// <summary>Clicks into the field and types, as a player does.</summary>
    public void TypeInto(InputField field, string text)
    {
        UiTestDriver.Click(Runtime, field);
        UiTestDriver.Type(Runtime, text);
    }

    /// <summary>Registers an account straight on the server, leaving the device's stores alone.</summary>
    public string RegisterOnServer(string type, string name, string email = "", string password = "")
    {
        var reply = RequestHost.Send(Runtime, h => GameServerApi.player_register(type, "", PlatformServices.Device.DeviceUniqueIdentifier, name, email, password, "", h));
        Assert.True(reply.Success, reply.Message);
        return reply["result"]["player_id"].GetString();
    }

    /// <summary>Every value of the plain store as text, integers included.</summary>
    public IEnumerable<string> PlainValues() =>
        Store.Keys.Select(k => Store.GetString(k, "")).Concat(Store.Keys);

    /// <summary>True when the text appears in any file the device stores, in UTF-8.</summary>
    public bool OnDisk(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            if (file.StartsWith(Path.Combine(Folder, "server"), StringComparison.Ordinal)) continue;
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            if (memory.ToArray().AsSpan().IndexOf(bytes) >= 0) return true;
        }
        return false;
    }
}
