using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu.Hub;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Menu;

// The choice between a run and a race, which switches the race's HUD, and the race's way back.
public sealed partial class MainMenu
{
    /// <summary>The single-player button: the HUD for a run, then the game panel.</summary>
    public void OnSinglePlayerClick()
    {
        UserRealFace?.SetActive(false);
        PausedUIObj?.SetActive(true);
        RaceHud?.ShowControls(false);
        Constants.isSinglePlayerMode = true;
        OnPlayClick();
        LivesObject?.SetActive(true);
        CollisionCountObj?.SetActive(false);
    }

    /// <summary>The multiplayer button: race flags and the race HUD, then the multiplayer window.</summary>
    public void OnMultiplayerClick()
    {
        var rooms = PlatformServices.Rooms;
        if (rooms.IsConnected)
        {
            rooms.LeaveRoom();
            rooms.Disconnect();
            return;
        }
        MyPlayerCamera?.SetActive(false);
        if (Swipes is { } swipes)
        {
            _swipesBeforeRace = swipes.enabled;
            swipes.enabled = true;
        }
        Constants.isSinglePlayerMode = false;
        Constants.isMutiPlayerGameOn = false;
        Constants.isMyMultiplayerGameFinished = false;
        Constants.MultiplayerWinData.Clear();
        RelaxRun.isGamePaused = false;
        Constants.AttackPointCount = 0;
        Constants.CollisionCount = 0;
        Constants.BotPlayer1GameEnd = false;
        Constants.BotPlayer2GameEnd = false;
        MultiplayerObj?.SetActive(true);
        PausedUIObj?.SetActive(false);
        RaceHud?.ShowControls(true);
        LivesObject?.SetActive(false);
        CollisionCountObj?.SetActive(true);
        if (Constants.isInternetConnected()) StartCoroutine(UpdateLive_API_CAll("1"));
    }

    /// <summary>The multiplayer window's close button: undoes what opening it did, so the hub and the next run are single-player again.</summary>
    public void OnMultplayerCloseObj(GameObject? window)
    {
        var rooms = PlatformServices.Rooms;
        if (rooms.IsConnected)
        {
            rooms.LeaveRoom();
            rooms.Disconnect();
        }
        // The window tries once per opening: the next opening connects afresh.
        if (window?.GetComponent<ConnectAndJoinRandom>() is { } connector) connector.ConnectInUpdate = true;
        if (Swipes is { } swipes) swipes.enabled = _swipesBeforeRace;
        OnCloseObj(window);
        Constants.isSinglePlayerMode = true;
        MyPlayerCamera?.SetActive(true);
        if (TrackingText is not null) TrackingText.text = "";
        RaceHud?.ShowControls(false);
        LivesObject?.SetActive(true);
        CollisionCountObj?.SetActive(false);
        PausedUIObj?.SetActive(true);
        if (Constants.isInternetConnected()) StartCoroutine(UpdateLive_API_CAll("0"));
    }

    /// <summary>Ends the local player's race and reloads the scene.</summary>
    public void OnMultiplayerGameEnd()
    {
        EndRoom();
        // The hub the race returns to is the single-player one, without the race's distance label.
        Constants.isSinglePlayerMode = true;
        Constants.hasHitByOtherPlayer = false;
        Constants.isSpeedUP = true;
        Constants.AttackPointCount = 0;
        Track?.MultiPlayerGameEnd();
        PlayTap();
        ReloadScene();
    }

    /// <summary>Shows the race results board.</summary>
    public void MultiplayerGameOverLeaderBoard() => MultiPlayerGameOverLeaderboard?.SetActive(true);

    [NonSerialized] private bool _swipesBeforeRace;

    private static void EndRoom() => HubMenu.EndRoom();

    private static void ReloadScene() => HubMenu.ReloadScene();
}
