namespace Tarvimax.Game.Testing.Platform;

/// <summary>
/// A room service in one process for game tests: rooms of up to 8 by version, numbers in join order,
/// the master moving to the lowest number, one order for every call. Devices are <see cref="InMemoryRoomService"/>s.
/// </summary>
public sealed class InMemoryRoomNetwork
{
    private readonly List<InMemoryRoom> _rooms = [];
    private int _nextRoom;

    /// <summary>When false, connecting fails with "offline".</summary>
    public bool IsReachable { get; set; } = true;

    /// <summary>Makes a device on this network.</summary>
    public InMemoryRoomService NewDevice() => new(this);

    internal InMemoryRoom? FindOpen(string version) =>
        _rooms.FirstOrDefault(r => r.Version == version && r.IsOpen && r.Members.Count < r.Capacity);

    internal InMemoryRoom Create(string version, int maxPlayers)
    {
        var room = new InMemoryRoom("room-" + ++_nextRoom, version, Math.Clamp(maxPlayers, 1, 8));
        _rooms.Add(room);
        return room;
    }

    internal void Ended(InMemoryRoom room) => _rooms.Remove(room);
}
