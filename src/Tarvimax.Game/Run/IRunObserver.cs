using Tarvimax.Game.Content.Powers;

namespace Tarvimax.Game.Run;

/// <summary>
/// What a run tells the pieces around it: the HUD, the hub and the revival video. The run does its
/// own work (the results, the reports to the server) and only tells; nothing here calls back into it.
/// </summary>
public interface IRunObserver
{
    /// <summary>A kept power was picked up and its count raised: its button shows the new count.</summary>
    void PowerCollected(PowerKind power);

    /// <summary>The word's reward was claimed online; the run reports these totals to the server.</summary>
    void CoinsAndLevelClaimed(int coins, int level);

    /// <summary>The coin and level report is on its way: the loading indicator shows.</summary>
    void WaitingForServer();

    /// <summary>A closed run's results are recorded (online, once the score was answered): the game ends.</summary>
    void RunEnded();

    /// <summary>The runner's lives ran out in a race: the race ends.</summary>
    void RaceLivesOut();

    /// <summary>A rewarded video paid for one more life; the run listens while its game-over dialog is up.</summary>
    event Action? VideoAdRewarded;
}
