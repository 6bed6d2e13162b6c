namespace Tarvimax.Server.Rooms;

/// <summary>A networked object as the server keeps it, so a late joiner or a resumed player can create it.</summary>
internal sealed class RoomObject(int owner, int id, string template, byte[] placement)
{
    public int Owner { get; } = owner;

    public int Id { get; } = id;

    public string Template { get; } = template;

    public byte[] Placement { get; } = placement;

    public byte[] State { get; set; } = [];
}
