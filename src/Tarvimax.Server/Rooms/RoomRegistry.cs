using System.Collections.Concurrent;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// The rooms of this process. Picking a random open room and taking its seat happen under one lock,
/// so a storm of joins never seats a ninth player.
/// </summary>
internal sealed class RoomRegistry(RoomServiceOptions options)
{
    private readonly Lock _pick = new();
    private readonly List<Room> _rooms = [];
    private readonly ConcurrentDictionary<string, (Room Room, RoomPlayer Player)> _seats = new(StringComparer.Ordinal);
    private int _nextRoom;

    public RoomServiceOptions Options { get; } = options;

    /// <summary>Starts a room's fan-out; set by the fan-out before the first room is made.</summary>
    public Action<Room>? FanOut { get; set; }

    /// <summary>Seats the player in a random open room of the version; null when there is none.</summary>
    public (Room Room, RoomPlayer Player)? JoinRandom(string version, string connectionId, string nickname, byte[] properties)
    {
        lock (_pick)
        {
            var open = _rooms.Where(r => r.Version == version && r.HasRoom).ToList();
            while (open.Count > 0)
            {
                var room = open[Random.Shared.Next(open.Count)];
                if (room.TryJoin(connectionId, nickname, properties) is { } player)
                {
                    return Seated(room, player);
                }

                open.Remove(room);
            }

            return null;
        }
    }

    /// <summary>Creates a room with the player as its first seat and master.</summary>
    public (Room Room, RoomPlayer Player) Create(string version, int maxPlayers, string connectionId, string nickname, byte[] properties)
    {
        int capacity = Math.Clamp(maxPlayers, 1, Options.MaxPlayers);
        lock (_pick)
        {
            int number = Interlocked.Increment(ref _nextRoom);
            var room = new Room("room-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), version, capacity) { Schedule = FanOut };
            _rooms.Add(room);
            var player = room.TryJoin(connectionId, nickname, properties)!;
            return Seated(room, player);
        }
    }

    /// <summary>The seat a resume token names, if it is still held.</summary>
    public (Room Room, RoomPlayer Player)? Find(string token) =>
        _seats.TryGetValue(token, out var seat) ? seat : null;

    /// <summary>Removes the player for good; an empty room goes too.</summary>
    public void Leave(Room room, RoomPlayer player, int? absence = null)
    {
        room.Leave(player, absence);
        if (!room.HasPlayer(player))
        {
            _seats.TryRemove(player.ResumeToken, out _);
        }

        if (room.IsEnded)
        {
            lock (_pick)
            {
                _rooms.Remove(room);
            }
        }
    }

    private (Room, RoomPlayer) Seated(Room room, RoomPlayer player)
    {
        _seats[player.ResumeToken] = (room, player);
        return (room, player);
    }
}
