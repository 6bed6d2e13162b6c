using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Server;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>
/// The board window under a canvas, a temporary store, a switchable network and, when asked for,
/// the game server in process with a clock the test moves.
/// </summary>
internal sealed class BoardWorld : IAsyncDisposable
{
    // A Wednesday, so the week before is in the same year.
    public static readonly DateTimeOffset ThisWeek = new(2026, 6, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly TestPlatform _platform = TestPlatform.NewDevice();
    private RunningServer? _server;
    private int _devices;
    // Each player's session, as the device that signed them in would keep it.
    private readonly Dictionary<string, string> _sessions = [];

    private BoardWorld()
    {
        Runtime.Store = new PersistentStore(_folder.File("store"));
        Board = LeaderBoardWindow.Build(UIFactory.CreateCanvas("Canvas").transform).Board;
    }

    public Runtime Runtime => _platform.Runtime;

    public LeaderBoard Board { get; }

    public BoardClock Clock { get; } = new(ThisWeek);

    public bool Online
    {
        set => _platform.Network.Online = value;
    }

    /// <summary>The window alone; requests go wherever ServerSettings points.</summary>
    public static BoardWorld Create() => new();

    /// <summary>The window with the game server running in process.</summary>
    /// <remarks>Not async itself: the world's runtime is made in the caller's flow, so it stays current there.</remarks>
    public static Task<BoardWorld> WithServerAsync() => new BoardWorld().WithServerCoreAsync();

    private async Task<BoardWorld> WithServerCoreAsync()
    {
        var world = this;
        world._server = await TarvimaxServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = world._folder.File("server"),
            AuthAttemptsPerMinute = 10_000,
            Clock = world.Clock,
        });
        ServerSettings.ServerBaseUrl = world._server.BaseUrl.ToString();
        return world;
    }

    /// <summary>A new guest on the server; returns the player id.</summary>
    public string Player(string name)
    {
        string device = "board-device-" + (++_devices).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var reply = RequestHost.Send(Runtime, h => GameServerApi.player_register("guest", "", device, name, "", "", "", h));
        Assert.True(reply.Success, reply.Message);
        string id = reply["result"]["player_id"].GetString();
        _sessions[id] = reply["session_token"].GetString();
        return id;
    }

    public void Score(string id, int score, int level)
    {
        SessionToken.Keep(_sessions[id]);
        Assert.True(RequestHost.Send(Runtime, h => GameServerApi.add_score(score, level, id, h)).Success);
    }

    public void Level(string id, int level)
    {
        SessionToken.Keep(_sessions[id]);
        Assert.True(RequestHost.Send(Runtime, h => GameServerApi.update_coin(0, level, id, h)).Success);
    }

    /// <summary>Shows the window, as the hub does, and waits for the board to load.</summary>
    public void Open()
    {
        Board.gameObject.SetActive(true);
        Loaded();
    }

    /// <summary>Presses a tab and waits for its board.</summary>
    public void Press(Button tab)
    {
        UiTestDriver.Click(Runtime, tab);
        Loaded();
    }

    /// <summary>Steps frames until no request is waiting.</summary>
    public void Loaded() => Runtime.StepUntil(() => !Board.isLoadingBar, "the board loaded");

    public bool LoadingPanelUp => Board.LoadingPanel!.activeSelf;

    /// <summary>The row looks on screen, top first.</summary>
    public List<LeaderboardRow> RowLooks()
    {
        var rows = new List<LeaderboardRow>();
        var parent = Board.leaderboard_item_parent;
        for (int i = 0; i < parent.childCount; i++)
        {
            var row = parent.GetChild(i);
            if (row.gameObject.activeSelf && row.GetComponent<LeaderboardRow>() is { } look) rows.Add(look);
        }
        return rows;
    }

    /// <summary>The rows on screen as (name, score, level) texts, top first.</summary>
    public List<(string Name, string Score, string Level)> Rows()
    {
        var rows = new List<(string, string, string)>();
        var parent = Board.leaderboard_item_parent;
        for (int i = 0; i < parent.childCount; i++)
        {
            var row = parent.GetChild(i);
            if (!row.gameObject.activeSelf) continue;
            rows.Add((TextOf(row, 0), TextOf(row, 1), TextOf(row, 2)));
        }
        return rows;
    }

    public static string TextOf(Transform row, int child) => row.GetChild(child).gameObject.GetComponent<Text>()!.text;

    public bool Selected(Button tab) => tab.gameObject.GetComponent<Image>()!.color == Board.typeactiveImg;

    public async ValueTask DisposeAsync()
    {
        Runtime.Store!.Dispose();
        if (_server is not null) await _server.DisposeAsync();
        TestPlatform.Reset();
        _folder.Dispose();
    }
}
