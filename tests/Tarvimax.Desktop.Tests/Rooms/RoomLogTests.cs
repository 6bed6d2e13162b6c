/*
 * Runs the server as a separate process that logs JSON, lets two clients share a room and leave
 * it, then parses the captured lines to check the scopes on the room messages. Joined takes one
 * client from connecting to sitting in a room, and Until waits on the recorders or on the server's
 * output between steps. The log is judged only after the clients are disposed and the server has
 * stopped.
 */
using System.Numerics;
using System.Text.Json;
using Tarvimax.Desktop.Rooms;
using Tarvimax.Game.Platform;
using Tarvimax.Server.Tests;

namespace Tarvimax.Desktop.Tests.Rooms;

public sealed class RoomLogTests
{
    [Fact]
    public async Task Room_lines_in_json_name_their_room_and_the_hub_connection()
    {
        // A new GUID gives each run its own data folder, so nothing from an earlier run is read.
        var data = Path.Combine(Path.GetTempPath(), "tarvimax-room-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        await using var server = await ServerProcess.StartAsync(data, "--Tarvimax:LogFormat=json");
        var baseUrl = server.Http.BaseAddress!;
        string roomName;
        await using (var anna = new DesktopRoomService(baseUrl))
        await using (var ben = new DesktopRoomService(baseUrl))
        {
            // Anna goes first and is fully seated before Ben tries, so his random join finds her
            // room; the comparison of names confirms it.
            await Joined(anna, "Anna");
            var benHears = await Joined(ben, "Ben");
            roomName = anna.RoomName;
            Assert.Equal(roomName, ben.RoomName);

            int racer = anna.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
            anna.Call(racer, "Wave", RoomCallTarget.Others, 7);
            // Without this wait the two could leave before the call had reached Ben.
            await RoomRig.Until(() => benHears.Lines.Any(l => l.StartsWith("call Wave", StringComparison.Ordinal)), "Ben hears the race call");
            anna.LeaveRoom();
            ben.LeaveRoom();
            // Looks for the message with its JSON quotes in the raw output, while both clients are
            // still connected.
            await RoomRig.Until(() => server.Lines.Any(l => l.Contains("\"Room ended\"", StringComparison.Ordinal)), "the room ends");
        }

        var lines = await server.StopAsync();
        // A line that is not JSON throws here and fails the test. Clone detaches each element from
        // its JsonDocument, which is not kept.
        var rooms = lines.Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("Category").GetString()!.StartsWith("Tarvimax.Server.Rooms", StringComparison.Ordinal))
            .ToList();
        Assert.Contains(rooms, e => e.GetProperty("Message").GetString()!.StartsWith("Room opened", StringComparison.Ordinal));
        Assert.Contains(rooms, e => e.GetProperty("Message").GetString() == "Room ended");
        foreach (var e in rooms.Where(e => e.GetProperty("Message").GetString()!.StartsWith("Room ", StringComparison.Ordinal)))
        {
            var scopes = e.GetProperty("Scopes").EnumerateArray().ToList();
            // The scope must hold the name both as a property and in its text: a room called x
            // needs Room = x and the message "Room:x".
            Assert.Contains(scopes, s => s.TryGetProperty("Room", out var r) && r.GetString() == roomName && s.GetProperty("Message").GetString() == "Room:" + roomName);
            Assert.Contains(scopes, s => s.TryGetProperty("RequestPath", out var p) && p.GetString() == "/tarvimax-rooms");
            Assert.Contains(scopes, s => s.TryGetProperty("TransportConnectionId", out _));
        }
    }

    private static async Task<RoomRecorder> Joined(DesktopRoomService client, string nickname)
    {
        var notices = new RoomRecorder();
        // Set before Connect, so the "connected" notice cannot be missed.
        client.Listener = notices;
        client.Nickname = nickname;
        client.LocalProperties = new Dictionary<string, object?> { ["PlayerName"] = nickname };
        client.Connect("1.2");
        await RoomRig.Until(() => notices.Lines.Contains("connected"), nickname + " connects");
        client.JoinRandomRoom();
        await RoomRig.Until(() => notices.Lines.Contains("joined") || notices.Lines.Contains("random failed"), nickname + " tries a room");
        if (!notices.Lines.Contains("joined"))
        {
            client.CreateRoom(8);
            await RoomRig.Until(() => notices.Lines.Contains("joined"), nickname + " creates a room");
        }

        return notices;
    }
}
