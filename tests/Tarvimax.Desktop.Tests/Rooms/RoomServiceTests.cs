/*
 * Checks the room rules with real clients against a single server: seating and numbering,
 * versions, closed rooms, call order, ownership, leaving, resuming and the limits on size and
 * rate. Each test starts its own RoomRig, joins clients and reads their recorders. Notices arrive
 * some time after the action that causes them, so the tests wait with RoomRig.Until, and check
 * that something did not happen only after a later notice or a short delay.
 */
using System.Numerics;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Tests.Rooms;

public sealed class RoomServiceTests
{
    [Fact]
    public async Task Players_fill_one_room_in_join_order_and_a_ninth_makes_a_new_one()
    {
        await using var rig = await RoomRig.StartAsync();
        var first = await rig.JoinAsync("p1");
        // With no room open yet, the random join fails and JoinAsync creates the room, which makes
        // p1 its master.
        Assert.Contains("random failed", first.Notices.Lines);
        Assert.True(first.Client.IsMaster);

        var others = new List<(Tarvimax.Desktop.Rooms.DesktopRoomService Client, RoomRecorder Notices)>();
        for (int i = 2; i <= 9; i++)
        {
            // Joining one at a time is what makes the player numbers follow the order p2, p3 and
            // so on.
            others.Add(await rig.JoinAsync("p" + i));
        }

        // The first seven entries are p2 to p8, which fill the room with p1; the last entry is p9.
        var eight = others.Take(7).ToList();
        Assert.All(eight, o => Assert.Equal(first.Client.RoomName, o.Client.RoomName));
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], eight.Select(o => o.Client.LocalPlayer!.Number));
        Assert.All(eight, o => Assert.Equal(1, o.Client.Master!.Number));
        // The values are those ConnectAsync sets as local properties, so the last to join also
        // learns what the first one brought.
        Assert.Equal("p1", eight[^1].Client.Players[0].Properties["PlayerName"]);
        Assert.Equal(3, eight[^1].Client.Players[0].Properties["NormalTexture"]);

        var ninth = others[^1].Client;
        Assert.NotEqual(first.Client.RoomName, ninth.RoomName);
        Assert.Equal(1, ninth.LocalPlayer!.Number);
        Assert.True(ninth.IsMaster);
        // The notice may come after the eighth's own join has finished, hence the wait before
        // looking for a ninth.
        await RoomRig.Until(() => first.Notices.Lines.Contains("player joined 8"), "the master hears of the eighth");
        Assert.DoesNotContain("player joined 9", first.Notices.Lines);
    }

    [Fact]
    public async Task A_different_version_never_meets_and_a_closed_room_takes_nobody()
    {
        await using var rig = await RoomRig.StartAsync();
        var master = await rig.JoinAsync("m", "1.2");
        var otherVersion = await rig.JoinAsync("v", "2.2");
        Assert.NotEqual(master.Client.RoomName, otherVersion.Client.RoomName);

        var guest = await rig.JoinAsync("g");
        guest.Client.SetRoomOpen(false);
        // The guest is not the master, so its request must change nothing. There is no notice to
        // wait for, only time for the request to have an effect.
        await Task.Delay(100);
        Assert.True(master.Client.IsRoomOpen);

        master.Client.SetRoomOpen(false);
        await RoomRig.Until(() => guest.Notices.Lines.Contains("master 1") || !guest.Client.IsRoomOpen, "the room closes");
        // The newcomer joins only after the wait on the guest, so that the master's request has
        // had time to reach the server.
        var late = await rig.JoinAsync("late");
        Assert.NotEqual(master.Client.RoomName, late.Client.RoomName);
    }

    [Fact]
    public async Task Calls_to_all_arrive_in_one_order_everywhere_and_others_skips_the_sender()
    {
        await using var rig = await RoomRig.StartAsync();
        // The awaits run from left to right, so a, b and c become players 1, 2 and 3.
        var clients = new[] { await rig.JoinAsync("a"), await rig.JoinAsync("b"), await rig.JoinAsync("c") };
        var ids = clients.Select(c => c.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity)).ToArray();
        foreach (var c in clients)
        {
            // Calls go to objects, so every client must have all three racers before the first
            // call is sent.
            await RoomRig.Until(() => c.Notices.Lines.Count(l => l.StartsWith("created ", StringComparison.Ordinal)) == 3, "every racer exists");
        }

        // Three senders with 30 calls each run at once, 90 in all. How they interleave differs
        // from run to run, so the test compares the clients with each other and not with a fixed
        // list.
        await Task.WhenAll(clients.Select((c, k) => Task.Run(async () =>
        {
            for (int i = 0; i < 30; i++)
            {
                lock (c.Notices)
                {
                    c.Client.Call(ids[k], "Tick", RoomCallTarget.All, k, i, "x");
                }

                await Task.Delay(1);
            }
        })));
        clients[0].Client.Call(ids[0], "Wave", RoomCallTarget.Others, 7);

        static List<string> Calls(RoomRecorder r, string method) => r.Lines.Where(l => l.StartsWith("call " + method, StringComparison.Ordinal)).ToList();
        foreach (var c in clients)
        {
            await RoomRig.Until(() => Calls(c.Notices, "Tick").Count == 90, "all calls arrive");
        }

        var order = Calls(clients[0].Notices, "Tick");
        Assert.Equal(order, Calls(clients[1].Notices, "Tick"));
        Assert.Equal(order, Calls(clients[2].Notices, "Tick"));
        // Player 1 sends k = 0 as its first argument, so this prefix picks out its calls; exactly
        // 30 means none was lost or doubled.
        Assert.Equal(30, order.Count(l => l.StartsWith("call Tick from 1 0,", StringComparison.Ordinal)));

        await RoomRig.Until(() => Calls(clients[2].Notices, "Wave").Count == 1, "others get the wave");
        Assert.Equal("call Wave from 1 7", Calls(clients[1].Notices, "Wave").Single());
        // Leaves time for a stray copy to reach the sender before its absence is checked.
        await Task.Delay(100);
        Assert.Empty(Calls(clients[0].Notices, "Wave"));
    }

    [Fact]
    public async Task Only_the_owner_streams_an_object()
    {
        await using var rig = await RoomRig.StartAsync();
        var owner = await rig.JoinAsync("owner");
        var cheat = await rig.JoinAsync("cheat");
        var watcher = await rig.JoinAsync("watcher");
        int id = owner.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        // The first object of player 1 has id 1001; in the same way players 2 and 3 get 2001 and
        // 3001 in the tests below.
        await RoomRig.Until(() => watcher.Notices.Lines.Contains("created 1001 Racer") && cheat.Notices.Lines.Contains("created 1001 Racer"), "the copies exist");

        // The forged state goes out before the same client's Ping, so once the watcher has the
        // Ping, a relayed forgery should have shown as "from 2 99".
        cheat.Client.WriteStream(id, new Vector3(99, 0, 0), Quaternion.Identity, 0);
        cheat.Client.Call(id, "Ping", RoomCallTarget.All);
        owner.Client.WriteStream(id, new Vector3(5, 0, 0), Quaternion.Identity, 3, "owner", true);

        await RoomRig.Until(() => watcher.Notices.Lines.Contains("stream 1001 from 1 5 3,owner,True"), "the owner's state arrives");
        await RoomRig.Until(() => watcher.Notices.Lines.Contains("call Ping from 2 "), "a call through another's object is fine");
        Assert.DoesNotContain(watcher.Notices.Lines, l => l.Contains("from 2 99", StringComparison.Ordinal));
        // The owner's own state is not sent back to it.
        Assert.DoesNotContain(owner.Notices.Lines, l => l.StartsWith("stream", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_leaver_is_announced_its_objects_go_and_the_lowest_number_becomes_master()
    {
        await using var rig = await RoomRig.StartAsync();
        var one = await rig.JoinAsync("one");
        var two = await rig.JoinAsync("two");
        var three = await rig.JoinAsync("three");
        one.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        three.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        await RoomRig.Until(() => two.Notices.Lines.Contains("created 1001 Racer") && two.Notices.Lines.Contains("created 3001 Racer"), "both racers exist");

        one.Client.Disconnect();
        await RoomRig.Until(() => two.Notices.Lines.Contains("master 2") && three.Notices.Lines.Contains("master 2"), "the master moves");
        // These lines are read without a wait, so the test relies on "player left" and "removed"
        // being recorded before "master 2".
        Assert.Contains("player left 1", three.Notices.Lines);
        Assert.Contains("removed 1001", three.Notices.Lines);
        Assert.DoesNotContain("removed 3001", two.Notices.Lines);
        Assert.True(two.Client.IsMaster);
        await RoomRig.Until(() => one.Notices.Lines.Contains("disconnected left"), "the leaver is told");

        var four = await rig.JoinAsync("four");
        // Number 1 is free again but is not given out a second time; the newcomer gets the next
        // number and sees only the object whose owner is still there.
        Assert.Equal(4, four.Client.LocalPlayer!.Number);
        Assert.Equal(["Racer"], four.Client.Objects.Values.Select(o => o.Template));
        Assert.Equal(3001, four.Client.Objects.Keys.Single());
    }

    [Fact]
    public async Task A_join_storm_ten_times_the_seats_never_puts_more_than_eight_in_a_room()
    {
        await using var rig = await RoomRig.StartAsync();
        // All 80 clients look for a room at the same time, ten for each of the 8 seats. Several
        // may fail to find one and create their own, so the number of rooms is left open.
        var joined = await Task.WhenAll(Enumerable.Range(0, 80).Select(i => rig.JoinAsync("s" + i)));

        var rooms = joined.GroupBy(j => j.Client.RoomName).ToList();
        Assert.All(rooms, r => Assert.InRange(r.Count(), 1, 8));
        // In a room of n players the sorted numbers must be exactly 1 to n, which rules out both
        // gaps and two players with one number.
        Assert.All(rooms, r => Assert.Equal(Enumerable.Range(1, r.Count()), r.Select(j => j.Client.LocalPlayer!.Number).Order()));
        Assert.Equal(80, rooms.Sum(r => r.Count()));
    }

    [Fact]
    public async Task A_dropped_connection_resumes_its_seat_number_and_objects()
    {
        await using var rig = await RoomRig.StartAsync();
        var master = await rig.JoinAsync("master");
        var blip = await rig.JoinAsync("blip");
        blip.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        await RoomRig.Until(() => master.Notices.Lines.Contains("created 2001 Racer"), "the racer exists");

        var cut = blip.Client.Connection!;
        // Stopping the inner connection, and not calling Disconnect on the client, makes it look
        // like a network drop that the client should recover from.
        await cut.StopAsync();
        // Comparing with the old connection makes sure that the connected state belongs to a new
        // one. The rig gives clients 3 seconds to resume.
        await RoomRig.Until(() => blip.Client.Connection is { State: HubConnectionState.Connected } c && c != cut, "the client comes back");

        // A call through the old object id shows that the seat, the number and the object all
        // outlived the drop.
        blip.Client.Call(2001, "Back", RoomCallTarget.All);
        await RoomRig.Until(() => master.Notices.Lines.Contains("call Back from 2 "), "calls flow again");
        Assert.Equal(2, blip.Client.LocalPlayer!.Number);
        Assert.DoesNotContain("player left 2", master.Notices.Lines);
        Assert.DoesNotContain("removed 2001", master.Notices.Lines);
        Assert.Contains(2001, blip.Client.Objects.Keys);
    }

    [Fact]
    public async Task A_client_over_the_caps_is_dropped_and_the_room_carries_on()
    {
        await using var rig = await RoomRig.StartAsync(o => o.MaxMessageBytes = 4096);
        var master = await rig.JoinAsync("master");
        var flood = await rig.JoinAsync("flood");
        var calm = await rig.JoinAsync("calm");
        int id = master.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        await RoomRig.Until(() => flood.Notices.Lines.Contains("created 1001 Racer"), "the racer exists");

        // 8000 characters can't fit in the 4096 bytes allowed above.
        flood.Client.Call(id, "Big", RoomCallTarget.All, new string('x', 8000));
        await RoomRig.Until(() => flood.Notices.Lines.Contains("disconnected room lost"), "the flooder is dropped", 15);
        await RoomRig.Until(() => calm.Notices.Lines.Contains("player left 2"), "the room hears it leave");

        master.Client.Call(id, "Still", RoomCallTarget.All);
        await RoomRig.Until(() => calm.Notices.Lines.Contains("call Still from 1 "), "the room carries on");
        // "Still" was sent long after "Big" and has arrived, so a relayed "Big" would already be
        // in the list.
        Assert.DoesNotContain("call Big", string.Join("\n", calm.Notices.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_client_over_the_message_rate_is_dropped_and_loses_its_seat()
    {
        await using var rig = await RoomRig.StartAsync(o => o.MaxMessagesPerSecond = 50);
        var master = await rig.JoinAsync("master");
        // A bare hub connection lets the test send as fast as it likes and has no automatic
        // reconnect, so a drop by the server is final.
        var flood = new HubConnectionBuilder()
            .WithUrl(new Uri(rig.Server.BaseUrl, Tarvimax.Server.Rooms.RoomWire.HubPath))
            .AddMessagePackProtocol()
            .Build();
        await using (flood)
        {
            // Turns the Closed event into a task that the loop can check and the test can await
            // with a limit.
            var closed = new TaskCompletionSource();
            flood.Closed += _ =>
            {
                closed.TrySetResult();
                return Task.CompletedTask;
            };
            await flood.StartAsync();
            await flood.InvokeAsync("Hello", "1.2", "flood", Array.Empty<byte>());
            Assert.Single(await flood.InvokeAsync<string[]>("JoinRandom"));
            await RoomRig.Until(() => master.Notices.Lines.Contains("player joined 2"), "the flooder is seated");

            // 500 messages are ten times the allowed rate for one second; the loop stops early
            // once the connection is closed.
            for (int i = 0; i < 500 && !closed.Task.IsCompleted; i++)
            {
                try
                {
                    // SendAsync does not wait for the server to handle the message, so the loop
                    // isn't slowed to the pace of replies.
                    await flood.SendAsync("Send", Array.Empty<byte>());
                }
                catch (InvalidOperationException)
                {
                    // The server dropped the connection before its close notice reached this side.
                    break;
                }
            }

            // Throws a TimeoutException, and so fails the test, if the server has not closed the
            // connection within 10 seconds.
            await closed.Task.WaitAsync(TimeSpan.FromSeconds(10));
        }

        await RoomRig.Until(() => master.Notices.Lines.Contains("player left 2"), "its seat is freed at once");
        Assert.True(master.Client.InRoom);
    }
}
