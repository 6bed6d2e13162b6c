using Tarvimax.Engine;

namespace Tarvimax.Game.Race;

/// <summary>Marks a copy of a networked object: its network id, its owner's player number, and whether this device owns it.</summary>
public sealed class RoomView : Behaviour
{
    public int NetworkId;
    public int Owner;
    public bool IsMine;
}
