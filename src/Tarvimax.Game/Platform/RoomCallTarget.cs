namespace Tarvimax.Game.Platform;

/// <summary>Who receives a remote call: everyone in the room, the sender included, or everyone else.</summary>
public enum RoomCallTarget
{
    All,
    Others,
}
