using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;

namespace Tarvimax.Game.Menu.Hub;

// What the run and the race tell the hub: the HUD's power buttons, the loading indicator, the results card,
// the revival reward; a room joined, the count-down's end, the stop line, the end of a race.
public sealed partial class HubMenu : IRunObserver, IRaceObserver
{
    /// <summary>The card a closed single-player run ends on, before the board.</summary>
    public ResultsCardParts? ResultsCard;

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

    void IRaceObserver.RoomJoined() => OnPlayClick();

    void IRaceObserver.FinalCountdown() => StartButton?.SetActive(false);

    void IRaceObserver.RaceStarted() => OnStartClick();

    void IRaceObserver.RacerStopped() => MultiplayerGameOverLeaderBoard();

    void IRaceObserver.RaceEnded() => OnMultiplayerGameEnd();
}
