using System.Numerics;

namespace Tarvimax.Game.Platform;

/// <summary>
/// The realtime room service: connect with a version, join a random open room or create one, see the
/// players and the master, and share networked objects with remote calls and a synchronised stream.
/// Notices reach <see cref="Listener"/> on the main thread; calls are made from the main thread.
/// Arguments and stream values may be null, bool, int, float, string, Vector3 or Quaternion.
/// </summary>
public interface IRoomService
{
    /// <summary>Receives the notices; null drops them.</summary>
    IRoomListener? Listener { get; set; }

    /// <summary>The nickname sent with the next connection.</summary>
    string Nickname { get; set; }

    /// <summary>The property table sent with the next connection and carried into every room joined.</summary>
    IReadOnlyDictionary<string, object?> LocalProperties { get; set; }

    bool IsConnected { get; }

    bool InRoom { get; }

    /// <summary>The room's name, given by the service; empty outside a room.</summary>
    string RoomName { get; }

    bool IsRoomOpen { get; }

    RoomPlayer? LocalPlayer { get; }

    bool IsMaster { get; }

    RoomPlayer? Master { get; }

    /// <summary>The room's players in join order.</summary>
    IReadOnlyList<RoomPlayer> Players { get; }

    /// <summary>The room's networked objects by id.</summary>
    IReadOnlyDictionary<int, RoomObject> Objects { get; }

    /// <summary>Connects; <see cref="IRoomListener.OnConnected"/> or <see cref="IRoomListener.OnConnectFailed"/> follows.</summary>
    void Connect(string version);

    /// <summary>Joins a random open room of the same version; joined or random-join-failed follows.</summary>
    void JoinRandomRoom();

    /// <summary>Creates a visible, open room for at most <paramref name="maxPlayers"/>, with this device as master.</summary>
    void CreateRoom(int maxPlayers);

    /// <summary>Opens or closes the room to new players; only the master's request counts.</summary>
    void SetRoomOpen(bool open);

    void LeaveRoom();

    void Disconnect();

    /// <summary>Creates a networked object owned by this device on every device in the room; returns its id.</summary>
    int CreateObject(string template, Vector3 position, Quaternion rotation);

    /// <summary>Removes one of this device's objects everywhere.</summary>
    void DestroyObject(int networkId);

    /// <summary>Calls a method on every target device's copy of the object, in the room's one order.</summary>
    void Call(int networkId, string method, RoomCallTarget target, params object?[] arguments);

    /// <summary>Writes the owner's state of an object to the other devices; ignored by the server from anyone else.</summary>
    void WriteStream(int networkId, Vector3 position, Quaternion rotation, params object?[] values);
}
