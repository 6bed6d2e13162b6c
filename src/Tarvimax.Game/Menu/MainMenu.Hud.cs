using System.Collections;
using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu;

// The HUD of a race (back view, the race powers and labels) and the end of a run; the run's own HUD is forwarded.
public sealed partial class MainMenu
{
    /// <summary>Seconds a car power lasts.</summary>
    public const float CarPowerSeconds = RaceHudScript.CarPowerSeconds;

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

    // The race's power and hit buttons belong to the race HUD; these are the names the menu answers to.
    private RaceHudScript? RaceHud => GamePanelObj?.GetComponent<RaceHudScript>();

    /// <summary>Uses one fly power unless flying or driving.</summary>
    public void FlyPowerClick() => RaceHud?.FlyPowerClick();

    /// <summary>Uses one car power unless driving or flying; it lasts ten seconds.</summary>
    public void CarPowerClick() => RaceHud?.CarPowerClick();

    /// <summary>Uses one block unless one is still waiting to be placed or the runner flies.</summary>
    public void BlockPowerClick() => RaceHud?.BlockPowerClick();

    /// <summary>The Kobzlo hit button: the racer hits who is in range.</summary>
    public void OnKobzloHitBtn() => RaceHud?.OnKobzloHitBtn();

    /// <summary>Refreshes the fly button from its count.</summary>
    public void CheckFlyPowerState() => RaceHud?.CheckFlyPowerState();

    /// <summary>Refreshes the car button from its count.</summary>
    public void CheckCarPowerState() => RaceHud?.CheckCarPowerState();

    /// <summary>Refreshes the block button from its count.</summary>
    public void CheckBlockPowerState() => RaceHud?.CheckBlockPowerState();

    /// <summary>Places a copy of the block obstacle on the centre of the track at a distance.</summary>
    public void SetBlockObstacle(float ZPos) => RaceHud?.SetBlockObstacle(ZPos);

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
    public IEnumerator ResetCarPower() => RaceHud?.ResetCarPower() ?? Enumerable.Empty<object>().GetEnumerator();

    /// <summary>The distance label: units to the finish line less 15, truncated, not clamped.</summary>
    public void ArriveDistance()
    {
        if (TrackingText is null || WinningLine is null || Player is null) return;
        float distance = Vector3.Distance(Player.transform.position, WinningLine.transform.position);
        TrackingText.text = Decimal((int)(distance - 15f));
    }
}
