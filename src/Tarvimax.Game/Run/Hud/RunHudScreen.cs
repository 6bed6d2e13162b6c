using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Run.Hud;

/// <summary>
/// The HUD of a run, on the game panel: the score, coin and level labels, the pause control, the
/// speed and shield buttons, and the game-over dialog's offer of a video for one more life.
/// </summary>
public sealed class RunHudScreen : Behaviour
{
    /// <summary>The local runner.</summary>
    public RelaxRun? Runner;

    /// <summary>The track controller, which stops laying obstacles while the run is paused.</summary>
    public GameController? Track;

    /// <summary>The score, coin and level labels.</summary>
    public ScoreBlockParts? Score;

    /// <summary>The pause group: child 0 the paused screen, child 1 the pause button.</summary>
    public GameObject? PausedUIObj;

    [NonSerialized] private int _scoreShown = int.MinValue;
    [NonSerialized] private int _coinsShown = int.MinValue;
    [NonSerialized] private int _levelShown = int.MinValue;
    [NonSerialized] private IRewardedVideo? _revivalVideo;

    /// <summary>A rewarded video paid for one more life.</summary>
    [field: NonSerialized]
    public event Action? VideoAdRewarded;

    /// <summary>Adds the HUD's behaviour to the game panel.</summary>
    public static RunHudScreen AddTo(GameObject panel, RelaxRun runner, GameController? track)
    {
        var screen = panel.AddComponent<RunHudScreen>();
        screen.Runner = runner;
        screen.Track = track;
        return screen;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _scoreShown = _coinsShown = _levelShown = int.MinValue;
        Refresh();
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => Refresh();

    /// <inheritdoc />
    protected override void OnDestroy() => StopListeningToVideo();

    /// <summary>Leaving the window pauses a single-player run, as Esc does; a race goes on, the others still run.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !RelaxRun.isGamePaused && CanPause()) OnPausedClick();
    }

    // Written only when a value changed: formatting them every step allocated in every frame.
    private void Refresh()
    {
        if (Score is null) return;
        if (Constants.ScenePoint != _scoreShown)
        {
            _scoreShown = Constants.ScenePoint;
            Score.ScoreText.text = Decimal(_scoreShown);
        }
        int coins = PlayerPrefs.GetInt(Constants.TotalCoinskey);
        if (coins != _coinsShown)
        {
            _coinsShown = coins;
            Score.TotalGameCoinText.text = Decimal(coins);
        }
        int level = PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1);
        if (level != _levelShown)
        {
            _levelShown = level;
            ShowLevel();
        }
    }

    /// <summary>Writes "Level " and the stored level into the HUD's level label.</summary>
    public void ShowLevel()
    {
        if (Score is not null) Score.GameLevelText.text = LevelText();
    }

    /// <summary>"Level " and the stored level.</summary>
    public static string LevelText() => "Level " + Decimal(PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1));

    /// <summary>The pause control: pauses or resumes the run and the obstacle generation.</summary>
    public void OnPausedClick()
    {
        if (RelaxRun.isGamePaused)
        {
            RelaxRun.isGamePaused = false;
            Track?.GameResumeState();
            PausedChild(0)?.SetActive(false);
            PausedChild(1)?.SetActive(true);
        }
        else
        {
            PausedChild(0)?.SetActive(true);
            PausedChild(1)?.SetActive(false);
            RelaxRun.isGamePaused = true;
            Track?.GamePausedState();
        }
    }

    /// <summary>Esc or the pause key: pauses or resumes a going single-player run; false when there is none.</summary>
    public bool TryPause()
    {
        if (!CanPause()) return false;
        OnPausedClick();
        return true;
    }

    // A single-player run that is going, with its pause button on screen and no dialog over it.
    private bool CanPause()
    {
        bool dialogOpen = Runner is { } run && (run.RewardDialog is { activeSelf: true } || run.ResumeButton is { activeSelf: true });
        bool running = Runner is { enabled: true } && RelaxRun.isPlayerAlive;
        return gameObject.activeInHierarchy && Constants.isSinglePlayerMode && running && !dialogOpen && PausedUIObj is { activeSelf: true };
    }

    private GameObject? PausedChild(int index) =>
        PausedUIObj is { } group && group.transform.childCount > index ? group.transform.GetChild(index).gameObject : null;

    /// <summary>The speed button: the runner toggles normal and high speed.</summary>
    public void OnSpeedBtnClick() => Runner?.OnSpeedClick();

    /// <summary>The shield button: the runner pays for and starts the shield.</summary>
    public void OnOnePowerBtnClick() => Runner?.OneMinPowerClick();

    /// <summary>The game-over dialog's video offer: a rewarded video whose reward gives the run one more life.</summary>
    public void OnWatchVideoClick()
    {
        if (SoundManager.instance is { isAlive: true } sound) sound.PlaySingle(sound.MenuTapClip);
        var video = PlatformServices.RewardedVideo;
        const string placement = RewardedVideoPlacement.MainMenu;
        if (_revivalVideo is not null || video.IsShowing) return;
        if (!Constants.isInternetConnected() || !video.IsInitialized)
        {
            Toast.Show("Videos need an internet connection", 2f);
            return;
        }
        if (!video.HasVideo(placement))
        {
            video.Fetch(placement);
            Toast.Show("The video is on its way. Try again in a moment.", 2f);
            return;
        }
        _revivalVideo = video;
        video.Completed += OnRevivalVideoCompleted;
        video.Closed += OnRevivalVideoClosed;
        if (!video.Show(placement, RewardedVideoReward.OneLife))
        {
            StopListeningToVideo();
            Toast.Show("The video could not be shown", 2f);
        }
    }

    /// <summary>Asks for a video in advance, so one is ready by the time the last life goes.</summary>
    public static void PrepareRevivalVideo()
    {
        var video = PlatformServices.RewardedVideo;
        if (video.IsInitialized && !video.HasVideo(RewardedVideoPlacement.MainMenu)) video.Fetch(RewardedVideoPlacement.MainMenu);
    }

    private void OnRevivalVideoCompleted(string placement, RewardedVideoReward reward) => VideoAdRewarded?.Invoke();

    private void OnRevivalVideoClosed(string placement) => StopListeningToVideo();

    private void StopListeningToVideo()
    {
        if (_revivalVideo is not { } video) return;
        video.Completed -= OnRevivalVideoCompleted;
        video.Closed -= OnRevivalVideoClosed;
        _revivalVideo = null;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
