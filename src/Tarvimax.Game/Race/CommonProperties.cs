namespace Tarvimax.Game.Race;

/// <summary>A racer's record: its network id, owner and Kobzlo flag, or a finish record of a race.</summary>
public class CommonProperties
{
    public int MyViewId;
    public int OwnerID;
    public bool HasKobzlo;
    public bool GameONFlag;
    public string? ScoreKey;
    public string? ScoreValue;
    public string? ScoreTiming;

    public CommonProperties() { }

    /// <summary>A finish record: winner id, the name shown and the time text.</summary>
    public CommonProperties(string scoreKey, string scoreValue, string scoreTiming)
    {
        ScoreKey = scoreKey;
        ScoreValue = scoreValue;
        ScoreTiming = scoreTiming;
    }
}
