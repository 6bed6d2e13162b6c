/*
 * Stops a real server while a two-player room is in use and checks what it still accepts and when
 * the stop completes. Both tests hold on to the unawaited StopAsync task while they act through
 * the clients, then await it with a time limit. The first lets a drain of 2 seconds run out; the
 * second sets 600 seconds and ends the wait early by emptying the room.
 */
using System.Net;

namespace Tarvimax.Desktop.Tests.Rooms;

/// <summary>A stopping server with a race running: not ready, no new rooms, and the race runs on until the drain time ends.</summary>
public sealed class DrainTests
{
    private const string Ready = "/tarvimax-admin/health/ready";

    [Fact]
    public async Task A_stop_refuses_new_rooms_and_members_of_a_room_still_running_at_the_drain_end_lose_it()
    {
        await using var rig = await RoomRig.StartAsync(o => o.DrainSeconds = 2);
        using var http = new HttpClient { BaseAddress = rig.Server.BaseUrl };
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(Ready)).StatusCode);
        var host = await rig.JoinAsync("host");
        var mate = await rig.JoinAsync("mate");
        // Connected before the stop begins, so the refusals below are answers to a player who is
        // already on the server.
        var late = await rig.ConnectAsync("late");

        // Not awaited here: the checks that follow need the server in the middle of its drain.
        var stopping = rig.Server.App.StopAsync();
        await RoomRig.Until(async () => (await http.GetAsync(Ready)).StatusCode == HttpStatusCode.ServiceUnavailable, "readiness turns 503");
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/tarvimax-admin/health")).StatusCode);

        // The open room has a seat, but a draining server gives it to nobody, nor makes a new one.
        late.Client.JoinRandomRoom();
        await RoomRig.Until(() => late.Notices.Lines.Contains("random failed"), "the join is refused");
        late.Client.CreateRoom(8);
        await RoomRig.Until(() => late.Notices.Lines.Contains("disconnected connection lost"), "the create is refused");
        Assert.True(host.Client.InRoom && mate.Client.InRoom);

        await RoomRig.Until(() => host.Notices.Lines.Contains("disconnected room lost") && mate.Notices.Lines.Contains("disconnected room lost"), "both members lose the room", 15);
        await stopping.WaitAsync(TimeSpan.FromSeconds(15));
    }

    [Fact]
    public async Task A_stop_waits_for_a_running_race_only_until_its_members_leave()
    {
        await using var rig = await RoomRig.StartAsync(o => o.DrainSeconds = 600);
        var host = await rig.JoinAsync("host");
        var mate = await rig.JoinAsync("mate");

        var stopping = rig.Server.App.StopAsync();
        // Gives a stop that ignored the room time to finish, which would fail the next line.
        await Task.Delay(300);
        Assert.False(stopping.IsCompleted);
        host.Client.LeaveRoom();
        mate.Client.LeaveRoom();
        // 15 seconds is far below the 600 of the drain, so only the two leaves can explain a stop
        // in time.
        await stopping.WaitAsync(TimeSpan.FromSeconds(15));
        Assert.DoesNotContain("disconnected room lost", host.Notices.Lines);
    }
}
