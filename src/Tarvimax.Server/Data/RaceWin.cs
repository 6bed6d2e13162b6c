namespace Tarvimax.Server.Data;

/// <summary>A win counted for a racer in a race; the race id is the room's name, which the room service reuses after a restart.</summary>
public sealed class RaceWin
{
    public string RaceId { get; set; } = "";

    public int PlayerId { get; set; }

    public DateTime CountedAt { get; set; }
}
