/*
 * Keeps a local copy of one room (players, objects, master) in step with a SignalR hub and reports
 * changes to Listener. Connect dials and greets the hub; a snapshot frame then fills the room, and
 * Apply works through later frames record by record. Outgoing creates, removals, calls and stream
 * writes gather in one batch, which a timer loop sends. Network work runs on pool tasks that hand
 * their results back through Post, while _sendLock guards the batch. Handlers compare _connection
 * with the connection they belong to, so late frames and close events of a replaced one are
 * ignored.
 */
using System.Net.Sockets;
using System.Numerics;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Tarvimax.Game.Platform;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Desktop.Rooms;

/// <summary>
/// The room service over the server's room hub. Calls and stream writes of one send tick go out as
/// one message; frames from the server are applied on the thread that connected (the game's main
/// thread, through the runtime's dispatcher). A dropped connection is resumed with the seat's token.
/// A random join may be sent to the server process that has the room: the client moves there.
/// </summary>
public sealed class DesktopRoomService : IRoomService, IAsyncDisposable
{
    private readonly Uri _hubUrl;
    private readonly TimeSpan _sendInterval;
    private readonly TimeSpan _resumeFor;
    /// <summary>
    /// Guards _batch, and runs posted actions one at a time when there is no synchronization
    /// context. It is re-entrant, so such an action may call Append.
    /// </summary>
    private readonly Lock _sendLock = new();
    private readonly List<RoomPlayer> _players = [];
    private readonly Dictionary<int, RoomObject> _objects = [];
    private MemoryStream _batch = new();
    private HubConnection? _connection;
    /// <summary>
    /// Differs from _hubUrl after a move to another server process; a resume has to dial this one.
    /// </summary>
    private Uri _connectionUrl;
    private SynchronizationContext? _main;
    private CancellationTokenSource? _sending;
    /// <summary>
    /// Handed out by each snapshot and cleared with the room; without it a lost connection is not
    /// resumed.
    /// </summary>
    private string? _resumeToken;
    private string _version = "";
    /// <summary>
    /// This client's player number; 0 means not in a room, which is what InRoom tests.
    /// </summary>
    private int _local;
    private int _master;
    /// <summary>
    /// Number of ids handed out in this room. Destroying an object does not give its id back.
    /// </summary>
    private int _counter;
    /// <summary>
    /// Tells Lost and its retry loop that the connection is being closed on purpose.
    /// </summary>
    private bool _leaving;

    /// <summary>Talks to the room hub of the server at <paramref name="serverBase"/>.</summary>
    public DesktopRoomService(Uri serverBase, TimeSpan? sendInterval = null, TimeSpan? resumeFor = null)
    {
        ArgumentNullException.ThrowIfNull(serverBase);
        _hubUrl = new Uri(serverBase, RoomWire.HubPath);
        _connectionUrl = _hubUrl;
        _sendInterval = sendInterval ?? TimeSpan.FromMilliseconds(10);
        _resumeFor = resumeFor ?? TimeSpan.FromSeconds(8);
    }

    public IRoomListener? Listener { get; set; }

    public string Nickname { get; set; } = "";

    public IReadOnlyDictionary<string, object?> LocalProperties { get; set; } = new Dictionary<string, object?>();

    public bool IsConnected { get; private set; }

    /// <summary>
    /// Turns true when a snapshot is applied, not when a create or join call is answered.
    /// </summary>
    public bool InRoom => _local != 0;

    public string RoomName { get; private set; } = "";

    public bool IsRoomOpen { get; private set; }

    public RoomPlayer? LocalPlayer => Player(_local);

    public bool IsMaster => _local != 0 && _local == _master;

    public RoomPlayer? Master => Player(_master);

    public IReadOnlyList<RoomPlayer> Players => _players;

    public IReadOnlyDictionary<int, RoomObject> Objects => _objects;

    /// <summary>The live hub connection, for tests that cut it.</summary>
    internal HubConnection? Connection => _connection;

    /// <summary>The hub the live connection goes to: the configured server's, or the one of the process that has the room.</summary>
    internal Uri ConnectionUrl => _connectionUrl;

    /// <summary>
    /// Does nothing while a connection is held, which includes one still dialling or resuming.
    /// </summary>
    public void Connect(string version)
    {
        if (_connection is not null)
        {
            return;
        }

        // Call Connect on the thread that should receive the Listener callbacks: its context is
        // captured here and used by Post.
        _main = SynchronizationContext.Current;
        _version = version;
        _leaving = false;
        var connection = Build(_hubUrl);
        _connection = connection;
        _connectionUrl = _hubUrl;
        // Name and properties are read here, on the caller's thread, so changing them while the
        // task dials has no effect on this greeting.
        string nickname = Nickname;
        byte[] properties = RoomValueCodec.EncodeTable(LocalProperties);
        _ = Task.Run(async () =>
        {
            try
            {
                await connection.StartAsync().ConfigureAwait(false);
                await connection.InvokeAsync("Hello", version, nickname, properties).ConfigureAwait(false);
                StartSending(connection);
                Post(() =>
                {
                    IsConnected = true;
                    Listener?.OnConnected();
                });
            }
            catch (Exception e)
            {
                await connection.DisposeAsync().ConfigureAwait(false);
                Post(() =>
                {
                    // Forgets the failed connection so Connect can be tried again, but leaves a
                    // newer one alone.
                    if (_connection == connection)
                    {
                        _connection = null;
                    }

                    Listener?.OnConnectFailed(e.Message);
                });
            }
        });
    }

    public void JoinRandomRoom() => Invoke<string[]>("JoinRandom", [], answer =>
    {
        // The answer's length decides. Three strings send the client to another server; one needs
        // nothing more, since the room arrives as a snapshot frame; other lengths, or three with
        // an unusable address, report a failed join.
        if (answer is [var room, var address, var ticket] && Uri.TryCreate(address, UriKind.Absolute, out var server))
        {
            JoinElsewhere(room, new Uri(server, RoomWire.HubPath), ticket);
        }
        else if (answer.Length != 1)
        {
            Listener?.OnJoinRandomFailed();
        }
    });

    /// <summary>
    /// The answer is dropped: entering the room is reported by the snapshot, through OnJoinedRoom.
    /// </summary>
    public void CreateRoom(int maxPlayers) => Invoke<bool>("CreateRoom", [maxPlayers], _ => { });

    /// <summary>
    /// IsRoomOpen does not change here but when the OpenChanged frame arrives.
    /// </summary>
    public void SetRoomOpen(bool open) => Invoke<bool>("SetOpen", [open], _ => { });

    public void LeaveRoom() => _ = Leave();

    public void Disconnect()
    {
        if (_connection is not { } connection)
        {
            return;
        }

        // The leave goes out before the connection closes, so the server frees the seat at once instead of holding it for a resume.
        var leaving = Leave();
        // Set only after Leave has run, because Leave needs the connection and the room still in
        // place. From here on, Lost ignores the close.
        _leaving = true;
        // Cleared at once, so frames still queued are ignored, while the task closes the
        // connection through its own reference.
        _connection = null;
        _sending?.Cancel();
        IsConnected = false;
        _ = Task.Run(async () =>
        {
            await leaving.ConfigureAwait(false);
            await connection.DisposeAsync().ConfigureAwait(false);
            Post(() => Listener?.OnDisconnected("left"));
        });
    }

    public int CreateObject(string template, Vector3 position, Quaternion rotation)
    {
        if (!InRoom)
        {
            throw new InvalidOperationException("Not in a room");
        }

        // Ids are the player number * 1000 plus this counter: player 3 gets 3001 to 3999. A count
        // of 1000 would give 4000, inside player 4's block.
        if (++_counter >= 1000)
        {
            throw new InvalidOperationException("This device has used all its network ids in this room");
        }

        int id = _local * 1000 + _counter;
        byte[] placement = RoomValueCodec.EncodePlaced(position, rotation, []);
        Append(w =>
        {
            w.Write(RoomWire.Create);
            w.Write(id);
            w.Write(template);
            w.WriteBlob(placement);
        });
        // The object exists locally at once, without waiting for the server. Apply skips Create
        // records owned by this client, so the listener hears of it once.
        var created = new RoomObject(id, _local, template, position, rotation, IsMine: true);
        _objects[id] = created;
        Listener?.OnObjectCreated(created);
        return id;
    }

    public void DestroyObject(int networkId)
    {
        // Unknown ids and other players' objects are silently ignored.
        if (_objects.TryGetValue(networkId, out var gone) && gone.IsMine)
        {
            Append(w =>
            {
                w.Write(RoomWire.Remove);
                w.Write(networkId);
            });
            _objects.Remove(networkId);
            Listener?.OnObjectRemoved(gone);
        }
    }

    public void Call(int networkId, string method, RoomCallTarget target, params object?[] arguments)
    {
        // Encoded before the lock is taken, so an encoding error leaves no half-written record in
        // the batch.
        byte[] encoded = RoomValueCodec.EncodeList(arguments);
        // Nothing is raised locally, even for All: OnCall comes only from frames the server sends.
        // Outside a room Append drops the call.
        Append(w =>
        {
            w.Write(target == RoomCallTarget.All ? RoomWire.CallAll : RoomWire.CallOthers);
            w.Write(networkId);
            w.Write(method);
            w.WriteBlob(encoded);
        });
    }

    public void WriteStream(int networkId, Vector3 position, Quaternion rotation, params object?[] values)
    {
        byte[] state = RoomValueCodec.EncodePlaced(position, rotation, values);
        Append(w =>
        {
            w.Write(RoomWire.Stream);
            w.Write(networkId);
            w.WriteBlob(state);
        });
    }

    /// <summary>
    /// Closes without sending LeaveRoom or the pending batch and without telling the listener;
    /// Disconnect does all three.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _leaving = true;
        _sending?.Cancel();
        if (_connection is { } connection)
        {
            _connection = null;
            await connection.DisposeAsync().ConfigureAwait(false);
        }
    }

    private Task Leave()
    {
        if (_connection is not { } connection || !InRoom)
        {
            return Task.CompletedTask;
        }

        // Taken before ClearRoom, which empties the batch, so the last calls made in the room
        // still go out ahead of LeaveRoom.
        var last = TakeBatch();
        ClearRoom();
        return Task.Run(async () =>
        {
            try
            {
                if (last is not null)
                {
                    await connection.SendAsync("Send", last).ConfigureAwait(false);
                }

                await connection.InvokeAsync("LeaveRoom").ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The connection is going anyway; the server frees the seat when it notices.
            }
        });
    }

    // The room is in another server process, which holds a seat for this client: greet it, move the
    // connection there, then take the seat. Failing that, the room is not found and the caller may create one.
    private void JoinElsewhere(string room, Uri url, string ticket)
    {
        if (_connection is not { } old)
        {
            return;
        }

        string version = _version;
        string nickname = Nickname;
        byte[] properties = RoomValueCodec.EncodeTable(LocalProperties);
        // Dialled beside the old connection, which stays current until the new one has been
        // greeted. If that fails, the caller can still create a room on the old one.
        var fresh = Build(url);
        _ = Task.Run(async () =>
        {
            try
            {
                await fresh.StartAsync().ConfigureAwait(false);
                await fresh.InvokeAsync("Hello", version, nickname, properties).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                await fresh.DisposeAsync().ConfigureAwait(false);
                Post(() => Listener?.OnJoinRandomFailed());
                return;
            }

            // Moved on the main thread before the join, so the snapshot frame finds the fresh connection current.
            var moved = new TaskCompletionSource<bool>();
            Post(() =>
            {
                // Checked again on the main thread, because the client may have disconnected, lost
                // the old connection or entered a room while the new one was dialling. Then the
                // new one is closed and the listener is told nothing.
                bool current = _connection == old && !InRoom;
                if (current)
                {
                    _connection = fresh;
                    _connectionUrl = url;
                    // Also cancels the old connection's send loop, as only one runs at a time.
                    StartSending(fresh);
                }

                moved.SetResult(current);
            });
            if (!await moved.Task.ConfigureAwait(false))
            {
                await fresh.DisposeAsync().ConfigureAwait(false);
                return;
            }

            // Closed after the switch, so Lost sees that it is no longer current and doesn't try
            // to resume it.
            await old.DisposeAsync().ConfigureAwait(false);
            bool joined = false;
            try
            {
                joined = await fresh.InvokeAsync<bool>("JoinHeld", room, ticket).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The closed connection is reported by its own handler.
                return;
            }

            if (!joined)
            {
                Post(() => Listener?.OnJoinRandomFailed());
            }
        });
    }

    /// <summary>
    /// Only builds; the caller starts it. The handlers are attached before the start, so the first
    /// frame finds them.
    /// </summary>
    private HubConnection Build(Uri url)
    {
        var connection = new HubConnectionBuilder()
            .WithUrl(url)
            .AddMessagePackProtocol()
            .WithStatefulReconnect()
            .Build();
        // The comparison runs when the posted action does, not on arrival, so a frame queued
        // before a switch is dropped after it.
        connection.On<byte[]>(RoomWire.FrameMethod, frame => Post(() =>
        {
            if (_connection == connection)
            {
                Apply(frame);
            }
        }));
        connection.Closed += error =>
        {
            Post(() => Lost(connection));
            return Task.CompletedTask;
        };
        return connection;
    }

    // A connection that ends without being asked to: take the seat back with its token, or report the room lost.
    private void Lost(HubConnection connection)
    {
        if (_leaving || _connection != connection)
        {
            return;
        }

        // Stops the sending but not the collecting: InRoom stays true while resuming, so Append
        // goes on filling the batch, which leaves with the first tick after the resume.
        _sending?.Cancel();
        if (_resumeToken is not { } token || !InRoom)
        {
            Gone("connection lost");
            return;
        }

        var fresh = Build(_connectionUrl);
        // Made current before it starts, so the snapshot that answers the resume passes the frame
        // check.
        _connection = fresh;
        // TickCount64 counts from system start, so a change of the clock can't stretch or cut the
        // retry time.
        var until = Environment.TickCount64 + (long)_resumeFor.TotalMilliseconds;
        _ = Task.Run(async () =>
        {
            while (Environment.TickCount64 < until && !_leaving)
            {
                try
                {
                    await fresh.StartAsync().ConfigureAwait(false);
                    // A false answer is final and ends the loop; only exceptions other than a
                    // refused connection lead to another try, 250 ms later.
                    if (await fresh.InvokeAsync<bool>("Resume", token).ConfigureAwait(false))
                    {
                        StartSending(fresh);
                        return;
                    }

                    break;
                }
                catch (HttpRequestException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
                {
                    // Nothing listens where the room was: its process is gone, and the room with it.
                    break;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    await Task.Delay(250).ConfigureAwait(false);
                }
            }

            await fresh.DisposeAsync().ConfigureAwait(false);
            Post(() =>
            {
                // After a Disconnect the current connection is no longer this one, so the loss is
                // not reported on top of the leave.
                if (_connection == fresh)
                {
                    Gone("room lost");
                }
            });
        });
    }

    /// <summary>
    /// The state is cleared before the listener is told, so it may call Connect from
    /// OnDisconnected.
    /// </summary>
    private void Gone(string cause)
    {
        _connection = null;
        IsConnected = false;
        ClearRoom();
        Listener?.OnDisconnected(cause);
    }

    /// <summary>
    /// A frame is a run of records, each a type byte and its fields with no overall length. Each
    /// case therefore has to read its record to the end, even one it ignores, or the next type byte
    /// would be read from the wrong place.
    /// </summary>
    private void Apply(byte[] frame)
    {
        using var r = new BinaryReader(new MemoryStream(frame, writable: false));
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            switch (r.ReadByte())
            {
                case RoomWire.Snapshot:
                    ApplySnapshot(r);
                    break;
                case RoomWire.PlayerJoined:
                {
                    var p = ReadPlayer(r);
                    // A player already listed, for instance from a snapshot, is not announced
                    // twice.
                    if (Player(p.Number) is null)
                    {
                        _players.Add(p);
                        Listener?.OnPlayerJoined(p);
                    }

                    break;
                }

                case RoomWire.PlayerLeft:
                {
                    int number = r.ReadInt32();
                    if (Player(number) is { } p)
                    {
                        _players.Remove(p);
                        Listener?.OnPlayerLeft(p);
                    }

                    break;
                }

                case RoomWire.MasterChanged:
                    // The number is stored even when no such player is listed, but the listener
                    // hears only of a master it can be given.
                    _master = r.ReadInt32();
                    if (Master is { } m)
                    {
                        Listener?.OnMasterChanged(m);
                    }

                    break;
                case RoomWire.OpenChanged:
                    IsRoomOpen = r.ReadBoolean();
                    Listener?.OnRoomOpenChanged(IsRoomOpen);
                    break;
                case RoomWire.Create:
                {
                    int owner = r.ReadInt32();
                    var created = ReadObject(r, owner);
                    if (!_objects.ContainsKey(created.NetworkId) && owner != _local)
                    {
                        _objects[created.NetworkId] = created;
                        Listener?.OnObjectCreated(created);
                    }

                    break;
                }

                case RoomWire.Remove:
                    // Objects this client destroyed are already gone from the dictionary, so their
                    // record raises nothing.
                    if (_objects.Remove(r.ReadInt32(), out var removed))
                    {
                        Listener?.OnObjectRemoved(removed);
                    }

                    break;
                case RoomWire.CallAll:
                {
                    int sender = r.ReadInt32();
                    int id = r.ReadInt32();
                    string method = r.ReadString();
                    var arguments = RoomValueCodec.DecodeList(r.ReadBlob());
                    Listener?.OnCall(new RoomCall(sender, id, method, arguments));
                    break;
                }

                case RoomWire.Stream:
                {
                    int sender = r.ReadInt32();
                    int id = r.ReadInt32();
                    var (position, rotation, values) = RoomValueCodec.DecodePlaced(r.ReadBlob());
                    Listener?.OnStream(new RoomStreamState(sender, id, position, rotation, values));
                    break;
                }

                default:
                    // Without a length an unknown record can't be skipped, so the rest of the
                    // frame is dropped.
                    return;
            }
        }
    }

    private void ApplySnapshot(BinaryReader r)
    {
        // Has to be read before _local is overwritten: still being in a room means this snapshot
        // answers a resume.
        bool resumed = InRoom;
        RoomName = r.ReadString();
        // Set before the lists are read, because ReadPlayer and ReadObject compare with it to mark
        // what belongs to this client.
        _local = r.ReadInt32();
        _resumeToken = r.ReadString();
        int master = r.ReadInt32();
        IsRoomOpen = r.ReadBoolean();
        // Read only to move past the field; the value is not used.
        r.ReadInt32();
        var players = new List<RoomPlayer>();
        int count = r.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            players.Add(ReadPlayer(r));
        }

        var objects = new List<(RoomObject Object, byte[] State)>();
        count = r.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            int owner = r.ReadInt32();
            objects.Add((ReadObject(r, owner), r.ReadBlob()));
        }

        // On a first join the whole room is in place before OnJoinedRoom, so the listener can look
        // up players and objects. Each object is then announced, followed by its latest state.
        if (!resumed)
        {
            _players.Clear();
            _players.AddRange(players);
            _master = master;
            _objects.Clear();
            foreach (var (o, _) in objects)
            {
                _objects[o.NetworkId] = o;
            }

            Listener?.OnJoinedRoom();
            foreach (var (o, state) in objects)
            {
                Listener?.OnObjectCreated(o);
                Replay(o, state);
            }

            return;
        }

        // Back from a blip: tell only what changed while away.
        foreach (var gone in _players.Where(p => players.All(q => q.Number != p.Number)).ToList())
        {
            // The loop runs over a ToList copy, so the list itself can be changed here.
            _players.Remove(gone);
            Listener?.OnPlayerLeft(gone);
        }

        foreach (var come in players.Where(p => Player(p.Number) is null))
        {
            _players.Add(come);
            Listener?.OnPlayerJoined(come);
        }

        // Own objects missing from the snapshot are kept: their Create record may still be waiting
        // in the batch.
        foreach (var gone in _objects.Values.Where(o => !o.IsMine && objects.All(n => n.Object.NetworkId != o.NetworkId)).ToList())
        {
            _objects.Remove(gone.NetworkId);
            Listener?.OnObjectRemoved(gone);
        }

        foreach (var (o, state) in objects.Where(n => !_objects.ContainsKey(n.Object.NetworkId)))
        {
            _objects[o.NetworkId] = o;
            Listener?.OnObjectCreated(o);
            Replay(o, state);
        }

        // Compared after the players are updated, so a master who joined in the meantime is found.
        if (master != _master)
        {
            _master = master;
            if (Master is { } m)
            {
                Listener?.OnMasterChanged(m);
            }
        }
    }

    private void Replay(RoomObject o, byte[] state)
    {
        // An empty state holds nothing to decode, and this client is itself the source of its own
        // objects' state. Other states go out as if their owner had just streamed them.
        if (state.Length > 0 && !o.IsMine)
        {
            var (position, rotation, values) = RoomValueCodec.DecodePlaced(state);
            Listener?.OnStream(new RoomStreamState(o.Owner, o.NetworkId, position, rotation, values));
        }
    }

    private RoomPlayer ReadPlayer(BinaryReader r)
    {
        int number = r.ReadInt32();
        string nickname = r.ReadString();
        var properties = RoomValueCodec.DecodeTable(r.ReadBlob());
        return new RoomPlayer(number, nickname, properties, number == _local);
    }

    /// <summary>
    /// The owner is read by the caller, as it precedes these fields. Values stored with the
    /// placement are dropped.
    /// </summary>
    private RoomObject ReadObject(BinaryReader r, int owner)
    {
        int id = r.ReadInt32();
        string template = r.ReadString();
        var (position, rotation, _) = RoomValueCodec.DecodePlaced(r.ReadBlob());
        return new RoomObject(id, owner, template, position, rotation, owner == _local);
    }

    private RoomPlayer? Player(int number) => number == 0 ? null : _players.Find(p => p.Number == number);

    /// <summary>
    /// Forgets the room but keeps the connection, and calls no listener. The fresh batch keeps
    /// unsent records out of the next room, and the reset counter starts ids from 1 again.
    /// </summary>
    private void ClearRoom()
    {
        _local = 0;
        _master = 0;
        _counter = 0;
        _resumeToken = null;
        RoomName = "";
        IsRoomOpen = false;
        _players.Clear();
        _objects.Clear();
        lock (_sendLock)
        {
            _batch = new MemoryStream();
        }
    }

    /// <summary>
    /// The continuation runs through Post and only on success; without a connection, or when the
    /// call fails, it is not run.
    /// </summary>
    private void Invoke<T>(string method, object?[] arguments, Action<T> then)
    {
        if (_connection is not { } connection)
        {
            return;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                var result = await connection.InvokeCoreAsync<T>(method, arguments).ConfigureAwait(false);
                Post(() => then(result));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A failed call shows up as the closed connection, which the resume handles.
            }
        });
    }

    private void Append(Action<BinaryWriter> write)
    {
        if (!InRoom)
        {
            return;
        }

        // The whole record is written under the lock, so TakeBatch can't split it between two
        // messages.
        lock (_sendLock)
        {
            // Disposing the writer flushes it into the batch; leaveOpen keeps the stream usable
            // for the next record.
            using var w = new BinaryWriter(_batch, System.Text.Encoding.UTF8, leaveOpen: true);
            write(w);
        }
    }

    private byte[]? TakeBatch()
    {
        lock (_sendLock)
        {
            if (_batch.Length == 0)
            {
                return null;
            }

            var bytes = _batch.ToArray();
            _batch = new MemoryStream();
            return bytes;
        }
    }

    private void StartSending(HubConnection connection)
    {
        var stop = new CancellationTokenSource();
        // Swaps atomically, as this is called from pool tasks and from the main thread; the
        // previous loop is cancelled, so two loops don't share the batch for long.
        Interlocked.Exchange(ref _sending, stop)?.Cancel();
        _ = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(_sendInterval);
            try
            {
                while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
                {
                    if (TakeBatch() is { } batch)
                    {
                        // Awaited before the next tick, so one loop's batches go out in the order
                        // they were taken. Empty ticks send nothing.
                        await connection.SendAsync("Send", batch, stop.Token).ConfigureAwait(false);
                    }
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Cancelled, or the connection closed: its handler decides what comes next.
            }
        });
    }

    /// <summary>
    /// With a context the action is queued and runs later; without one it runs at once on the
    /// calling thread, under the lock.
    /// </summary>
    private void Post(Action action)
    {
        if (_main is { } main)
        {
            main.Post(static s => ((Action)s!)(), action);
        }
        else
        {
            lock (_sendLock)
            {
                action();
            }
        }
    }
}
