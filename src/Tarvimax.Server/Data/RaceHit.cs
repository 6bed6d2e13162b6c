namespace Tarvimax.Server.Data;

/// <summary>An attack counted in a race, named by the attacker's own number for the hit.</summary>
public sealed class RaceHit
{
    public string RaceId { get; set; } = "";

    public int AttackerId { get; set; }

    public int HitId { get; set; }

    /// <summary>0 for a computer racer.</summary>
    public int VictimId { get; set; }

    public DateTime CountedAt { get; set; }
}
