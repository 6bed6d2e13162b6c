using System.Collections;
using Tarvimax.Game.Menu.Hub;
using Tarvimax.Game.Race;

namespace Tarvimax.Game.Menu;

// The names of the run's HUD, the race HUD's clicks and the end of a run, forwarded to the behaviours that own them.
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
    public void BackCameraClick() => Hub?.BackCameraClick();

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
    public static void OnGameEnd() => HubMenu.OnGameEnd();

    /// <summary>The results card's other way on: the hub comes back without the board and goes straight to a new run's start.</summary>
    public static void OnRunAgain() => HubMenu.OnRunAgain();

    /// <summary>Ends the car power after ten seconds, whatever happened meanwhile.</summary>
    public IEnumerator ResetCarPower() => RaceHud?.ResetCarPower() ?? Enumerable.Empty<object>().GetEnumerator();

    /// <summary>The distance label: units to the finish line less 15, truncated, not clamped.</summary>
    public void ArriveDistance() => Hub?.ArriveDistance();
}
