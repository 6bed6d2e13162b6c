using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Menu.Settings;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>
/// The hub of the "Game" scene, on the main camera: its start-up, its windows, the way into a run
/// and the ways back, and its exchanges with the game server.
/// </summary>
public sealed partial class HubMenu : Behaviour, IAccountHub
{
    public GameObject? GameControllerObj;
    public GameObject? MyPlayerCamera;
    public GameObject? MainScreenObj;
    public GameObject? GamePanelObj;
    public GameObject? MultiplayerObj;
    public GameObject? LeaderBoardObj;
    public GameObject? MultiPlayerLeaderboardObj;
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
    public GameObject? KobzloTextObj;
    public GameObject? KobzloAttackTextObj;
    public Text? LevelUpText;
    public Text? CurrentLevelText;
    public Text? CoinText;
    public GameObject? TipOfDayObj;
    public GameObject? LoadingPanel;
    public GameObject? Player;
    public Behaviour? adManager;

    /// <summary>The settings window, opened from the hub and the pause screen.</summary>
    public SettingsScript? Settings;

    /// <summary>The run's HUD, shown in place of the main screen.</summary>
    public RunHudScreen? RunHud;

    [NonSerialized] private int _coinsShown = int.MinValue;
    [NonSerialized] private int _levelShown = int.MinValue;

    private RelaxRun? Runner => Player?.GetComponent<RelaxRun>();

    private GameController? Track => GameControllerObj?.GetComponent<GameController>() ?? GameController.Static;

    private InputController? Swipes => GameControllerObj?.GetComponent<InputController>() ?? InputController.Static;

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
        TakeRunAgain();
    }

    /// <summary>The per-step refresh of the race's labels and of the hub's coin and level labels.</summary>
    protected override void FixedUpdate()
    {
        RefreshRaceLabels();
        // Written only when a value changed: formatting them every step allocated in every frame.
        int coinTotal = PlayerPrefs.GetInt(Constants.TotalCoinskey);
        if (coinTotal != _coinsShown)
        {
            _coinsShown = coinTotal;
            SetText(CoinText, Decimal(coinTotal));
        }
        int level = PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1);
        if (level != _levelShown)
        {
            _levelShown = level;
            CheckCurrentLevel();
        }
    }

    /// <summary>F1: the controls.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F1)) ShowControls();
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

    /// <summary>
    /// Esc or the pause key with no window open: in a run or race, pauses or resumes a single-player
    /// run, or leaves one not yet started or a race; false in the hub, so the quit prompt asks.
    /// </summary>
    public bool AnswerBeneathWindows(bool back)
    {
        if (GamePanelObj is not { activeInHierarchy: true }) return false;
        bool running = Runner is { enabled: true } && RelaxRun.isPlayerAlive;
        if (RunHud?.TryPause() == true) return true;
        // Before the start, on the help board or the start button, Esc goes back to the hub.
        if (back && Constants.isSinglePlayerMode && !running && (InstructionBoard is { activeSelf: true } || StartButton is { activeSelf: true })) OnMenuBack();
        // A race has no pause: Esc leaves it, as the phone's back action does.
        else if (back && !Constants.isSinglePlayerMode) OnMenuBack();
        return true;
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
        Child(GamePanelObj, RunHudNames.PauseBtn)?.SetActive(Constants.isSinglePlayerMode);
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
        if (Constants.isSinglePlayerMode) RunHudScreen.PrepareRevivalVideo();
    }

    /// <summary>Writes "Level " and the stored level into the two level labels.</summary>
    public void CheckCurrentLevel()
    {
        SetText(CurrentLevelText, RunHudScreen.LevelText());
        RunHud?.ShowLevel();
    }

    private void WriteLevelUpText()
    {
        int needed = PlayerPrefs.GetInt(Constants.NextLevelPointKey, 50) - PlayerPrefs.GetInt(Constants.CurrentLevelPointKey);
        SetText(LevelUpText, "To LevelUp get " + Decimal(needed) + " points more");
    }

    internal static void PlayTap()
    {
        if (SoundManager.instance is { isAlive: true } sound) sound.PlaySingle(sound.MenuTapClip);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }

    private static GameObject? Child(GameObject? parent, string child) => parent?.transform.Find(child)?.gameObject;
}
