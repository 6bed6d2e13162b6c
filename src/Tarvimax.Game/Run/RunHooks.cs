namespace Tarvimax.Game.Run;

/// <summary>
/// Calls from the run into pieces built elsewhere (menu, HUD, results, rewarded video). Each
/// defaults to doing nothing, so a run plays headless; the owners of those pieces install theirs.
/// </summary>
public static class RunHooks
{
    private static event Action? LocalVideoAdRewarded;

    /// <summary>The results step of a closed run (top ten, coin and level report, score submission, then the menu's game end).</summary>
    public static Action<RelaxRun> UpdateLeaderBoard = static _ => { };

    /// <summary>The coin and level report with the coins and level as decimal text, started on the runner.</summary>
    public static Action<RelaxRun, string, string> UpdateCoinAndLevel = static (_, _, _) => { };

    /// <summary>The HUD refreshes its fly button after a fly pickup.</summary>
    public static Action CheckFlyPowerState = static () => { };

    /// <summary>The HUD refreshes its car button after a car pickup.</summary>
    public static Action CheckCarPowerState = static () => { };

    /// <summary>The HUD refreshes its block button after a block pickup.</summary>
    public static Action CheckBlockPowerState = static () => { };

    /// <summary>The menu ends a race and reloads the scene.</summary>
    public static Action OnMultiplayerGameEnd = static () => { };

    /// <summary>Subscribes a handler to the rewarded-video reward notice; by default to <see cref="RaiseVideoAdRewarded"/>.</summary>
    public static Action<Action> SubscribeVideoAdRewarded = static h => LocalVideoAdRewarded += h;

    /// <summary>Removes a handler from the rewarded-video reward notice.</summary>
    public static Action<Action> UnsubscribeVideoAdRewarded = static h => LocalVideoAdRewarded -= h;

    /// <summary>Raises the default reward notice, as a video service without its own event would.</summary>
    public static void RaiseVideoAdRewarded() => LocalVideoAdRewarded?.Invoke();

    /// <summary>Puts every hook back to doing nothing (process start, tests).</summary>
    public static void Reset()
    {
        UpdateLeaderBoard = static _ => { };
        UpdateCoinAndLevel = static (_, _, _) => { };
        CheckFlyPowerState = static () => { };
        CheckCarPowerState = static () => { };
        CheckBlockPowerState = static () => { };
        OnMultiplayerGameEnd = static () => { };
        SubscribeVideoAdRewarded = static h => LocalVideoAdRewarded += h;
        UnsubscribeVideoAdRewarded = static h => LocalVideoAdRewarded -= h;
        LocalVideoAdRewarded = null;
    }
}
