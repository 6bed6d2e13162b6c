/*
 * Acts out one device's side of a room service inside a single process. Requests such as
 * CreateObject or LeaveRoom change the shared room at once, so properties show the new state
 * before any listener hears of it. Connect comes first and settles how notices travel;
 * JoinRandomRoom or CreateRoom then leads to Enter, which makes this device a member. Later
 * changes go through Everyone, which hands a notice to the Notify of each member device, and that
 * device delivers it to its own Listener.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Threading;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>
/// One device on an <see cref="InMemoryRoomNetwork"/>. Notices are queued and delivered on the main
/// thread: posted to the dispatcher of the runtime that connected, or by <see cref="Pump"/> where there is none.
/// </summary>
public sealed class InMemoryRoomService : IRoomService
{
    private readonly InMemoryRoomNetwork _network;
    private readonly Queue<Action> _notices = new();
    /// <summary>
    /// Null until Connect finds a dispatcher; while it is null, notices wait in the queue for Pump.
    /// </summary>
    private SynchronizationContext? _main;
    private InMemoryRoom? _room;
    private string _version = "";
    /// <summary>
    /// 0 outside a room. Everyone also takes 0 as "leave nobody out", so no player may carry that
    /// number.
    /// </summary>
    private int _local;
    private int _counter;

    internal InMemoryRoomService(InMemoryRoomNetwork network) => _network = network;

    public IRoomListener? Listener { get; set; }

    public string Nickname { get; set; } = "";

    public IReadOnlyDictionary<string, object?> LocalProperties { get; set; } = new Dictionary<string, object?>();

    public bool IsConnected { get; private set; }

    public bool InRoom => _room is not null;

    public string RoomName => _room?.Name ?? "";

    public bool IsRoomOpen => _room?.IsOpen ?? false;

    public RoomPlayer? LocalPlayer => Find(_local);

    public bool IsMaster => _room is { } r && r.Master == _local;

    public RoomPlayer? Master => _room is { } r ? Find(r.Master) : null;

    /// <summary>
    /// A new list on each read. Stored players carry no local mark, because one record serves all
    /// devices; it is set here for the device that asks.
    /// </summary>
    public IReadOnlyList<RoomPlayer> Players => _room?.Members.Select(m => m.Player with { IsLocal = m.Device == this }).ToList() ?? [];

    public IReadOnlyDictionary<int, RoomObject> Objects =>
        _room?.Objects.ToDictionary(o => o.Key, o => o.Value with { IsMine = o.Value.Owner == _local }) ?? [];

    /// <summary>Delivers the notices queued for a device that has no synchronisation context.</summary>
    public void Pump()
    {
        // Notices queued by a listener during this loop are delivered in the same call.
        while (_notices.TryDequeue(out var notice))
        {
            notice();
        }
    }

    public void Connect(string version)
    {
        // Only a runtime's dispatcher keeps the notices in order on the game's thread; a test runner's
        // own context would run them on pool threads, out of order.
        _main = SynchronizationContext.Current as MainThreadDispatcher
            ?? (Runtime.HasCurrent ? Runtime.Current.Dispatcher : null);
        _version = version;
        if (!_network.IsReachable)
        {
            Notify(l => l.OnConnectFailed("offline"));
            return;
        }

        IsConnected = true;
        Notify(l => l.OnConnected());
    }

    public void JoinRandomRoom()
    {
        // A refused request gives no notice; OnJoinRandomFailed means only that no open room of
        // this version had space.
        if (!IsConnected || _room is not null)
        {
            return;
        }

        if (_network.FindOpen(_version) is { } room)
        {
            Enter(room);
        }
        else
        {
            Notify(l => l.OnJoinRandomFailed());
        }
    }

    public void CreateRoom(int maxPlayers)
    {
        if (IsConnected && _room is null)
        {
            Enter(_network.Create(_version, maxPlayers));
        }
    }

    public void SetRoomOpen(bool open)
    {
        // Only the master may change this, and setting the value it already has notifies nobody.
        if (_room is { } room && room.Master == _local && room.IsOpen != open)
        {
            room.IsOpen = open;
            Everyone(room, (d, l) => l.OnRoomOpenChanged(open));
        }
    }

    public void LeaveRoom()
    {
        if (_room is not { } room)
        {
            return;
        }

        var me = room.Members.First(m => m.Device == this);
        // Removed before any notice goes out, so the leaver hears none of them. The others hear of
        // its lost objects first, then of the player, then of a new master.
        room.Members.Remove(me);
        _room = null;
        _local = 0;
        foreach (var gone in room.Objects.Values.Where(o => o.Owner == me.Player.Number).ToList())
        {
            room.Objects.Remove(gone.NetworkId);
            Everyone(room, (d, l) => l.OnObjectRemoved(gone with { IsMine = false }));
        }

        Everyone(room, (d, l) => l.OnPlayerLeft(me.Player with { IsLocal = false }));
        if (room.Members.Count == 0)
        {
            _network.Ended(room);
        }
        else if (room.Master == me.Player.Number)
        {
            // With players 1, 2 and 3 and master 1 leaving, 2 takes over. When another player
            // leaves, the master stays.
            room.Master = room.Members.Min(m => m.Player.Number);
            var master = room.Members.First(m => m.Player.Number == room.Master).Player;
            Everyone(room, (d, l) => l.OnMasterChanged(master with { IsLocal = d == master.Number }));
        }
    }

    public void Disconnect()
    {
        if (!IsConnected)
        {
            return;
        }

        // Must run while the room is still set, so the remaining players hear of the departure.
        LeaveRoom();
        IsConnected = false;
        Notify(l => l.OnDisconnected("left"));
    }

    public int CreateObject(string template, Vector3 position, Quaternion rotation)
    {
        var room = _room ?? throw new InvalidOperationException("Not in a room");
        // Player 2's first objects are 2001 and 2002. Ids stay apart for up to 1000 objects per
        // player and stay, since Enter restarts the counter; a repeated id makes Add throw.
        int id = _local * 1000 + ++_counter;
        var created = new RoomObject(id, _local, template, position, rotation, IsMine: false);
        room.Objects.Add(id, created);
        Everyone(room, (d, l) => l.OnObjectCreated(created with { IsMine = d == _local }));
        return id;
    }

    public void DestroyObject(int networkId)
    {
        if (_room is { } room && room.Objects.TryGetValue(networkId, out var gone) && gone.Owner == _local)
        {
            room.Objects.Remove(networkId);
            Everyone(room, (d, l) => l.OnObjectRemoved(gone with { IsMine = d == _local }));
        }
    }

    public void Call(int networkId, string method, RoomCallTarget target, params object?[] arguments)
    {
        if (_room is { } room && room.Objects.ContainsKey(networkId))
        {
            // The arguments are copied, so a caller that reuses its array does not alter a call
            // still waiting for delivery.
            var call = new RoomCall(_local, networkId, method, [.. arguments]);
            Everyone(room, (d, l) => l.OnCall(call), target == RoomCallTarget.Others ? _local : 0);
        }
    }

    public void WriteStream(int networkId, Vector3 position, Quaternion rotation, params object?[] values)
    {
        // Only the owner may stream. The stored object is not updated, so a later joiner is given
        // the position it was created at.
        if (_room is { } room && room.Objects.TryGetValue(networkId, out var o) && o.Owner == _local)
        {
            var state = new RoomStreamState(_local, networkId, position, rotation, [.. values]);
            Everyone(room, (d, l) => l.OnStream(state), _local);
        }
    }

    private void Enter(InMemoryRoom room)
    {
        // Nickname and properties are fixed on entry; later changes to LocalProperties do not
        // reach the room.
        var player = new RoomPlayer(room.NextNumber++, Nickname, new Dictionary<string, object?>(LocalProperties), IsLocal: false);
        if (room.Master == 0)
        {
            room.Master = player.Number;
        }

        // Sent before the newcomer is added, so it learns of its entry from OnJoinedRoom alone.
        Everyone(room, (d, l) => l.OnPlayerJoined(player));
        room.Members.Add((this, player));
        _room = room;
        _local = player.Number;
        _counter = 0;
        // Taken at entry: objects made afterwards reach the newcomer through their own notice, so
        // none is reported twice.
        var existing = room.Objects.Values.ToList();
        Notify(l =>
        {
            l.OnJoinedRoom();
            foreach (var o in existing)
            {
                l.OnObjectCreated(o);
            }
        });
    }

    private RoomPlayer? Find(int number) => Players.FirstOrDefault(p => p.Number == number);

    private static void Everyone(InMemoryRoom room, Action<int, IRoomListener> notice, int except = 0)
    {
        foreach (var (device, player) in room.Members)
        {
            if (player.Number != except)
            {
                int number = player.Number;
                device.Notify(l => notice(number, l));
            }
        }
    }

    private void Notify(Action<IRoomListener> notice)
    {
        void Deliver()
        {
            // Read at delivery, so a listener set after the request still gets the notice; with
            // none set, it is dropped.
            if (Listener is { } listener)
            {
                notice(listener);
            }
        }

        if (_main is { } main)
        {
            main.Post(static s => ((Action)s!)(), (Action)Deliver);
        }
        else
        {
            _notices.Enqueue(Deliver);
        }
    }
}
