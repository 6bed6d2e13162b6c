namespace Tarvimax.Game.Platform;

/// <summary>The room service's notices, all delivered on the main thread. Every one does nothing unless overridden.</summary>
public interface IRoomListener
{
    void OnConnected() { }

    void OnConnectFailed(string cause) { }

    void OnJoinRandomFailed() { }

    void OnJoinedRoom() { }

    void OnPlayerJoined(RoomPlayer player) { }

    void OnPlayerLeft(RoomPlayer player) { }

    void OnMasterChanged(RoomPlayer master) { }

    void OnRoomOpenChanged(bool open) { }

    void OnObjectCreated(RoomObject created) { }

    void OnObjectRemoved(RoomObject removed) { }

    void OnCall(RoomCall call) { }

    void OnStream(RoomStreamState state) { }

    /// <summary>The connection ended: "left" when the device asked, otherwise why (such as "room lost").</summary>
    void OnDisconnected(string cause) { }
}
