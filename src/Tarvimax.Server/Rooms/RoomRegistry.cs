using System.Collections.Concurrent;
using System.Globalization;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// The rooms of this process and their entries in the room directory. A random join holds a seat
/// in the directory, then takes it here under the room's lock, so even a storm of joins across
/// processes never seats a ninth player.
/// </summary>
internal sealed class RoomRegistry(RoomServiceOptions options, IRoomDirectory directory, ILogger<RoomRegistry> log)
{
    private readonly ConcurrentDictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (Room Room, RoomPlayer Player)> _seats = new(StringComparer.Ordinal);
    private int _nextRoom;
    private bool _draining;

    public RoomServiceOptions Options { get; } = options;

    /// <summary>Starts a room's fan-out; set by the fan-out before the first room is made.</summary>
    public Action<Room>? FanOut { get; set; }

    /// <summary>Holds a seat in a random open room of the version, here or in another process; null when there is none.</summary>
    public async Task<RoomSeatHold?> HoldSeatAsync(string version)
    {
        try
        {
            return await directory.HoldSeatAsync(version).ConfigureAwait(false);
        }
        catch (Exception e) when (IsDirectoryFault(e))
        {
            // Without the directory the player can still make a room here.
            log.LogWarning(e, "The room directory did not answer a join");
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
            await Quiet(() => directory.UnlistAsync(name)).ConfigureAwait(false);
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
        if (!_rooms.TryGetValue(name, out var room) || room.Version != version || !await Quiet(() => directory.ClaimSeatAsync(name, ticket), false).ConfigureAwait(false))
        {
            return null;
        }

        if (room.TryJoin(connectionId, nickname, properties) is { } player)
        {
            return Seated(room, player);
        }

        await Quiet(() => directory.SeatFreedAsync(name)).ConfigureAwait(false);
        return null;
    }

    /// <summary>Creates a room with the player as its first seat and master, and lists it.</summary>
    public async Task<(Room Room, RoomPlayer Player)> CreateAsync(string version, int maxPlayers, string connectionId, string nickname, byte[] properties)
    {
        int capacity = Math.Clamp(maxPlayers, 1, Options.MaxPlayers);
        string name = directory.RoomPrefix + Interlocked.Increment(ref _nextRoom).ToString(CultureInfo.InvariantCulture);
        var room = new Room(name, version, capacity) { Schedule = FanOut };
        using var scope = log.BeginScope(room.LogScope);
        log.LogInformation("Room opened for {Capacity} players", capacity);
        var player = room.TryJoin(connectionId, nickname, properties)!;
        _rooms[name] = room;
        var seat = Seated(room, player);
        await Quiet(() => directory.ListAsync(name, version, capacity)).ConfigureAwait(false);

        // Ended while it was being listed: the unlisting may have come first.
        if (room.IsEnded)
        {
            await Quiet(() => directory.UnlistAsync(name)).ConfigureAwait(false);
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
            await Quiet(() => directory.SetOpenAsync(room.Name, open)).ConfigureAwait(false);
        }

        return true;
    }

    /// <summary>Removes the player for good; an empty room goes too.</summary>
    public async Task LeaveAsync(Room room, RoomPlayer player, int? absence = null)
    {
        if (!room.Leave(player, absence))
        {
            return;
        }

        _seats.TryRemove(player.ResumeToken, out _);
        using var scope = log.BeginScope(room.LogScope);
        if (room.IsEnded)
        {
            log.LogInformation("Room ended");
            _rooms.TryRemove(room.Name, out _);
            await Quiet(() => directory.UnlistAsync(room.Name)).ConfigureAwait(false);
        }
        else
        {
            await Quiet(() => directory.SeatFreedAsync(room.Name)).ConfigureAwait(false);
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
            log.LogWarning(e, "The room directory missed a change");
            return fallback;
        }
    }
}
