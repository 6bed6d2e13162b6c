using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Account.Profile;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Menu.Settings;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu;

/// <summary>
/// The menu controller on the "Game" scene's main camera: the hub with its windows and mode
/// selection, the HUD of a run or race, and the hub's exchanges with the game server. It is the
/// run's observer.
/// </summary>
public sealed partial class MainMenu : Behaviour, IRunObserver
{
    // Hub.
    public GameObject? GameControllerObj;
    public GameObject? MyPlayerCamera;
    public GameObject? MainScreenObj;
    public GameObject? MultiplayerObj;
    public GameObject? LeaderBoardObj;
    public GameObject? MultiPlayerLeaderboardObj;
    public GameObject? MultiPlayerGameOverLeaderboard;
    public GameObject? ShopWindowObj;
    public GameObject? InfoWindowObj;
    public GameObject? ProfileWindow;
    public GameObject? UserProfile;
    public GameObject? ProfileImagePanel;
    public GameObject? InstructionBoard;
    public GameObject? CheckImage;
    public GameObject? StartButton;
    public GameObject? ExitButton;
    public GameObject? TotalCoinShowObj;
    public GameObject? UserRealFace;
    public GameObject? WaitingPlayersObj;
    public Text? LevelUpText;
    public GameObject? TipOfDayObj;
    public GameObject? LoadingPanel;

    /// <summary>Asks before quitting when Esc has nothing else to close.</summary>
    public QuitPrompt? QuitPrompt;

    /// <summary>The settings window, opened from the hub and the pause screen.</summary>
    public SettingsScript? Settings;
    public Behaviour? adManager;

    // HUD.
    public GameObject? Player;
    public GameObject? GamePanelObj;
    public Text? ScoreText;
    public Text? CoinText;
    public Text? TotalGameCoinText;
    public Text? CurrentLevelText;
    public Text? GameLevelText;
    public GameObject? PausedUIObj;
    public GameObject? LivesObject;
    public GameObject? CollisionCountObj;
    public GameObject? KobzloTextObj;
    public GameObject? KobzloAttackTextObj;
    public TextMesh? TrackingText;
    public GameObject? WinningLine;
    public GameObject? KobzloHitBtn;
    public GameObject? BackViewBtn;
    public GameObject? BackCamera;
    public GameObject? FlyPowerBtn;
    public GameObject? CarPowerBtn;
    public GameObject? BlockPowerBtn;
    public GameObject? BlockObstacle;

    /// <summary>The game-over dialog's offer of a video for one more life (our own control).</summary>
    public GameObject? WatchVideoBtn;

    private RelaxRun? Runner => Player?.GetComponent<RelaxRun>();

    /// <summary>The card a closed single-player run ends on, before the board.</summary>
    public ResultsCardParts? ResultsCard;

    private GameController? Track => GameControllerObj?.GetComponent<GameController>() ?? GameController.Static;

    private InputController? Swipes => GameControllerObj?.GetComponent<InputController>() ?? InputController.Static;

    /// <summary>The one menu of the scene: the behaviour on the object tagged "MainCamera".</summary>
    public static MainMenu? Find() => GameObject.FindWithTag("MainCamera")?.GetComponent<MainMenu>();

    /// <summary>The first start step: the pending offline score and the ads switch.</summary>
    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(Constants.IsHighScoreoffline) == 1 && Constants.isInternetConnected())
        {
            StartCoroutine(AddScore_API_CAll(
                Decimal(PlayerPrefs.GetInt(Constants.IsHighScore_Scoreoffline)),
                Decimal(PlayerPrefs.GetInt(Constants.IsHighScoreLeveloffline))));
        }
        if (Constants.isInternetConnected()) StartCoroutine(AdsEnable_API_CAll());
    }

    /// <summary>The second start step: the hub is shown afresh, and the server hears of the player.</summary>
    protected override void Start()
    {
        if (Track is { } track) track.isCreateNewWay = false;
        CertificateCheck.Install();
        WriteLevelUpText();
        Constants.ScenePoint = 0;
        CheckCurrentLevel();
        RelaxRun.isGamePaused = false;
        Constants.isBackView = false;
        if (Runner is { } runner) runner.enabled = false;
        MainScreenObj?.SetActive(true);
        GamePanelObj?.SetActive(false);
        if (Constants.isScoreBoardOn)
        {
            if (Constants.isSinglePlayerMode) OnLeaderBoard();
            Constants.isScoreBoardOn = false;
        }
        UserRealFace?.SetActive(true);
        if (Constants.isInternetConnected())
        {
            StartCoroutine(UpdateLive_API_CAll("0"));
            // Once per launch: a shown tip does not come back at every return to the hub.
            if (Constants.isAppOpenAtFirst) StartCoroutine(Get_TipOfDay_API_CAll());
        }
        UpdateCoinsAndLevelsData();
        // Purchases the server could not hear of last time go now.
        Economy.ShopReports.SendPending(this);
        if (GameState.Current.RunAgain)
        {
            GameState.Current.RunAgain = false;
            OnSinglePlayerClick();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => StopListeningToVideo();

    [NonSerialized] private int _scoreShown = int.MinValue;
    [NonSerialized] private int _coinsShown = int.MinValue;
    [NonSerialized] private int _levelShown = int.MinValue;

    /// <summary>The per-step refresh of the HUD and the back-view rig.</summary>
    protected override void FixedUpdate()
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
        // Written only when a value changed: formatting them every step allocated in every frame.
        if (Constants.ScenePoint != _scoreShown)
        {
            _scoreShown = Constants.ScenePoint;
            SetText(ScoreText, Decimal(_scoreShown));
        }
        int coinTotal = PlayerPrefs.GetInt(Constants.TotalCoinskey);
        if (coinTotal != _coinsShown)
        {
            _coinsShown = coinTotal;
            string coins = Decimal(coinTotal);
            SetText(CoinText, coins);
            SetText(TotalGameCoinText, coins);
        }
        int level = PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1);
        if (level != _levelShown)
        {
            _levelShown = level;
            CheckCurrentLevel();
        }
        if (Constants.isSinglePlayerMode) return;
        ArriveDistance();
        SetText(ChildText(KobzloAttackTextObj, RunHudNames.AttackText), Decimal(Constants.AttackPointCount));
        SetText(ChildText(CollisionCountObj, RunHudNames.AttackText), Decimal(Constants.CollisionCount));
    }

    /// <summary>Esc on a desktop: pauses or resumes a single-player run, leaves one not yet started, or closes the open hub window.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F1)) ShowControls();
        bool back = Input.GetKeyDown(KeyCode.Escape);
        if (!back && !RunKeys.Pressed(RunAction.Pause)) return;
        // The social network's own window or a video is in front: the key is theirs, not the windows' under them.
        if (PlatformServices.Social.IsShowingWindow || PlatformServices.RewardedVideo.IsShowing) return;
        if (Settings is { IsOpen: true } settings)
        {
            if (back && !settings.IsCapturing) settings.Close();
            return;
        }
        if (QuitPrompt is { IsOpen: true } asking)
        {
            if (back) asking.Close();
            return;
        }
        if (GamePanelObj is { activeInHierarchy: true })
        {
            bool running = Runner is { enabled: true } && RelaxRun.isPlayerAlive;
            if (CanPauseRun()) OnPausedClick();
            // Before the start, on the help board or the start button, Esc goes back to the hub.
            else if (back && Constants.isSinglePlayerMode && !running && (InstructionBoard is { activeSelf: true } || StartButton is { activeSelf: true })) OnMenuBack();
            // A race has no pause: Esc leaves it, as the phone's back action does.
            else if (back && !Constants.isSinglePlayerMode) OnMenuBack();
            return;
        }
        // Close the one the player sees: a later sibling is drawn over the earlier ones.
        GameObject? top = null;
        foreach (var window in OpenableWindows())
        {
            if (window is { activeSelf: true } && (top is null || window.transform.GetSiblingIndex() > top.transform.GetSiblingIndex()))
                top = window;
        }
        if (!back) return;
        if (top is not null && (top == UserProfile || top == ProfileWindow) && CloseProfilePanel(top)) return;
        if (top is not null && top == MultiplayerObj) OnMultplayerCloseObj(top);
        else if (top is not null) OnCloseObj(top);
        else QuitPrompt?.Ask();
    }

    // The camera, password and nickname panels open inside the profile windows: Esc closes them before the window.
    private static bool CloseProfilePanel(GameObject profile)
    {
        var inner = profile.GetComponent<EditProfileScript>()?.CapturePhotoPanel is { activeSelf: true } camera ? camera
            : profile.GetComponent<ChangePasswordScript>()?.ChangepasswordPanel is { activeSelf: true } password ? password
            : profile.GetComponentInChildren<NickNameScript>()?.gameObject;
        inner?.SetActive(false);
        return inner is not null;
    }

    // F1: in the hub the information window, which lists the controls; before a run the help board.
    private void ShowControls()
    {
        if (GamePanelObj is { activeInHierarchy: true })
        {
            bool waiting = Constants.isSinglePlayerMode && !(Runner is { enabled: true } && RelaxRun.isPlayerAlive);
            if (waiting) InstructionBoard?.SetActive(true);
            return;
        }
        if (InfoWindowObj is { activeSelf: false }) OnInfoWindow();
    }

    /// <summary>Leaving the window pauses a single-player run, as Esc does; a race goes on, the others still run.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !RelaxRun.isGamePaused && CanPauseRun()) OnPausedClick();
    }

    // A single-player run that is going, with its pause button on screen and no dialog over it.
    private bool CanPauseRun()
    {
        bool dialogOpen = Runner is { } run && (run.RewardDialog is { activeSelf: true } || run.ResumeButton is { activeSelf: true });
        bool running = Runner is { enabled: true } && RelaxRun.isPlayerAlive;
        return GamePanelObj is { activeInHierarchy: true } && Constants.isSinglePlayerMode && running && !dialogOpen && PausedUIObj is { activeSelf: true };
    }

    private IEnumerable<GameObject?> OpenableWindows() =>
        [ProfileImagePanel, TipOfDayObj, LeaderBoardObj, MultiPlayerLeaderboardObj, ShopWindowObj, InfoWindowObj, ProfileWindow, UserProfile, MultiplayerObj,
            GetComponent<FBholder>()?.FBShareWindow];

    /// <summary>Writes "Level " and the stored level into the two level labels.</summary>
    public void CheckCurrentLevel()
    {
        string level = "Level " + Decimal(PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1));
        SetText(CurrentLevelText, level);
        SetText(GameLevelText, level);
    }

    private void WriteLevelUpText()
    {
        int needed = PlayerPrefs.GetInt(Constants.NextLevelPointKey, 50) - PlayerPrefs.GetInt(Constants.CurrentLevelPointKey);
        SetText(LevelUpText, "To LevelUp get " + Decimal(needed) + " points more");
    }

    private static void PlayTap()
    {
        if (SoundManager.instance is { isAlive: true } sound) sound.PlaySingle(sound.MenuTapClip);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }

    private static Text? ChildText(GameObject? parent, string child) => parent?.transform.Find(child)?.gameObject.GetComponent<Text>();

    private static GameObject? Child(GameObject? parent, string child) => parent?.transform.Find(child)?.gameObject;
}
