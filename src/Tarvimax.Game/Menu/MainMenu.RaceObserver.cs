using Tarvimax.Game.Race;

namespace Tarvimax.Game.Menu;

// What the race tells the menu: a room joined, the count-down's end, the stop line, the end of the race.
public sealed partial class MainMenu : IRaceObserver
{
    void IRaceObserver.RoomJoined() => OnPlayClick();

    void IRaceObserver.FinalCountdown() => StartButton?.SetActive(false);

    void IRaceObserver.RaceStarted() => OnStartClick();

    void IRaceObserver.RacerStopped() => MultiplayerGameOverLeaderBoard();

    void IRaceObserver.RaceEnded() => OnMultiplayerGameEnd();
}
