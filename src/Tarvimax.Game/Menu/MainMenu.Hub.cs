using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu.Hud;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Menu;

// The hub: mode selection, the help board, the windows and the ways back.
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

    /// <summary>From the main screen to the game panel; the race's room joining calls it too.</summary>
    public void OnPlayClick()
    {
        MyPlayerCamera?.SetActive(false);
        UserRealFace?.SetActive(false);
        RelaxRun.isGamePaused = false;
        if (Swipes is { } swipes) swipes.enabled = true;
        Runner?.SetPlayerCostume();
        Constants.ScenePoint = 0;
        PlayTap();
        MainScreenObj?.SetActive(false);
        GamePanelObj?.SetActive(true);
        if (PlayerPrefs.GetString(Constants.HelpShowKey) == "never")
        {
            InstructionBoard?.SetActive(false);
            StartButton?.SetActive(true);
        }
        else
        {
            StartButton?.SetActive(false);
            if (Constants.isSinglePlayerMode) InstructionBoard?.SetActive(true);
        }
        // A race starts at the end of its count-down, for everybody at once, not at a press.
        if (!Constants.isSinglePlayerMode) StartButton?.SetActive(false);
        Child(GamePanelObj, HudNames.PauseBtn)?.SetActive(Constants.isSinglePlayerMode);
        KobzloTextObj?.SetActive(Constants.isSinglePlayerMode);
        KobzloAttackTextObj?.SetActive(!Constants.isSinglePlayerMode);
        WriteLevelUpText();
    }

    /// <summary>The help board's okay button.</summary>
    public void OnOkayBtnClick()
    {
        PlayTap();
        InstructionBoard?.SetActive(false);
        StartButton?.SetActive(true);
    }

    /// <summary>The help board's never-show-again box.</summary>
    public void OnNeverCheckClick()
    {
        PlayTap();
        if (PlayerPrefs.GetString(Constants.HelpShowKey) == "never")
        {
            CheckImage?.SetActive(false);
            PlayerPrefs.SetString(Constants.HelpShowKey, "false");
        }
        else
        {
            CheckImage?.SetActive(true);
            PlayerPrefs.SetString(Constants.HelpShowKey, "never");
        }
    }

    /// <summary>The start button (and the end of a race's count-down): the run begins.</summary>
    public void OnStartClick()
    {
        RelaxRun.isGamePaused = false;
        if (Track is { } track) track.isCreateNewWay = true;
        PlayTap();
        InstructionBoard?.SetActive(false);
        if (Runner is { } runner) runner.enabled = true;
        GameControllerObj?.SetActive(true);
        StartButton?.SetActive(false);
        WaitingPlayersObj?.SetActive(false);
        if (Constants.isSinglePlayerMode) PrepareRevivalVideo();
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

    /// <summary>The score and level board; also opened by the hub after a finished run.</summary>
    public void OnLeaderBoard() => OpenWindow(LeaderBoardObj, hideExit: true);

    /// <summary>The multiplayer boards, only when online; offline a notice says why and the hub stays as it is.</summary>
    public void OnMultiplayerLeaderBoard()
    {
        PlayTap();
        if (!Constants.isInternetConnected())
        {
            Core.Notices.Toast.Show("The race boards need an internet connection", 2f);
            return;
        }
        Player?.SetActive(false);
        MultiPlayerLeaderboardObj?.SetActive(true);
    }

    /// <summary>The shop, with the coin total.</summary>
    public void OnShopWindow()
    {
        OpenWindow(ShopWindowObj, hideExit: true);
        TotalCoinShowObj?.SetActive(true);
    }

    /// <summary>What opening the share-reward window does to the hub, as for its other windows.</summary>
    public void OnShareWindow() => OpenWindow(null, hideExit: true);

    /// <summary>The information window.</summary>
    public void OnInfoWindow() => OpenWindow(InfoWindowObj, hideExit: true);

    /// <summary>The guest window for a guest, else the profile editor (no password change for a social login).</summary>
    public void OnProfileWindow()
    {
        string loginBy = PlayerPrefs.GetString(Constants.IsLoginBy);
        if (loginBy == "guest")
        {
            OpenWindow(ProfileWindow, hideExit: true);
            return;
        }
        OpenWindow(UserProfile, hideExit: false);
        // A social player has no password of ours to change.
        if (UserProfile?.GetComponent<ChangePasswordScript>()?.ChangepasswordBtn.GetComponent<Button>() is { } change) change.interactable = loginBy != "facebook";
    }

    /// <summary>Shows the enlarged profile photo.</summary>
    public void OpenProfilePanel() => ProfileImagePanel?.SetActive(true);

    /// <summary>Hides the enlarged profile photo.</summary>
    public void CloseProfilePanel() => ProfileImagePanel?.SetActive(false);

    /// <summary>The close button of a hub window.</summary>
    public void OnCloseObj(GameObject? window)
    {
        PlayTap();
        window?.SetActive(false);
        ExitButton?.SetActive(true);
        TotalCoinShowObj?.SetActive(true);
        Player?.SetActive(true);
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

    /// <summary>Abandons the run or race and reloads the scene; the score board stays closed.</summary>
    public void OnMenuBack()
    {
        EndRoom();
        Constants.isSinglePlayerMode = true;
        Track?.ONGameEnd();
        Constants.isBackView = false;
        PlayTap();
        ReloadScene();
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

    /// <summary>Logs out: the whole store is cleared and the login scene shown; a social player also leaves the network, when it is ready.</summary>
    public void OnLogoutClick()
    {
        if (PlayerPrefs.GetString(Constants.IsLoginBy) != "facebook")
        {
            LogOutHere();
        }
        else if (PlatformServices.Social is { IsInitialized: true, IsLoggedIn: true } social)
        {
            social.LogOut();
            LogOutHere();
        }
        else if (GetComponent<Account.FBholder>() is { } holder && holder.FBLogOut())
        {
            LogOutHere();
        }
        Find()?.Player?.SetActive(true);
    }

    private static void LogOutHere()
    {
        DeviceSettings.ErasePlayerData();
        PlayerPrefs.SetString(Constants.IsLoginBy, "");
        SceneManager.LoadScene("LoginScene");
    }

    /// <summary>Opens the community chat invite link in the system's browser.</summary>
    public void OnDiscordClick()
    {
        string link = GameLinks.CommunityChat;
        if (!WebLink.IsWeb(link) || !PlatformServices.Browser.Open(link))
            Core.Notices.Toast.Show("The community link is not available", 2f);
    }

    /// <summary>Quits the game.</summary>
    public void OnExitClick() => Application.Quit();

    private void OpenWindow(GameObject? window, bool hideExit)
    {
        PlayTap();
        Player?.SetActive(false);
        if (hideExit) ExitButton?.SetActive(false);
        window?.SetActive(true);
    }

    // The room controller's end: leave and disconnect, and the race's shared state back.
    private static void EndRoom()
    {
        if (RoomController.Instance is { isAlive: true } room) room.ONGameEnd();
        else RoomController.EndRoom();
    }

    [NonSerialized] private bool _swipesBeforeRace;

    private static void ReloadScene() => SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().buildIndex);
}
