using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Server;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>
/// The race boards window under a canvas, a temporary store and a switchable network; replies come
/// either from a handler the test answers or from the game server in process.
/// </summary>
internal sealed class RaceBoardsWorld : IAsyncDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestPlatform _platform = TestPlatform.NewDevice();
    private RunningServer? _server;

    private RaceBoardsWorld()
    {
        Runtime.Store = new PersistentStore(_folder.File("store"));
        Parts = RaceBoardsWindow.Build(UIFactory.CreateCanvas("Canvas").transform);
    }

    public Runtime Runtime => _platform.Runtime;

    public RaceBoardsWindowParts Parts { get; }

    public WorldScoreScript Ranking => Parts.Ranking;

    public AttackScoreScript Attacks => Parts.Attacks;

    /// <summary>Requests held until the test answers them; null with the server in process.</summary>
    public HeldReplies? Replies { get; private set; }

    public bool Online
    {
        set => _platform.Network.Online = value;
    }

    public bool LoadingPanelUp => Ranking.LoadingPanel!.activeSelf;

    public static RaceBoardsWorld WithHeldReplies()
    {
        var world = new RaceBoardsWorld { Replies = new HeldReplies() };
        ServerSettings.ServerBaseUrl = "http://127.0.0.1:9";
        ServerHttp.Handler = world.Replies;
        return world;
    }

    /// <remarks>Not async itself: the world's runtime is made in the caller's flow, so it stays current there.</remarks>
    public static Task<RaceBoardsWorld> WithServerAsync() => new RaceBoardsWorld().WithServerCoreAsync();

    private async Task<RaceBoardsWorld> WithServerCoreAsync()
    {
        var world = this;
        world._server = await TarvimaxServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = world._folder.File("server"),
            AuthAttemptsPerMinute = 10_000,
        });
        ServerSettings.ServerBaseUrl = world._server.BaseUrl.ToString();
        return world;
    }

    /// <summary>Opens the window as the hub does.</summary>
    public void Open() => Parts.Window.SetActive(true);

    /// <summary>Waits until the handler holds a request for the path, answers it and steps until its handler ran.</summary>
    public void Answer(string path, string body)
    {
        var held = Held(path);
        int before = Runtime.Dispatcher.Outstanding;
        held.Reply.SetResult(body);
        Runtime.StepUntil(() => Runtime.Dispatcher.Outstanding < before && Runtime.Dispatcher.Pending == 0, "the reply to " + path + " was handled");
        Runtime.Step();
    }

    /// <summary>The first unanswered request for the path, waiting for it to reach the handler.</summary>
    public HeldReplies.Held Held(string path)
    {
        var replies = Replies!;
        while (true)
        {
            var held = replies.Requests.FirstOrDefault(r => r.Path == ServerPaths.Prefix + path && !r.Reply.Task.IsCompleted);
            if (held is not null) return held;
            Assert.True(replies.WaitFor(replies.Requests.Count + 1, RuntimeSteps.ReplyBound), "no request for " + path);
        }
    }

    /// <summary>The list rows on screen, top first.</summary>
    public List<GameObject> RankRows() => Shown(Ranking.itemParant);

    public List<GameObject> AttackRows() => Shown(Attacks.itemParant);

    public static string Text(GameObject row, string child) => row.transform.Find(child)!.GetComponent<Text>()!.text;

    public static Image Picture(GameObject row, string child) => row.transform.Find(child)!.GetComponent<Image>()!;

    private static List<GameObject> Shown(Transform parent)
    {
        var rows = new List<GameObject>();
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.activeSelf) rows.Add(parent.GetChild(i).gameObject);
        return rows;
    }

    /// <summary>Logs a player in as the shared state does after login.</summary>
    public static void LogIn(string id) => Constants.Player_ID = id;

    public async ValueTask DisposeAsync()
    {
        Runtime.Store!.Dispose();
        if (_server is not null) await _server.DisposeAsync();
        TestPlatform.Reset();
        _folder.Dispose();
    }
}
