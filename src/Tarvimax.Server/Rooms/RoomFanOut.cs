using Microsoft.AspNetCore.SignalR;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// Sends each room's events as one frame per receiver. A room's fan-out starts when its first event
/// waits, sends at most once per tick, and runs alone, so every receiver sees the room's one order.
/// </summary>
internal sealed class RoomFanOut
{
    private readonly IHubContext<RoomHub> _hub;
    private readonly ILogger<RoomFanOut> _log;
    private readonly long _tick;

    public RoomFanOut(RoomRegistry registry, IHubContext<RoomHub> hub, ILogger<RoomFanOut> log)
    {
        _hub = hub;
        _log = log;
        _tick = Math.Max(0, registry.Options.TickMilliseconds);
        registry.FanOut = room => _ = Task.Run(() => Run(room));
    }

    private async Task Run(Room room)
    {
        var sends = new List<Task>();
        do
        {
            long wait = room.LastFrames + _tick - Environment.TickCount64;
            if (wait > 0)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(wait)).ConfigureAwait(false);
            }

            room.LastFrames = Environment.TickCount64;
            if (room.TakeFrames() is not { } deliveries)
            {
                continue;
            }

            // One send per connection: the framework's many-connection send scans every connection of the process.
            sends.Clear();
            foreach (var d in deliveries)
            {
                foreach (var connection in d.ConnectionIds)
                {
                    sends.Add(_hub.Clients.Client(connection).SendAsync(RoomWire.FrameMethod, d.Frame));
                }
            }

            try
            {
                await Task.WhenAll(sends).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A receiver that went away mid-send is the disconnect handler's business, not the room's.
                _log.LogDebug(e, "A room frame was not delivered");
            }
        }
        while (room.EndFanOut());
    }
}
