using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Run;

namespace Tarvimax.Game;

/// <summary>All of the game's process-wide state in one place, for the process start and for tests.</summary>
public static class SharedState
{
    /// <summary>Brings every static field of the game back to its launch value.</summary>
    public static void ResetToLaunchValues()
    {
        PlatformServices.Reset();
        Constants.ResetToLaunchValues();
        RelaxRun.ResetToLaunchValues();
        GameController.ResetToLaunchValues();
        Account.LaunchWork.Reset();
        Settings.GameSettings.ResetToLaunchValues();
        Race.RaceState.ResetToLaunchValues();
    }
}
