namespace Tarvimax.Server.Rooms;

/// <summary>
/// Where the open rooms of every server process are listed. A random join holds a seat in the
/// directory first and then takes it in the process that has the room, so the seat count is checked
/// in one place for all processes; the room's own lock is the last check.
/// </summary>
public interface IRoomDirectory
{
    /// <summary>Start of the names of the rooms this process makes; unique per process when several share the directory.</summary>
    string RoomPrefix { get; }

    /// <summary>Holds a free seat in a random open room of the version; null when there is none.</summary>
    Task<RoomSeatHold?> HoldSeatAsync(string version);

    /// <summary>Turns a held seat into a taken one; false when the hold ran out or the room is gone.</summary>
    Task<bool> ClaimSeatAsync(string room, string ticket);

    /// <summary>Lists a new room of this process with its creator seated.</summary>
    Task ListAsync(string room, string version, int capacity);

    /// <summary>A seated player left a room that goes on.</summary>
    Task SeatFreedAsync(string room);

    Task SetOpenAsync(string room, bool open);

    /// <summary>The room ended; it takes nobody from now on.</summary>
    Task UnlistAsync(string room);

    /// <summary>Rooms of the version that are open with a free seat.</summary>
    Task<IReadOnlyList<string>> OpenRoomsAsync(string version);
}

/// <summary>A seat held for a client until it arrives at <paramref name="Address"/> with the ticket, or the hold runs out.</summary>
public sealed record RoomSeatHold(string Room, string Address, string Ticket);
