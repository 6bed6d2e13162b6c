using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>What a closed run shows on its results card.</summary>
public sealed record RunResults(int Score, int Coins, int Best, bool NewBest, int Level, int PointsToNextLevel)
{
    /// <summary>
    /// The results of a run scoring <paramref name="score"/> and picking up <paramref name="coins"/>,
    /// against the best stored before it; level and points come from the store.
    /// </summary>
    public static RunResults Of(int score, int coins, int bestBefore)
    {
        int needed = PlayerPrefs.GetInt(Constants.NextLevelPointKey, 50) - PlayerPrefs.GetInt(Constants.CurrentLevelPointKey);
        return new RunResults(score, coins, Math.Max(score, bestBefore), score > bestBefore && score > 0,
            PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1), Math.Max(0, needed));
    }
}
