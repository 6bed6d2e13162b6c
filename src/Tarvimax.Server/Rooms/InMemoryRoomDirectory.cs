/*
 * Tracks seats of open rooms in a dictionary, so a join can reserve a place before it reaches the
 * room. HoldSeatAsync picks a listed room and stores a ticket with a deadline; ClaimSeatAsync
 * trades that ticket for a seat. No timer ends old holds: Free sweeps them whenever seats are
 * counted. Every method finishes its work under the lock, so the returned tasks are already
 * complete.
 */
namespace Tarvimax.Server.Rooms;

/// <summary>The directory of one process: its rooms, under one lock.</summary>
internal sealed class InMemoryRoomDirectory(RoomServiceOptions options) : IRoomDirectory
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Listing> _rooms = new(StringComparer.Ordinal);

    public string RoomPrefix => "room-";

    public Task<RoomSeatHold?> HoldSeatAsync(string version)
    {
        long now = Environment.TickCount64;
        lock (_lock)
        {
            // Free also deletes expired holds, so this query writes to the listings and must run
            // under the lock.
            var open = _rooms.Where(r => r.Value.Version == version && r.Value.Free(now) > 0).Select(r => r.Key).ToList();
            if (open.Count == 0)
            {
                return Task.FromResult<RoomSeatHold?>(null);
            }

            string room = open[Random.Shared.Next(open.Count)];
            string ticket = Guid.NewGuid().ToString("N");
            // The hold lowers Free at once: with capacity 4 and 3 seated, the room is not picked
            // again until this deadline passes.
            _rooms[room].Holds[ticket] = now + (long)(options.SeatHoldSeconds * 1000);
            return Task.FromResult<RoomSeatHold?>(new RoomSeatHold(room, "", ticket));
        }
    }

    public Task<bool> ClaimSeatAsync(string room, string ticket)
    {
        lock (_lock)
        {
            // Remove runs before the deadline check, so a ticket works once and a late one is
            // discarded too.
            if (!_rooms.TryGetValue(room, out var listing) || !listing.Holds.Remove(ticket, out long until) || until < Environment.TickCount64)
            {
                return Task.FromResult(false);
            }

            listing.Seated++;
            return Task.FromResult(true);
        }
    }

    public Task ListAsync(string room, string version, int capacity)
    {
        lock (_lock)
        {
            // The creator has no ticket, so its seat is counted here.
            _rooms[room] = new Listing(version, capacity) { Seated = 1 };
        }

        return Task.CompletedTask;
    }

    public Task SeatFreedAsync(string room)
    {
        lock (_lock)
        {
            if (_rooms.TryGetValue(room, out var listing))
            {
                listing.Seated--;
            }
        }

        return Task.CompletedTask;
    }

    public Task SetOpenAsync(string room, bool open)
    {
        lock (_lock)
        {
            if (_rooms.TryGetValue(room, out var listing))
            {
                listing.Open = open;
            }
        }

        return Task.CompletedTask;
    }

    public Task UnlistAsync(string room)
    {
        lock (_lock)
        {
            _rooms.Remove(room);
        }

        return Task.CompletedTask;
    }

    public Task<IReadOnlyList<string>> OpenRoomsAsync(string version)
    {
        long now = Environment.TickCount64;
        lock (_lock)
        {
            // The spread runs the query now, inside the lock, and returns a copy.
            return Task.FromResult<IReadOnlyList<string>>([.. _rooms.Where(r => r.Value.Version == version && r.Value.Free(now) > 0).Select(r => r.Key)]);
        }
    }

    private sealed class Listing(string version, int capacity)
    {
        public string Version { get; } = version;

        public int Seated { get; set; }

        public bool Open { get; set; } = true;

        /// <summary>Tickets of held seats and when each runs out.</summary>
        public Dictionary<string, long> Holds { get; } = new(StringComparer.Ordinal);

        public int Free(long now)
        {
            // A closed room keeps its unexpired holds, which can still be claimed.
            if (!Open)
            {
                return 0;
            }

            if (Holds.Count > 0)
            {
                foreach (var gone in Holds.Where(h => h.Value < now).Select(h => h.Key).ToList())
                {
                    Holds.Remove(gone);
                }
            }

            // Capacity 4 with 2 seated and 1 live hold leaves 1.
            return capacity - Seated - Holds.Count;
        }
    }
}
