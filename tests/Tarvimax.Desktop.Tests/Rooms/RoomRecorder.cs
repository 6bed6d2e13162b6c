/*
 * Turns room notices into plain text lines that tests wait for and compare exactly, so a change of
 * wording or spacing here breaks them. Every handler goes through Add, and the lock shared by Add
 * and Lines lets notices arrive while a test reads.
 */
using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Tests.Rooms;

/// <summary>Writes down every notice a client gets, one line each, for the tests to wait on and compare.</summary>
internal sealed class RoomRecorder : IRoomListener
{
    private readonly List<string> _lines = [];

    public List<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // The copy, made under the lock, can be enumerated while new lines are added.
                return [.. _lines];
            }
        }
    }

    public void OnConnected() => Add("connected");

    public void OnConnectFailed(string cause) => Add("connect failed");

    public void OnJoinRandomFailed() => Add("random failed");

    public void OnJoinedRoom() => Add("joined");

    public void OnPlayerJoined(RoomPlayer player) => Add("player joined " + player.Number);

    public void OnPlayerLeft(RoomPlayer player) => Add("player left " + player.Number);

    public void OnMasterChanged(RoomPlayer master) => Add("master " + master.Number);

    public void OnObjectCreated(RoomObject created) => Add("created " + created.NetworkId + " " + created.Template);

    public void OnObjectRemoved(RoomObject removed) => Add("removed " + removed.NetworkId);

    /// <summary>
    /// Gives "call Tick from 1 0,5,x"; without arguments the line ends in a space, as in "call Ping
    /// from 2 ".
    /// </summary>
    public void OnCall(RoomCall call) => Add("call " + call.Method + " from " + call.Sender + " " + string.Join(",", call.Arguments));

    /// <summary>
    /// Only X of the position is written, as in "stream 1001 from 1 5 3,owner,True".
    /// </summary>
    public void OnStream(RoomStreamState state) => Add("stream " + state.NetworkId + " from " + state.Sender + " " + state.Position.X + " " + string.Join(",", state.Values));

    public void OnDisconnected(string cause) => Add("disconnected " + cause);

    private void Add(string line)
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
