using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Menu;

// What the run tells the menu: the HUD's power buttons, the loading indicator, the end of a run or race, the revival reward.
public sealed partial class MainMenu
{
    /// <inheritdoc />
    public event Action? VideoAdRewarded
    {
        add
        {
            if (RunHud is not null) RunHud.VideoAdRewarded += value;
        }
        remove
        {
            if (RunHud is not null) RunHud.VideoAdRewarded -= value;
        }
    }

    void IRunObserver.PowerCollected(PowerKind power) => RaceHud?.RefreshPower(power);

    // The HUD reads the totals from the store at every step.
    void IRunObserver.CoinsAndLevelClaimed(int coins, int level) { }

    void IRunObserver.WaitingForServer() => LoadingPanel?.SetActive(true);

    void IRunObserver.RunEnded()
    {
        if (ResultsCard is { } card && Runner?.Results is { } results)
        {
            // The server has answered, so the wait is over and the card must take the clicks.
            LoadingPanel?.SetActive(false);
            Run.Hud.ResultsCard.Show(card, results);
        }
        else
        {
            OnGameEnd();
        }
    }

    void IRunObserver.RaceLivesOut() => OnMultiplayerGameEnd();
}
