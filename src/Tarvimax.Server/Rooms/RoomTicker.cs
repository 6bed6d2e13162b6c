/*
 * Runs the loop that delivers room events. On each tick it empties its list of sends, asks every
 * room in the registry's snapshot for its pending deliveries, starts one hub send per delivery,
 * and waits for them together. Stopping the host cancels the timer wait, which ends the loop
 * quietly.
 */
using Microsoft.AspNetCore.SignalR;

namespace Tarvimax.Server.Rooms;

/// <summary>Fans out each room's events once per tick: one message per receiver, however many calls the tick held.</summary>
internal sealed class RoomTicker(RoomRegistry registry, IHubContext<RoomHub> hub, ILogger<RoomTicker> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // PeriodicTimer rejects a zero or negative period, so a setting of 0 runs as 1 ms.
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(Math.Max(1, registry.Options.TickMilliseconds)));
        var sends = new List<Task>();
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false))
            {
                sends.Clear();
                foreach (var room in registry.Snapshot())
                {
                    // Null means the room has nothing to send this tick.
                    if (room.TakeFrames() is not { } deliveries)
                    {
                        continue;
                    }

                    foreach (var d in deliveries)
                    {
                        var target = d.ConnectionIds.Count == 1 ? hub.Clients.Client(d.ConnectionIds[0]) : hub.Clients.Clients(d.ConnectionIds);
                        sends.Add(target.SendAsync(RoomWire.FrameMethod, d.Frame, stoppingToken));
                    }
                }

                try
                {
                    // Waiting here keeps ticks from overlapping, so the list can be reused; one
                    // failed send does not stop the others.
                    await Task.WhenAll(sends).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // A receiver that went away mid-send is the disconnect handler's business, not the room's.
                    log.LogDebug(e, "A room frame was not delivered");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
