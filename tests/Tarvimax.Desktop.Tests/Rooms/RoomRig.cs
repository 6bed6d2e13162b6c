/*
 * Starts a server on a loopback port with a data folder of its own and hands out clients, so that
 * one test can act as several players. ConnectAsync creates a client and remembers it, and
 * JoinAsync goes on from there into a room. Each client is paired with a RoomRecorder, whose lines
 * the Until polls read to learn that a step is done. Disposal ends the clients first, then the
 * server, then deletes the folder.
 */
using Tarvimax.Desktop.Rooms;
using Tarvimax.Server;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Desktop.Tests.Rooms;

/// <summary>The real server on 127.0.0.1 and room clients that join it the way the race does.</summary>
internal sealed class RoomRig : IAsyncDisposable
{
    /// <summary>
    /// Guarded by a lock on the list itself, because tests may connect many clients in parallel.
    /// </summary>
    private readonly List<DesktopRoomService> _clients = [];
    private readonly string _folder;

    private RoomRig(RunningServer server, string folder)
    {
        Server = server;
        _folder = folder;
    }

    public RunningServer Server { get; }

    public static async Task<RoomRig> StartAsync(Action<RoomServiceOptions>? configure = null, Action<ServerOptions>? server = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarvimax-room-tests", Guid.NewGuid().ToString("N"));
        // Port 0 lets the system choose, so two rigs can run side by side; callers read the real
        // address from Server.BaseUrl.
        var options = new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, LogLevel = Microsoft.Extensions.Logging.LogLevel.Error };
        // Both callbacks run after the defaults are set and can override them; the server callback
        // comes last and wins over configure.
        configure?.Invoke(options.Rooms);
        server?.Invoke(options);
        return new RoomRig(await TarvimaxServer.StartAsync(options), folder);
    }

    /// <summary>A client greeted with a version and a nickname, not yet in a room.</summary>
    public async Task<(DesktopRoomService Client, RoomRecorder Notices)> ConnectAsync(string nickname, string version = "1.2")
    {
        var client = new DesktopRoomService(Server.BaseUrl, resumeFor: TimeSpan.FromSeconds(3));
        var notices = new RoomRecorder();
        client.Listener = notices;
        client.Nickname = nickname;
        client.LocalProperties = new Dictionary<string, object?> { ["PlayerName"] = nickname, ["NormalTexture"] = 3 };
        lock (_clients)
        {
            _clients.Add(client);
        }

        client.Connect(version);
        await Until(() => notices.Lines.Contains("connected"), nickname + " connects");
        return (client, notices);
    }

    /// <summary>Connects and joins a random room, creating one for 8 when none is open, as the race does.</summary>
    public async Task<(DesktopRoomService Client, RoomRecorder Notices)> JoinAsync(string nickname, string version = "1.2")
    {
        var (client, notices) = await ConnectAsync(nickname, version);
        client.JoinRandomRoom();
        // Either notice ends the wait, and only a failed random join leads to a room being
        // created.
        await Until(() => notices.Lines.Contains("joined") || notices.Lines.Contains("random failed"), nickname + " tries a room");
        if (!notices.Lines.Contains("joined"))
        {
            client.CreateRoom(8);
            await Until(() => notices.Lines.Contains("joined"), nickname + " creates a room");
        }

        return (client, notices);
    }

    public static Task Until(Func<bool> condition, string what, double seconds = 10) =>
        Until(() => Task.FromResult(condition()), what, seconds);

    /// <summary>
    /// Tests the condition at least once, then every 10 ms. The limit is looked at only after a
    /// false result, so a slow condition can run past it but a late true still counts.
    /// </summary>
    public static async Task Until(Func<Task<bool>> condition, string what, double seconds = 10)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!await condition())
        {
            if (DateTime.UtcNow > limit)
            {
                throw new TimeoutException("Timed out waiting: " + what);
            }

            await Task.Delay(10);
        }
    }

    /// <summary>Ends this rig's clients; with two servers, both rigs' clients go first, so neither server waits out a stop on the other's.</summary>
    public async Task DisposeClientsAsync()
    {
        // Copied under the lock because C# allows no await inside one. Clearing the list makes a
        // second call, such as the one from DisposeAsync, do nothing.
        List<DesktopRoomService> clients;
        lock (_clients)
        {
            clients = [.. _clients];
            _clients.Clear();
        }

        foreach (var c in clients)
        {
            await c.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await DisposeClientsAsync();
        await Server.DisposeAsync();
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has otherwise passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
