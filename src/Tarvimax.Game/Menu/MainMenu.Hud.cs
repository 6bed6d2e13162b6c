using System.Collections;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Notices;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Menu;

// The HUD of a run or race: pause, speed and shield, back view, the race powers and labels, the revival video.
public sealed partial class MainMenu
{
    /// <summary>Seconds a car power lasts.</summary>
    public const float CarPowerSeconds = 10f;

    private static readonly WaitForSeconds CarPowerWait = new(CarPowerSeconds);

    private IRewardedVideo? _revivalVideo;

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

    private GameObject? PausedChild(int index) =>
        PausedUIObj is { } group && group.transform.childCount > index ? group.transform.GetChild(index).gameObject : null;

    /// <summary>The speed button: the runner toggles normal and high speed.</summary>
    public void OnSpeedBtnClick() => Runner?.OnSpeedClick();

    /// <summary>The shield button: the runner pays for and starts the shield.</summary>
    public void OnOnePowerBtnClick() => Runner?.OneMinPowerClick();

    /// <summary>Switches between the main camera and the back view.</summary>
    public void BackCameraClick()
    {
        var mainCamera = GetComponent<Camera>();
        var switcher = BackViewBtn?.GetComponent<ButtonSwitcher>();
        if (BackCamera is { activeSelf: true })
        {
            if (mainCamera is not null) mainCamera.enabled = true;
            BackCamera.SetActive(false);
            Constants.isBackView = false;
            if (switcher is not null) switcher.isButtonOn = false;
        }
        else
        {
            if (mainCamera is not null) mainCamera.enabled = false;
            BackCamera?.SetActive(true);
            Constants.isBackView = true;
            if (switcher is not null) switcher.isButtonOn = true;
        }
    }

    /// <summary>Uses one fly power unless flying or driving.</summary>
    public void FlyPowerClick()
    {
        if (Constants.TotalFlyPowers > 0 && !Constants.isPlayerFlying && !Constants.isCarPowerActive)
        {
            Constants.TotalFlyPowers--;
            Runner?.SetFlyPower();
        }
        CheckFlyPowerState();
    }

    /// <summary>Uses one car power unless driving or flying; it lasts ten seconds.</summary>
    public void CarPowerClick()
    {
        if (Constants.TotalCarPowers > 0 && !Constants.isCarPowerActive && !Constants.isPlayerFlying)
        {
            Constants.isCarPowerActive = true;
            Constants.TotalCarPowers--;
            StartCoroutine(ResetCarPower());
        }
        CheckCarPowerState();
    }

    /// <summary>Asks for a block unless one is still waiting to be placed or the runner flies.</summary>
    public void BlockPowerClick()
    {
        if (Constants.TotalBlockPowers > 0 && !Constants.isBlockPowerActive && !Constants.isPlayerFlying)
        {
            Constants.isBlockPowerActive = true;
            Constants.TotalBlockPowers--;
        }
        CheckBlockPowerState();
    }

    /// <summary>The Kobzlo hit button: the racer controller plays the attack.</summary>
    public void OnKobzloHitBtn() => Constants.isKobzloHitted = true;

    /// <summary>Refreshes the fly button from its count.</summary>
    public void CheckFlyPowerState() => RefreshPowerButton(FlyPowerBtn, Constants.TotalFlyPowers);

    /// <summary>Refreshes the car button from its count.</summary>
    public void CheckCarPowerState() => RefreshPowerButton(CarPowerBtn, Constants.TotalCarPowers);

    /// <summary>Refreshes the block button from its count.</summary>
    public void CheckBlockPowerState() => RefreshPowerButton(BlockPowerBtn, Constants.TotalBlockPowers);

    private static void RefreshPowerButton(GameObject? button, int count)
    {
        if (button is null) return;
        bool on = count > 0;
        if (button.GetComponent<ButtonSwitcher>() is { } switcher) switcher.isButtonOn = on;
        if (button.transform.childCount > 0 && button.transform.GetChild(0).gameObject.GetComponent<Engine.UI.Text>() is { } label)
            label.text = on ? Decimal(count) : "";
    }

    /// <summary>Places a copy of the block obstacle on the centre of the track at a distance.</summary>
    public void SetBlockObstacle(float ZPos)
    {
        if (BlockObstacle is not null) Instantiate(BlockObstacle, new Vector3(0f, 0f, ZPos), Quaternion.Identity);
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

    /// <summary>Set by <see cref="OnRunAgain"/> across the scene's reload; the reloaded hub takes it.</summary>

    /// <summary>Ends the car power after ten seconds, whatever happened meanwhile.</summary>
    public IEnumerator ResetCarPower()
    {
        yield return CarPowerWait;
        Constants.isCarPowerActive = false;
    }

    /// <summary>The distance label: units to the finish line less 15, truncated, not clamped.</summary>
    public void ArriveDistance()
    {
        if (TrackingText is null || WinningLine is null || Player is null) return;
        float distance = Vector3.Distance(Player.transform.position, WinningLine.transform.position);
        TrackingText.text = Decimal((int)(distance - 15f));
    }

    /// <summary>The game-over dialog's video offer: a rewarded video whose reward gives the run one more life.</summary>
    public void OnWatchVideoClick()
    {
        PlayTap();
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

    // A video asked for in advance is ready by the time the last life goes.
    private static void PrepareRevivalVideo()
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
}
