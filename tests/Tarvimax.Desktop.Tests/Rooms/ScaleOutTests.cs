/*
 * Checks how rooms and players spread over two server hosts that find each other's rooms through
 * Redis. Most tests start two rigs, which Shared points at the same Redis and key prefix, and
 * compare the ports in ConnectionUrl to see which host a client ended up on. One test leaves the
 * servers out and drives two RedisRoomDirectory objects directly, with short times for seat holds
 * and node life. Clients may sit on the other rig's host, so several tests end both rigs' clients
 * before either server is disposed.
 */
using System.Numerics;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Tarvimax.Game.Platform;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Desktop.Tests.Rooms;

/// <summary>Two server processes (two hosts here) sharing one Redis directory.</summary>
public sealed class ScaleOutTests
{
    [RedisFact]
    public async Task Players_reaching_either_process_meet_in_the_process_that_has_the_room()
    {
        string prefix = Prefix();
        await using var a = await RoomRig.StartAsync(o => Shared(o, prefix));
        await using var b = await RoomRig.StartAsync(o => Shared(o, prefix));
        // Taken from a, but it reads the shared listing, so it also shows rooms that live in b.
        var directory = a.Server.App.Services.GetRequiredService<IRoomDirectory>();

        var first = await a.JoinAsync("p1");
        // The directory starts empty, so p1's random join has to fail before it creates the room
        // the others will find.
        Assert.Contains("random failed", first.Notices.Lines);
        Assert.Equal([first.Client.RoomName], await directory.OpenRoomsAsync("1.2"));

        var others = new List<(Tarvimax.Desktop.Rooms.DesktopRoomService Client, RoomRecorder Notices)>();
        for (int i = 2; i <= 9; i++)
        {
            // p2, p4, p6, p8 and p9 enter through b, and p3, p5 and p7 through a. Each join is
            // awaited before the next, which makes the player numbers predictable.
            others.Add(await (i % 2 == 0 || i == 9 ? b : a).JoinAsync("p" + i));
        }

        // These are the seven from p2 to p8; with p1 they fill the room's 8 seats.
        var eight = others.Take(7).ToList();
        Assert.All(eight, o => Assert.Equal(first.Client.RoomName, o.Client.RoomName));
        // The players who entered through b must have been moved to a, where the room lives.
        Assert.All(eight, o => Assert.Equal(a.Server.BaseUrl.Port, o.Client.ConnectionUrl.Port));
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], eight.Select(o => o.Client.LocalPlayer!.Number));
        await RoomRig.Until(() => first.Notices.Lines.Contains("player joined 8"), "the master hears of the eighth");

        // The full room is out of the directory; the ninth, who came through b, made one there.
        var ninth = others[^1].Client;
        Assert.NotEqual(first.Client.RoomName, ninth.RoomName);
        Assert.True(ninth.IsMaster);
        Assert.Equal(b.Server.BaseUrl.Port, ninth.ConnectionUrl.Port);
        Assert.Equal([ninth.RoomName], await directory.OpenRoomsAsync("1.2"));

        // A blip of a player who came through b resumes at a, where the room is.
        int racer = eight[0].Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        await RoomRig.Until(() => first.Notices.Lines.Contains("created 2001 Racer"), "the racer exists");
        // Kept for comparison: the wait below must see a different connection object, not the old
        // one.
        var cut = eight[0].Client.Connection!;
        await cut.StopAsync();
        await RoomRig.Until(() => eight[0].Client.Connection is { State: HubConnectionState.Connected } c && c != cut, "the client comes back");
        eight[0].Client.Call(racer, "Back", RoomCallTarget.All);
        // "from 2" shows that the player kept number 2 through the reconnect.
        await RoomRig.Until(() => first.Notices.Lines.Contains("call Back from 2 "), "calls flow again");

        // A freed seat lists it again; closing unlists it; a closed room takes nobody.
        eight[0].Client.LeaveRoom();
        await RoomRig.Until(() => first.Notices.Lines.Contains("player left 2"), "the leaver goes");
        // Exactly one such line means the earlier blip was not reported as a leave.
        Assert.Single(first.Notices.Lines, "player left 2");
        Assert.Contains(first.Client.RoomName, await directory.OpenRoomsAsync("1.2"));
        first.Client.SetRoomOpen(false);
        await RoomRig.Until(() => !eight[1].Client.IsRoomOpen, "the room closes");
        Assert.DoesNotContain(first.Client.RoomName, await directory.OpenRoomsAsync("1.2"));

        // The room that ends when its last player goes leaves the directory too.
        ninth.LeaveRoom();
        await RoomRig.Until(() => !ninth.InRoom, "the ninth leaves");
        await RoomRig.Until(async () => (await directory.OpenRoomsAsync("1.2")).Count == 0, "the empty room is unlisted");
    }

    [RedisFact]
    public async Task An_empty_public_address_setting_sends_joiners_to_the_listen_address()
    {
        // An environment variable set to nothing binds as "", not as a missing setting.
        string prefix = Prefix();
        await using var a = await RoomRig.StartAsync(o =>
        {
            Shared(o, prefix);
            // Set after Shared and blank rather than null; the port check below shows that the
            // joiner still gets to a.
            o.PublicAddress = " ";
        });
        await using var b = await RoomRig.StartAsync(o => Shared(o, prefix));

        var host = await Create(a, "host");
        var joiner = await b.JoinAsync("joiner");
        Assert.Equal(host.Client.RoomName, joiner.Client.RoomName);
        Assert.Equal(a.Server.BaseUrl.Port, joiner.Client.ConnectionUrl.Port);
        // The await using variables are disposed in reverse order, so without these calls b's
        // server would stop while a's clients were still up.
        await a.DisposeClientsAsync();
        await b.DisposeClientsAsync();
    }

    [RedisFact]
    public async Task A_join_storm_across_both_processes_never_puts_more_than_eight_in_a_room()
    {
        string prefix = Prefix();
        await using var a = await RoomRig.StartAsync(o => Shared(o, prefix));
        await using var b = await RoomRig.StartAsync(o => Shared(o, prefix));

        // Rooms to join exist in both processes, and the storm is ten times their seats.
        var seeds = new[] { await Create(a, "seed-a"), await Create(b, "seed-b") };
        // 70 joins go through each process. The two seed rooms have 7 free seats each, 14
        // together, so at least 126 players need new rooms, which takes 16 rooms or more.
        var joined = await Task.WhenAll(Enumerable.Range(0, 140).Select(i => (i % 2 == 0 ? a : b).JoinAsync("s" + i)));

        var rooms = joined.Concat(seeds).GroupBy(j => j.Client.RoomName).ToList();
        Assert.All(rooms, r => Assert.InRange(r.Count(), 1, 8));
        // Sorted, the numbers in a room of n must be exactly 1 to n, so a seat given twice or
        // skipped would show.
        Assert.All(rooms, r => Assert.Equal(Enumerable.Range(1, r.Count()), r.Select(j => j.Client.LocalPlayer!.Number).Order()));
        // One distinct port per room means that its members all sit in the same process.
        Assert.All(rooms, r => Assert.Single(r.Select(j => j.Client.ConnectionUrl.Port).Distinct()));
        // The 140 joiners and the 2 seeds: nobody was lost on the way.
        Assert.Equal(142, rooms.Sum(r => r.Count()));
        await a.DisposeClientsAsync();
        await b.DisposeClientsAsync();
    }

    [RedisFact]
    public async Task The_clients_of_a_process_that_dies_lose_their_room_and_join_anew_while_the_other_process_carries_on()
    {
        string prefix = Prefix();
        await using var a = await RoomRig.StartAsync(o => Shared(o, prefix));
        await using var b = await RoomRig.StartAsync(o => Shared(o, prefix));
        var stay = await Create(a, "stay");
        var mate = await a.JoinAsync("mate");
        int racer = stay.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);
        // Version 2.0 keeps this room apart from the 1.2 room in a, so the guest who enters
        // through a has only b's room to go to.
        var doomed = await Create(b, "doomed", "2.0");
        var guest = await a.JoinAsync("guest", "2.0");
        Assert.Equal(doomed.Client.RoomName, guest.Client.RoomName);

        // Cut short: the process ends without the usual goodbyes.
        using (var now = new CancellationTokenSource(TimeSpan.FromMilliseconds(100)))
        {
            // The token is cancelled after 100 ms, which cuts the orderly shutdown off.
            await b.Server.App.StopAsync(now.Token);
        }

        await RoomRig.Until(() => guest.Notices.Lines.Contains("disconnected room lost") && doomed.Notices.Lines.Contains("disconnected room lost"), "both hear the room is lost");
        Assert.False(guest.Client.InRoom);

        guest.Client.Connect("2.0");
        // The recorder still holds the "connected" line of the first time, so a plain Contains
        // would be true at once.
        await RoomRig.Until(() => guest.Notices.Lines.Count(l => l == "connected") == 2, "the guest connects again");
        guest.Client.JoinRandomRoom();
        // The guest's first random join succeeded, as the equal room names showed, so this line
        // can only come from the new attempt.
        await RoomRig.Until(() => guest.Notices.Lines.Contains("random failed"), "the lost room is not offered");
        guest.Client.CreateRoom(8);
        await RoomRig.Until(() => guest.Client.InRoom, "the guest is in a new room");
        Assert.Equal(a.Server.BaseUrl.Port, guest.Client.ConnectionUrl.Port);

        stay.Client.Call(racer, "Still", RoomCallTarget.All);
        await RoomRig.Until(() => mate.Notices.Lines.Contains("call Still from 1 "), "the other process's room carries on");
        // Mate's room in a must have noticed nothing: no leaver and no disconnect.
        Assert.DoesNotContain(mate.Notices.Lines, l => l.StartsWith("player left", StringComparison.Ordinal) || l.StartsWith("disconnected", StringComparison.Ordinal));
        await a.DisposeClientsAsync();
        await b.DisposeClientsAsync();
    }

    [RedisFact]
    public async Task A_seat_held_for_a_client_that_never_comes_and_the_rooms_of_a_dead_process_free_up()
    {
        var options = new RoomServiceOptions
        {
            Redis = RedisFactAttribute.ConnectionString,
            DirectoryPrefix = Prefix(),
            SeatHoldSeconds = 0.3,
            NodeSeconds = 0.6,
            PublicAddress = "http://127.0.0.1:1",
        };
        await using var dying = new RedisRoomDirectory(options, null!, NullLogger<RedisRoomDirectory>.Instance);
        await using var alive = new RedisRoomDirectory(options, null!, NullLogger<RedisRoomDirectory>.Instance);
        await dying.StartAsync(default);
        await alive.StartAsync(default);

        string room = dying.RoomPrefix + "1";
        // Listed with 2, yet it yields just one hold: the second request below gets null while the
        // first is pending.
        await dying.ListAsync(room, "1.2", 2);
        var held = await alive.HoldSeatAsync("1.2");
        // The ticket cannot be known beforehand, so it is copied from the result; the room and the
        // address are what this really compares.
        Assert.Equal(new RoomSeatHold(room, "http://127.0.0.1:1", held!.Ticket), held);
        Assert.Null(await alive.HoldSeatAsync("1.2"));

        // 500 ms is longer than the 0.3 second hold, so the unclaimed seat is on offer again.
        await Task.Delay(500);
        var again = await alive.HoldSeatAsync("1.2");
        Assert.Equal(room, again?.Room);
        // The lapsed ticket stays worthless although the same room is held again; only the newer
        // one gets the seat.
        Assert.False(await dying.ClaimSeatAsync(room, held.Ticket));
        Assert.True(await dying.ClaimSeatAsync(room, again!.Ticket));
        // The claim took the last seat, so the room is listed again only once that seat is given
        // back.
        await dying.SeatFreedAsync(room);
        Assert.Equal([room], await alive.OpenRoomsAsync("1.2"));

        // Killed: no unlisting, only the heartbeat stops.
        await dying.DisposeAsync();
        // 1000 ms is longer than the 0.6 of NodeSeconds, so the silent node counts as dead and its
        // room is no longer offered.
        await Task.Delay(1000);
        Assert.Null(await alive.HoldSeatAsync("1.2"));
        Assert.Empty(await alive.OpenRoomsAsync("1.2"));
    }

    [RedisFact]
    public async Task A_draining_process_is_not_ready_and_sends_nobody_to_its_rooms_from_another_process()
    {
        string prefix = Prefix();
        await using var a = await RoomRig.StartAsync(o =>
        {
            Shared(o, prefix);
            // Long enough for the joiner's attempt to fall within the drain, with the host still
            // seated.
            o.DrainSeconds = 30;
        });
        await using var b = await RoomRig.StartAsync(o => Shared(o, prefix));
        using var http = new HttpClient();
        var ready = new Uri(a.Server.BaseUrl, "/tarvimax-admin/health/ready");
        Assert.Equal(System.Net.HttpStatusCode.OK, (await http.GetAsync(ready)).StatusCode);
        var host = await Create(a, "host");

        var stopping = a.Server.App.StopAsync();
        await RoomRig.Until(async () => (await http.GetAsync(ready)).StatusCode == System.Net.HttpStatusCode.ServiceUnavailable, "a turns not ready");
        // ConnectAsync and not JoinAsync, which would create a room after the refusal.
        var (joiner, notices) = await b.ConnectAsync("joiner");
        joiner.JoinRandomRoom();
        await RoomRig.Until(() => notices.Lines.Contains("random failed"), "the draining room is not offered");
        Assert.True(host.Client.InRoom);
        host.Client.LeaveRoom();
        // 15 seconds is less than the drain of 30, so it is the host's leaving that lets the stop
        // finish.
        await stopping.WaitAsync(TimeSpan.FromSeconds(15));
    }

    /// <summary>
    /// Creates without trying a random join first, so the room is new even when others are open,
    /// and a test can choose which process it starts from.
    /// </summary>
    private static async Task<(Tarvimax.Desktop.Rooms.DesktopRoomService Client, RoomRecorder Notices)> Create(RoomRig rig, string nickname, string version = "1.2")
    {
        var (client, notices) = await rig.ConnectAsync(nickname, version);
        client.CreateRoom(8);
        await RoomRig.Until(() => client.InRoom, nickname + " creates a room");
        return (client, notices);
    }

    /// <summary>
    /// The GUID keeps tests that use the same Redis from seeing each other's rooms.
    /// </summary>
    private static string Prefix() => "tarvimax-test:" + Guid.NewGuid().ToString("N") + ":";

    private static void Shared(RoomServiceOptions options, string prefix)
    {
        options.Redis = RedisFactAttribute.ConnectionString;
        options.DirectoryPrefix = prefix;
    }
}
