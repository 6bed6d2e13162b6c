namespace Tarvimax.Game.Platform;

/// <summary>The placement names the game passes to the rewarded-video service.</summary>
public static class RewardedVideoPlacement
{
    /// <summary>The one placement every request of the game names.</summary>
    public const string MainMenu = "Main Menu";
}
