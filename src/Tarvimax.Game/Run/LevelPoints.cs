using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>The stored level points and thresholds: one point per obstacle passed, at most one level per point.</summary>
public static class LevelPoints
{
    /// <summary>Adds the point of one obstacle passed and raises the level once when the threshold is reached.</summary>
    public static void AddPassedObstacle()
    {
        int points = PlayerPrefs.GetInt(Constants.CurrentLevelPointKey) + 1;
        PlayerPrefs.SetInt(Constants.CurrentLevelPointKey, points);
        int next = PlayerPrefs.GetInt(Constants.NextLevelPointKey, 50);
        if (points < next) return;
        int index = PlayerPrefs.GetInt(Constants.CurrentLevelPointIndex, 1);
        PlayerPrefs.SetInt(Constants.NextLevelPointKey, next + index * 100);
        PlayerPrefs.SetInt(Constants.CurrentLevelPointIndex, index + 1);
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1) + 1);
    }
}
