/*
 * Holds the in-memory room network to the rules that game tests rely on: room size, call targets,
 * removal of a leaver's objects and the handover of the master. One test runs nine devices through
 * joining, calling and leaving, and compares the lines that their listeners wrote down. Pump must
 * run before the lines are read, as it hands a device its waiting notices.
 */
using System.Numerics;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing.Platform;

namespace Tarvimax.Game.Tests.Platform;

public sealed class InMemoryRoomServiceTests
{
    /// <summary>
    /// Turns each notice into a line of text, so that order and sender can be compared as plain
    /// lists.
    /// </summary>
    private sealed class Notes : IRoomListener
    {
        public List<string> Lines { get; } = [];

        public void OnJoinRandomFailed() => Lines.Add("random failed");

        public void OnJoinedRoom() => Lines.Add("joined");

        public void OnMasterChanged(RoomPlayer master) => Lines.Add("master " + master.Number);

        public void OnObjectRemoved(RoomObject removed) => Lines.Add("removed " + removed.NetworkId);

        public void OnCall(RoomCall call) => Lines.Add(call.Method + " from " + call.Sender);
    }

    [Fact]
    public void The_double_keeps_the_services_rules_for_game_tests()
    {
        var network = new InMemoryRoomNetwork();
        var devices = Enumerable.Range(0, 9).Select(_ => network.NewDevice()).ToList();
        // The Select also attaches the listeners, and ToList runs it once, before any device
        // connects.
        var notes = devices.Select(d => d.Listener = new Notes()).Cast<Notes>().ToList();
        foreach (var d in devices)
        {
            d.Connect("1.2");
            d.JoinRandomRoom();
            // InRoom is read before Pump, so a failed join is known at once and the device opens a
            // room of eight. Devices 0 to 7 fill the first room and device 8 needs a second one.
            if (!d.InRoom)
            {
                d.CreateRoom(8);
            }

            d.Pump();
        }

        Assert.Equal(["random failed", "joined"], notes[0].Lines);
        Assert.Equal(devices[0].RoomName, devices[7].RoomName);
        Assert.NotEqual(devices[0].RoomName, devices[8].RoomName);

        int racer = devices[0].CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1001, racer);
        devices[1].Call(racer, "Hit", RoomCallTarget.All);
        devices[2].Call(racer, "Wave", RoomCallTarget.Others);
        devices[0].LeaveRoom();
        devices.ForEach(d => d.Pump());

        // Skip drops the device's own "joined". Device 1 is player 2: it hears its own Hit, as
        // that went to All, and becomes master once player 1 has left, after the racer's removal.
        Assert.Equal(["Hit from 2", "Wave from 3", "removed 1001", "master 2"], notes[1].Lines.Skip(1));
        Assert.DoesNotContain("Wave from 3", notes[2].Lines);
        Assert.True(devices[1].IsMaster);
    }
}
