/*
 * Holds the state that the devices in one room share, which InMemoryRoomService reads and changes
 * directly as devices enter, act and leave.
 */
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>One room of <see cref="InMemoryRoomNetwork"/>.</summary>
internal sealed class InMemoryRoom(string name, string version, int capacity)
{
    public string Name { get; } = name;

    public string Version { get; } = version;

    public int Capacity { get; } = capacity;

    public bool IsOpen { get; set; } = true;

    /// <summary>
    /// 0 until the first player enters.
    /// </summary>
    public int Master { get; set; }

    public int NextNumber { get; set; } = 1;

    public List<(InMemoryRoomService Device, RoomPlayer Player)> Members { get; } = [];

    public Dictionary<int, RoomObject> Objects { get; } = [];
}
