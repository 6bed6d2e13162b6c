using System.Collections.Concurrent;
using System.Globalization;
using Tarvimax.Server.Telemetry;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// The rooms of this process and their entries in the room directory. A random join holds a seat
/// in the directory, then takes it here under the room's lock, so even a storm of joins across
/// processes never seats a ninth player.
/// </summary>
internal sealed class RoomRegistry
{
    private readonly ConcurrentDictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (Room Room, RoomPlayer Player)> _seats = new(StringComparer.Ordinal);
    private readonly IRoomDirectory _directory;
    private readonly ILogger<RoomRegistry> _log;
    private int _nextRoom;
    private bool _draining;

    public RoomRegistry(RoomServiceOptions options, IRoomDirectory directory, ServerMeters meters, ILogger<RoomRegistry> log)
    {
        Options = options;
        Meters = meters;
        _directory = directory;
        _log = log;
        meters.ObserveRooms(() => _rooms.Count, () => _seats.Count);
    }

    public ServerMeters Meters { get; }

    public RoomServiceOptions Options { get; }

    /// <summary>Starts a room's fan-out; set by the fan-out before the first room is made.</summary>
    public Action<Room>? FanOut { get; set; }

    /// <summary>Holds a seat in a random open room of the version, here or in another process; null when there is none.</summary>
    public async Task<RoomSeatHold?> HoldSeatAsync(string version)
    {
        try
        {
            return await _directory.HoldSeatAsync(version).ConfigureAwait(false);
        }
        catch (Exception e) when (IsDirectoryFault(e))
        {
            // Without the directory the player can still make a room here.
            _log.LogWarning(e, "The room directory did not answer a join");
            return null;
        }
    }

    /// <summary>True once the server is stopping: no room is made or joined here any more.</summary>
    public bool Draining => Volatile.Read(ref _draining);

    /// <summary>Rooms of this process still running.</summary>
    public int RoomCount => _rooms.Count;

    /// <summary>Stops taking players and takes this process's rooms out of the directory, so no other process sends any here.</summary>
    public async Task BeginDrainAsync()
    {
        Volatile.Write(ref _draining, true);
        foreach (var name in _rooms.Keys)
        {
            await Quiet(() => _directory.UnlistAsync(name)).ConfigureAwait(false);
        }
    }

    /// <summary>Forgets every room and seat, so members cut off by the stop find nothing to resume.</summary>
    public void EndAll()
    {
        _seats.Clear();
        _rooms.Clear();
    }

    /// <summary>True when the room lives in this process.</summary>
    public bool IsHere(string room) => _rooms.ContainsKey(room);

    /// <summary>Seats the player in the room a hold names, if it lives here, is of the version and the hold is still good.</summary>
    public async Task<(Room Room, RoomPlayer Player)?> JoinHeldAsync(string name, string ticket, string version, string connectionId, string nickname, byte[] properties)
    {
        // A hold for a room elsewhere is left to run out, so its seat comes back.
        if (!_rooms.TryGetValue(name, out var room) || room.Version != version || !await Quiet(() => _directory.ClaimSeatAsync(name, ticket), false).ConfigureAwait(false))
        {
            return null;
        }

        if (room.TryJoin(connectionId, nickname, properties) is { } player)
        {
            return Seated(room, player);
        }

        await Quiet(() => _directory.SeatFreedAsync(name)).ConfigureAwait(false);
        return null;
    }

    /// <summary>Creates a room with the player as its first seat and master, and lists it.</summary>
    public async Task<(Room Room, RoomPlayer Player)> CreateAsync(string version, int maxPlayers, string connectionId, string nickname, byte[] properties)
    {
        int capacity = Math.Clamp(maxPlayers, 1, Options.MaxPlayers);
        string name = _directory.RoomPrefix + Interlocked.Increment(ref _nextRoom).ToString(CultureInfo.InvariantCulture);
        var room = new Room(name, version, capacity) { Schedule = FanOut };
        using var scope = _log.BeginScope(room.LogScope);
        _log.LogInformation("Room opened for {Capacity} players", capacity);
        var player = room.TryJoin(connectionId, nickname, properties)!;
        _rooms[name] = room;
        var seat = Seated(room, player);
        await Quiet(() => _directory.ListAsync(name, version, capacity)).ConfigureAwait(false);

        // Ended while it was being listed: the unlisting may have come first.
        if (room.IsEnded)
        {
            await Quiet(() => _directory.UnlistAsync(name)).ConfigureAwait(false);
        }

        return seat;
    }

    /// <summary>The seat a resume token names, if it is still held.</summary>
    public (Room Room, RoomPlayer Player)? Find(string token) =>
        _seats.TryGetValue(token, out var seat) ? seat : null;

    /// <summary>Opens or closes the room for the master; false when refused.</summary>
    public async Task<bool> SetOpenAsync(Room room, RoomPlayer player, bool open)
    {
        if (!room.SetOpen(player, open, out bool changed))
        {
            return false;
        }

        if (changed)
        {
            // The race closes its room as the countdown ends.
            if (!open)
            {
                Meters.RacesStarted.Add(1);
            }

            await Quiet(() => _directory.SetOpenAsync(room.Name, open)).ConfigureAwait(false);
        }

        return true;
    }

    /// <summary>Removes the player for good; an empty room goes too.</summary>
    public async Task LeaveAsync(Room room, RoomPlayer player, int? absence = null)
    {
        if (!room.Leave(player, out bool ended, absence))
        {
            return;
        }

        // Two last players leaving at once both see the room ended; only the one that ended it counts and unlists it.
        _seats.TryRemove(player.ResumeToken, out _);
        using var scope = _log.BeginScope(room.LogScope);
        if (ended)
        {
            _log.LogInformation("Room ended");
            if (!room.IsOpen)
            {
                Meters.RacesFinished.Add(1);
            }

            _rooms.TryRemove(room.Name, out _);
            await Quiet(() => _directory.UnlistAsync(room.Name)).ConfigureAwait(false);
        }
        else if (!room.IsEnded)
        {
            await Quiet(() => _directory.SeatFreedAsync(room.Name)).ConfigureAwait(false);
        }
    }

    private static bool IsDirectoryFault(Exception e) => e is StackExchange.Redis.RedisException or TimeoutException or InvalidOperationException;

    private (Room, RoomPlayer) Seated(Room room, RoomPlayer player)
    {
        _seats[player.ResumeToken] = (room, player);
        return (room, player);
    }

    // The room goes on when the directory fails; it only stops being found by others.
    private async Task Quiet(Func<Task> change) => await Quiet(async () =>
    {
        await change().ConfigureAwait(false);
        return true;
    }, false).ConfigureAwait(false);

    private async Task<T> Quiet<T>(Func<Task<T>> change, T fallback)
    {
        try
        {
            return await change().ConfigureAwait(false);
        }
        catch (Exception e) when (IsDirectoryFault(e))
        {
            _log.LogWarning(e, "The room directory missed a change");
            return fallback;
        }
    }
}
