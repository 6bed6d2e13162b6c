using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

// The choice between a run and a race, which switches the HUD; the race's labels, back view and way back; the end of a run.
public sealed partial class HubMenu
{
    public GameObject? LivesObject;
    public GameObject? CollisionCountObj;
    public GameObject? MultiPlayerGameOverLeaderboard;
    public TextMesh? TrackingText;
    public GameObject? WinningLine;
    public GameObject? BackViewBtn;
    public GameObject? BackCamera;

    [NonSerialized] private bool _swipesBeforeRace;

    // The race's power and hit buttons belong to the race HUD, on the game panel.
    private RaceHudScript? RaceHud => GamePanelObj?.GetComponent<RaceHudScript>();

    /// <summary>The single-player button: the HUD for a run, then the game panel.</summary>
    public void OnSinglePlayerClick()
    {
        UserRealFace?.SetActive(false);
        RunHud?.PausedUIObj?.SetActive(true);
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
        RunHud?.PausedUIObj?.SetActive(false);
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
        RunHud?.PausedUIObj?.SetActive(true);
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

    /// <summary>Switches between the main camera and the back view.</summary>
    public void BackCameraClick()
    {
        var mainCamera = GetComponent<Camera>();
        var switcher = BackViewBtn?.GetComponent<ButtonSwitcher>();
        bool back = BackCamera is not { activeSelf: true };
        if (mainCamera is not null) mainCamera.enabled = !back;
        BackCamera?.SetActive(back);
        Constants.isBackView = back;
        if (switcher is not null) switcher.isButtonOn = back;
    }

    /// <summary>The distance label: units to the finish line less 15, truncated, not clamped.</summary>
    public void ArriveDistance()
    {
        if (TrackingText is null || WinningLine is null || Player is null) return;
        float distance = Vector3.Distance(Player.transform.position, WinningLine.transform.position);
        TrackingText.text = Decimal((int)(distance - 15f));
    }

    /// <summary>Ends a single-player run: the scene reloads with the score board open.</summary>
    public static void OnGameEnd()
    {
        Constants.isScoreBoardOn = true;
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().buildIndex);
        if (PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1) > 1) PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
    }

    /// <summary>The results card's other way on: the hub comes back without the board and goes straight to a new run's start.</summary>
    public static void OnRunAgain()
    {
        GameState.Current.RunAgain = true;
        Constants.isScoreBoardOn = false;
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().buildIndex);
        if (PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1) > 1) PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
    }

    // A run asked for on the results card starts once the reloaded hub is set up.
    private void TakeRunAgain()
    {
        if (!GameState.Current.RunAgain) return;
        GameState.Current.RunAgain = false;
        OnSinglePlayerClick();
    }

    // The back-view rig follows the runner, and in a race the distance and the hit counts are shown.
    private void RefreshRaceLabels()
    {
        if (BackCamera is { activeSelf: true } rig)
        {
            var p = rig.transform.position;
            rig.transform.position = p with { Y = Constants.isPlayerFlying ? 13.8392f : 6.8392f };
            if (rig.transform.childCount > 0 && Player is { } player)
            {
                var target = rig.transform.GetChild(0);
                target.position = target.position with { Z = player.transform.position.Z + 10f };
            }
        }
        if (Constants.isSinglePlayerMode) return;
        ArriveDistance();
        SetText(ChildText(KobzloAttackTextObj, RunHudNames.AttackText), Decimal(Constants.AttackPointCount));
        SetText(ChildText(CollisionCountObj, RunHudNames.AttackText), Decimal(Constants.CollisionCount));
    }

    private static Text? ChildText(GameObject? parent, string child) => parent?.transform.Find(child)?.gameObject.GetComponent<Text>();
}
