using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race;

/// <summary>
/// The room controller: the room service's listener for the scene. It hands the connection notices to the
/// multiplayer window, makes and removes the copies of networked objects, delivers calls and state writes
/// to them, tells the racers of players coming and going, and ends the room.
/// </summary>
public sealed class RoomController : Behaviour, IRoomListener
{
    /// <summary>The controller that started last.</summary>
    public static RoomController? Instance { get => Held<RoomController>.Current; set => Held<RoomController>.Current = value; }

    /// <summary>The multiplayer window's connecting behaviour.</summary>
    public ConnectAndJoinRandom? Connector;

    /// <summary>The race HUD the racers show on.</summary>
    [NonSerialized] public IRaceHud? Hud;

    /// <summary>Hears the race's turns: joined, started, stopped, ended.</summary>
    [NonSerialized] public IRaceObserver? Observer;

    [NonSerialized] private readonly Dictionary<int, RoomView> _views = [];
    [NonSerialized] private RaceSession? _session;

    private static IRoomService Rooms => PlatformServices.Rooms;

    /// <summary>This device's race: a new one after each end of the room.</summary>
    public RaceSession Session => _session ??= RaceSession.Begin();

    /// <summary>The copies of networked objects on this device, by network id.</summary>
    public IReadOnlyDictionary<int, RoomView> Views => _views;

    /// <inheritdoc />
    protected override void Awake()
    {
        // The listener is in place before the window's first frame can connect.
        Instance = this;
        _session ??= RaceSession.Begin();
        Rooms.Listener = this;
    }

    /// <inheritdoc />
    protected override void Start() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (PlatformServices.IsRoomsSet && ReferenceEquals(Rooms.Listener, this)) Rooms.Listener = null;
    }

    /// <summary>Ends the race room: leave it, disconnect, and begin the next race, its lists empty and its clock back at the start.</summary>
    public void ONGameEnd()
    {
        LeaveRoom();
        _session = RaceSession.Begin();
    }

    /// <summary>What <see cref="ONGameEnd"/> does, for callers that find no controller in the scene: the race state is put back in place.</summary>
    public static void EndRoom()
    {
        LeaveRoom();
        Constants.MultiplayerWinData.Clear();
        Constants.AllMultiPlayersList.Clear();
        Constants.isMutiPlayerGameOn = false;
        Constants.WaitingCounter = RaceNames.ClockStart;
    }

    private static void LeaveRoom()
    {
        if (PlatformServices.IsRoomsSet)
        {
            var rooms = Rooms;
            rooms.LeaveRoom();
            rooms.Disconnect();
        }
        KobzloArea.isKobzloAreaActivate = false;
    }

    void IRoomListener.OnConnected()
    {
        // A notice that was on its way when the window closed and disconnected is stale.
        if (Rooms.IsConnected) Connector?.OnConnectedToMaster();
    }

    void IRoomListener.OnConnectFailed(string cause) => Connector?.OnFailedToConnect(cause);

    void IRoomListener.OnJoinRandomFailed()
    {
        if (Rooms.IsConnected) Connector?.OnRandomJoinFailed();
    }

    void IRoomListener.OnJoinedRoom()
    {
        if (Rooms.InRoom) Connector?.OnJoinedRoom();
    }

    void IRoomListener.OnPlayerJoined(RoomPlayer player)
    {
        foreach (var racer in Racers()) racer.OnPlayerJoinedRoom(player);
    }

    void IRoomListener.OnPlayerLeft(RoomPlayer player)
    {
        foreach (var racer in Racers()) racer.OnPlayerLeftRoom(player);
    }

    void IRoomListener.OnMasterChanged(RoomPlayer master)
    {
        foreach (var racer in Racers()) racer.OnMasterChanged();
    }

    void IRoomListener.OnObjectCreated(RoomObject created)
    {
        if (_views.TryGetValue(created.NetworkId, out var known) && !known.IsDestroyed) return;
        if (Runtime.Current.Resources.Load<GameObject>(created.Template) is not { } template)
        {
            Debug.LogError("No template named " + created.Template + " for a networked object");
            return;
        }
        var copy = Instantiate(template, created.Position, created.Rotation);
        var view = copy.GetComponent<RoomView>() ?? copy.AddComponent<RoomView>();
        view.NetworkId = created.NetworkId;
        view.Owner = created.Owner;
        view.IsMine = created.IsMine;
        _views[created.NetworkId] = view;
        if (copy.GetComponent<MultiPlayerController>() is { } racer)
        {
            racer.Room = this;
            Session.Join(racer);
        }
        copy.SetActive(true);
    }

    void IRoomListener.OnObjectRemoved(RoomObject removed)
    {
        if (!_views.Remove(removed.NetworkId, out var view) || view.IsDestroyed) return;
        if (view.GetComponent<MultiPlayerController>() is { } racer) Session.Leave(racer);
        Constants.AllMultiPlayersList.Remove(view.gameObject);
        Destroy(view.gameObject);
    }

    void IRoomListener.OnCall(RoomCall call)
    {
        if (Racer(call.NetworkId) is { } racer) racer.OnRemoteCall(call);
    }

    void IRoomListener.OnStream(RoomStreamState state)
    {
        if (Racer(state.NetworkId) is { } racer) racer.ReadStream(state);
    }

    void IRoomListener.OnDisconnected(string cause)
    {
        if (cause != "left") Debug.LogWarning("Room service: " + cause);
    }

    private MultiPlayerController? Racer(int networkId) =>
        _views.TryGetValue(networkId, out var view) && !view.IsDestroyed ? view.GetComponent<MultiPlayerController>() : null;

    // A copy: a notice may remove a racer from the session while the others hear of it.
    private List<MultiPlayerController> Racers() => [.. Session.Racers.Where(r => !r.IsDestroyed)];
}
