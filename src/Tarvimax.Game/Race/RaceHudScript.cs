using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Race;

/// <summary>
/// The race's HUD on the game panel: it owns the power and hit buttons' clicks, the count-down overlay, the
/// race clock, the waiting notice, the mini-map and the hit notice, and shows what the racer tells it.
/// </summary>
public sealed class RaceHudScript : Behaviour, IRaceHud
{
    /// <summary>Seconds a car power lasts.</summary>
    public const float CarPowerSeconds = 10f;

    private static readonly WaitForSeconds CarPowerWait = new(CarPowerSeconds);

    /// <summary>The button of each race power, made from the power table.</summary>
    public readonly Dictionary<PowerKind, GameObject> PowerButtons = [];

    public GameObject? FlyPowerBtn => PowerButtons.GetValueOrDefault(FlyPower.Definition);
    public GameObject? CarPowerBtn => PowerButtons.GetValueOrDefault(KartPower.Definition);
    public GameObject? BlockPowerBtn => PowerButtons.GetValueOrDefault(BlockPower.Definition);
    public GameObject? BackViewBtn;
    public GameObject? KobzloHitBtn;
    public GameObject? WaitingPlayersObj;
    public CounterUIManager? Counter;
    public Text? GamePlayCounter;
    public Text? KobzloGotText;
    public MiniMapScript? MiniMap;

    /// <summary>The block obstacle's template.</summary>
    public GameObject? BlockObstacle;

    /// <summary>The runner the fly power lifts.</summary>
    public RelaxRun? Runner;

    /// <summary>The room controller whose race the presses go to.</summary>
    [NonSerialized] public RoomController? Room;

    private RaceSession? Session => (Room ??= RoomController.Instance) is { isAlive: true } room ? room.Session : null;

    /// <summary>Shows the race's power, back-view and hit buttons for a race, hides them for a run.</summary>
    public void ShowControls(bool race)
    {
        KobzloHitBtn?.SetActive(race);
        BackViewBtn?.SetActive(race);
        foreach (var button in PowerButtons.Values) button.SetActive(race);
    }

    /// <summary>What a press of each race power's button does; the power table gives the rest of the button.</summary>
    public Dictionary<PowerKind, Action> PowerUses() => new()
    {
        [FlyPower.Definition] = FlyPowerClick,
        [KartPower.Definition] = CarPowerClick,
        [BlockPower.Definition] = BlockPowerClick,
    };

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

    /// <summary>Uses one block unless one is still waiting to be placed or the runner flies.</summary>
    public void BlockPowerClick()
    {
        if (Constants.TotalBlockPowers > 0 && !Constants.isPlayerFlying && Session?.UseBlockPower() == true) Constants.TotalBlockPowers--;
        CheckBlockPowerState();
    }

    /// <summary>The hit button: every racer in range at the racer's next step is hit.</summary>
    public void OnKobzloHitBtn() => Session?.Attack();

    /// <summary>Ends the car power after ten seconds, whatever happened meanwhile.</summary>
    public IEnumerator ResetCarPower()
    {
        yield return CarPowerWait;
        Constants.isCarPowerActive = false;
    }

    /// <summary>Refreshes the fly button from its count.</summary>
    public void CheckFlyPowerState() => RefreshPowerButton(FlyPowerBtn, Constants.TotalFlyPowers);

    /// <summary>Refreshes the car button from its count.</summary>
    public void CheckCarPowerState() => RefreshPowerButton(CarPowerBtn, Constants.TotalCarPowers);

    /// <summary>Refreshes the block button from its count.</summary>
    public void CheckBlockPowerState() => RefreshPowerButton(BlockPowerBtn, Constants.TotalBlockPowers);

    /// <summary>Refreshes a race power's button from its count.</summary>
    public void RefreshPower(PowerKind power)
    {
        if (power.Stock is { } stock && PowerButtons.TryGetValue(power, out var button)) RefreshPowerButton(button, stock.Get());
    }

    private static void RefreshPowerButton(GameObject? button, int count)
    {
        if (button is null) return;
        bool on = count > 0;
        if (button.GetComponent<ButtonSwitcher>() is { } switcher) switcher.isButtonOn = on;
        if (button.transform.childCount > 0 && button.transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
            label.text = on ? count.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <inheritdoc />
    public void ShowHitButton(bool show) => KobzloHitBtn?.SetActive(show);

    /// <inheritdoc />
    public bool HasHitNotice => KobzloGotText is { IsDestroyed: false };

    /// <inheritdoc />
    public void SetHitNotice(string text)
    {
        if (KobzloGotText is { IsDestroyed: false } label) label.text = text;
    }

    /// <inheritdoc />
    public void OpenCountdown() => Counter?.OpenCounterUIObj();

    /// <inheritdoc />
    public void ShowCountdown(string count) => SetCount(count);

    /// <inheritdoc />
    public void FinalCountdown(string count)
    {
        WaitingPlayersObj?.SetActive(false);
        Counter?.CloseImageObj();
        MiniMap?.OnMapBtnClick();
        SetCount(count);
    }

    /// <inheritdoc />
    public void StartRace(string clock)
    {
        ShowClock(clock);
        SetCount("");
        Counter?.CloseCounterUIObj();
    }

    /// <inheritdoc />
    public void ShowClock(string clock)
    {
        if (GamePlayCounter is not null) GamePlayCounter.text = clock;
    }

    /// <inheritdoc />
    public void SetBlockObstacle(float z)
    {
        if (BlockObstacle is not null) Instantiate(BlockObstacle, new Vector3(0f, 0f, z), Quaternion.Identity);
    }

    private void SetCount(string text)
    {
        if (Counter?.CounterTextObj?.GetComponent<Text>() is { } label) label.text = text;
    }
}
