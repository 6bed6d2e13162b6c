using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// Sends each room's events as one frame per receiver. A few loops, each on its own thread, walk
/// their rooms every tick; a room belongs to one loop and sends only when its last sends are done,
/// so every receiver sees the room's one order and a slow room holds up nobody else.
/// </summary>
internal sealed class RoomFanOut : IDisposable
{
    // A room that stays quiet this many ticks leaves its loop until its next event.
    private const int IdleTicks = 8;

    private readonly RoomConnections _connections;
    private readonly Telemetry.ServerMeters _meters;
    private readonly ILogger<RoomFanOut> _log;
    private readonly long _tick;
    private readonly Loop[] _loops;
    private volatile bool _stopped;

    public RoomFanOut(RoomRegistry registry, RoomConnections connections, ILogger<RoomFanOut> log)
    {
        _connections = connections;
        _meters = registry.Meters;
        _log = log;
        _tick = Math.Max(0, registry.Options.TickMilliseconds);
        int count = registry.Options.FanOutLoops > 0
            ? registry.Options.FanOutLoops
            : Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        _loops = new Loop[count];
        for (int i = 0; i < count; i++)
        {
            _loops[i] = new Loop(this, i);
        }

        registry.FanOut = room => _loops[(int)((uint)room.Name.GetHashCode(StringComparison.Ordinal) % (uint)_loops.Length)].Add(room);
    }

    public void Dispose()
    {
        _stopped = true;
        foreach (var loop in _loops)
        {
            loop.Wake();
        }
    }

    private sealed class Entry(Room room)
    {
        public Room Room { get; } = room;

        public Task? Sending { get; set; }

        public int Idle { get; set; }

        public bool Ticking { get; set; }
    }

    private sealed class Loop
    {
        private readonly RoomFanOut _owner;
        private readonly System.Collections.Concurrent.ConcurrentQueue<Room> _incoming = new();
        private readonly AutoResetEvent _wake = new(false);
        private readonly List<Entry> _rooms = [];
        private readonly List<Task> _sends = [];

        public Loop(RoomFanOut owner, int index)
        {
            _owner = owner;
            new Thread(Run) { IsBackground = true, Name = $"Room fan-out {index}" }.Start();
        }

        public void Add(Room room)
        {
            _incoming.Enqueue(room);
            _wake.Set();
        }

        public void Wake() => _wake.Set();

        private void Run()
        {
            while (!_owner._stopped)
            {
                while (_incoming.TryDequeue(out var room))
                {
                    _rooms.Add(new Entry(room));
                }

                if (_rooms.Count == 0)
                {
                    _wake.WaitOne();
                    continue;
                }

                long next = long.MaxValue;
                for (int i = _rooms.Count - 1; i >= 0; i--)
                {
                    long due;
                    try
                    {
                        due = Step(_rooms[i]);
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        using var scope = _owner._log.BeginScope(_rooms[i].Room.LogScope);
                        _owner._log.LogError(e, "A room's fan-out failed");
                        due = Environment.TickCount64 + _owner._tick;
                    }

                    if (due < 0)
                    {
                        _rooms[i] = _rooms[^1];
                        _rooms.RemoveAt(_rooms.Count - 1);
                    }
                    else
                    {
                        next = Math.Min(next, due);
                    }
                }

                long wait = next == long.MaxValue ? 0 : next - Environment.TickCount64;
                if (wait > 0)
                {
                    _wake.WaitOne(TimeSpan.FromMilliseconds(wait));
                }
            }
        }

        /// <summary>Sends the room's frames if due; returns when to look again, or -1 once it has left the loop.</summary>
        private long Step(Entry entry)
        {
            var room = entry.Room;
            long now = Environment.TickCount64;
            if (entry.Sending is { } sending)
            {
                if (!sending.IsCompleted)
                {
                    return now + 1;
                }

                entry.Sending = null;
                if (sending.Exception is { } failed)
                {
                    // A receiver that went away mid-send is the disconnect handler's business, not the room's.
                    using var scope = _owner._log.BeginScope(room.LogScope);
                    _owner._log.LogDebug(failed, "A room frame was not delivered");
                }
            }

            long due = room.LastFrames + _owner._tick;
            if (due > now)
            {
                return due;
            }

            long late = now - due;
            room.LastFrames = now;
            bool ticking = entry.Ticking;
            entry.Ticking = true;
            if (room.TakeFrames() is not { } deliveries)
            {
                entry.Idle++;
                return entry.Idle >= IdleTicks && !room.EndFanOut() ? -1 : now + _owner._tick;
            }

            entry.Idle = 0;

            // A room new to the loop was not due at its old tick; only a ticking room's lateness is lag.
            var meters = _owner._meters;
            if (ticking)
            {
                meters.FanOutLag.Record(late);
            }

            long frames = 0, messages = 0;

            // The frame becomes a hub message once for all its receivers; each connection gets its own write.
            _sends.Clear();
            foreach (var d in deliveries)
            {
                var message = new SerializedHubMessage(new InvocationMessage(RoomWire.FrameMethod, [d.Frame]));
                foreach (var id in d.ConnectionIds)
                {
                    if (_owner._connections.Find(id) is not { } connection)
                    {
                        continue;
                    }

                    Task send;
                    frames++;
                    messages += d.Events;
                    try
                    {
                        var write = connection.WriteAsync(message);
                        if (write.IsCompletedSuccessfully)
                        {
                            continue;
                        }

                        send = write.AsTask();
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        using var scope = _owner._log.BeginScope(room.LogScope);
                        _owner._log.LogDebug(e, "A room frame was not delivered");
                        continue;
                    }

                    _sends.Add(send);
                }
            }

            meters.FramesSent.Add(frames);
            meters.MessagesSent.Add(messages);
            if (_sends.Count > 0)
            {
                entry.Sending = Task.WhenAll(_sends);
            }

            return now + _owner._tick;
        }
    }
}
