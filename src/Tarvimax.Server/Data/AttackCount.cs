namespace Tarvimax.Server.Data;

/// <summary>Attacks of one player on one opponent; opponent 0 stands for the computer racers.</summary>
public sealed class AttackCount
{
    public int AttackerId { get; set; }

    public int VictimId { get; set; }

    public int Count { get; set; }

    /// <summary>When the last attack was counted; a second hit on the same racer sooner than a hit can land is refused.</summary>
    public DateTime? LastAt { get; set; }
}
