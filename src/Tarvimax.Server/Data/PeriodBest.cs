namespace Tarvimax.Server.Data;

/// <summary>A player's best score in one board period ("A" for all time, "W2026-07"), kept so boards need no grouping.</summary>
public sealed class PeriodBest
{
    public string PeriodKey { get; set; } = "";

    public int PlayerId { get; set; }

    public Player? Player { get; set; }

    public int Score { get; set; }

    public int Level { get; set; }

    public DateTime AchievedAt { get; set; }
}
