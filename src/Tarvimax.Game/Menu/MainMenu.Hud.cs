using System.Collections;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu;

// The HUD of a race (back view, the race powers and labels) and the end of a run; the run's own HUD is forwarded.
public sealed partial class MainMenu
{
    /// <summary>Seconds a car power lasts.</summary>
    public const float CarPowerSeconds = 10f;

    private static readonly WaitForSeconds CarPowerWait = new(CarPowerSeconds);

    /// <summary>The pause control: pauses or resumes the run and the obstacle generation.</summary>
    public void OnPausedClick() => RunHud?.OnPausedClick();

    /// <summary>The speed button: the runner toggles normal and high speed.</summary>
    public void OnSpeedBtnClick() => RunHud?.OnSpeedBtnClick();

    /// <summary>The shield button: the runner pays for and starts the shield.</summary>
    public void OnOnePowerBtnClick() => RunHud?.OnOnePowerBtnClick();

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
        s_runAgain = true;
        Constants.isScoreBoardOn = false;
        SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().buildIndex);
        if (PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1) > 1) PlayerPrefs.SetString(Constants.GameTutorialKey, "Done");
    }

    /// <summary>Set by <see cref="OnRunAgain"/> across the scene's reload; the reloaded hub takes it.</summary>
    private static bool s_runAgain;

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
}
