/*
 * Exercises the game panel of the real menu scene, in a single-player run and as a race lays it
 * out. Tests start from a hub opened offline, go into a run with StartRun or the race HUD with
 * EnterRaceHud, then click buttons or set the static Constants directly. Labels that follow those
 * values are read after a runtime step. Power counts and active flags live in the statics, so
 * tests that press a power button set its count once the HUD is up.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Race;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Tests.Menu;

public sealed class HudTests : IAsyncLifetime
{
    private readonly HubWorld _world = HubWorld.WithCapture();

    public Task InitializeAsync()
    {
        // Must come before Open, whose first frame starts the hub's server requests; offline the
        // hub sends none, so no replies arrive in the middle of a test.
        _world.Online = false;
        _world.Open();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _world.DisposeAsync();

    private MainMenu Menu => _world.Menu;

    // The race HUD as the room joining leaves it: multiplayer set-up, then the game panel.
    private void EnterRaceHud()
    {
        _world.Click("MultiplayerBtn");
        Menu.OnPlayClick();
        _world.Runtime.Step();
    }

    /// <summary>
    /// Returns the switch state and the count label, which is the button's first child, after
    /// checking that the drawn sprite is the one for that state. The step lets the picture catch up
    /// with a click that has just changed the state.
    /// </summary>
    private (bool On, string Label) Look(GameObject button)
    {
        _world.Runtime.Step();
        var switcher = button.GetComponent<ButtonSwitcher>()!;
        var face = button.GetComponent<Image>()!.sprite;
        Assert.Same(switcher.isButtonOn ? switcher.ButtonOnImage : switcher.ButtonOffImage, face);
        return (switcher.isButtonOn, button.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_hud_shows_the_score_the_stored_coins_and_the_level()
    {
        // Coins and level are stored before the run starts so the HUD finds them there; the score
        // is a live static, set after one frame and picked up by the next.
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 1234);
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, 7);
        _world.StartRun();
        _world.Runtime.Step();
        Constants.ScenePoint = 88;
        _world.Runtime.Step();
        Assert.Equal("88", Menu.ScoreText!.text);
        Assert.Equal("1234", Menu.TotalGameCoinText!.text);
        Assert.Equal("1234", Menu.CoinText!.text);
        Assert.Equal("Level 7", Menu.GameLevelText!.text);
        Assert.Equal("Level 7", Menu.CurrentLevelText!.text);
        Assert.True(_world.Shown(Menu.LivesObject));
        Assert.True(_world.Shown(Menu.KobzloTextObj));
        // The race's own widgets must stay out of a single-player run: hidden fly and map buttons,
        // and no object with the race counter's tag.
        Assert.False(_world.Shown(Menu.FlyPowerBtn));
        Assert.False(_world.Shown(Menu.GamePanelObj!.transform.Find(RaceHudNames.MapBtn)!.gameObject));
        Assert.Null(GameObject.FindWithTag(RaceNames.GamePlayCounterTag));
    }

    [Fact]
    public void The_race_power_captions_keep_to_their_own_button()
    {
        EnterRaceHud();
        // Sorted by left edge, only neighbours need comparing, so three strips give two checks.
        // Edges may meet: an xMax equal to the next x passes.
        var strips = new[] { Menu.FlyPowerBtn!, Menu.CarPowerBtn!, Menu.BlockPowerBtn! }
            .Select(b => b.transform.Find("CaptionBack")!.GetComponent<UIRect>()!.GetCanvasRect())
            .OrderBy(r => r.x)
            .ToArray();
        for (int i = 1; i < strips.Length; i++) Assert.True(strips[i - 1].xMax <= strips[i].x, $"strip {i - 1} ends at {strips[i - 1].xMax}, strip {i} starts at {strips[i].x}");
    }

    [Fact]
    public void The_help_board_stands_clear_of_the_hud_around_it()
    {
        _world.Click("SinglePlayerBtn");
        _world.Runtime.Step();
        var board = Menu.InstructionBoard!;
        Assert.True(_world.Shown(board));
        var area = UIRect.Of(board).GetCanvasRect();
        var panel = Menu.GamePanelObj!.transform;
        var touched = new List<string>();
        for (int i = 0; i < panel.childCount; i++)
        {
            var part = panel.GetChild(i).gameObject;
            // Skips what draws nothing the board could cover: hidden children, those without a
            // graphic of their own and empty texts. Only the panel's direct children are looked
            // at.
            if (part == board || !_world.Shown(part) || part.GetComponent<Graphic>() is null or Text { text.Length: 0 }) continue;
            var overlap = area.Intersect(UIRect.Of(part).GetCanvasRect());
            // Both sides must be positive, so a part that merely shares an edge with the board, an
            // overlap of zero width or height, does not count.
            if (overlap.width > 0f && overlap.height > 0f) touched.Add(part.name);
        }
        Assert.Empty(touched);
    }

    [Fact]
    public void A_power_button_with_no_power_turns_off_and_shows_no_count()
    {
        EnterRaceHud();
        // With a count of zero the press must leave the button off, its label empty rather than
        // "0", and the player on the ground.
        Constants.TotalFlyPowers = 0;
        _world.Click("FlyPowerBtn");
        Assert.Equal((false, ""), Look(Menu.FlyPowerBtn!));
        Assert.False(Constants.isPlayerFlying);
    }

    [Fact]
    public void The_runner_tells_the_menu_of_a_pickup_and_its_button_shows_the_new_count()
    {
        _world.StartRun();
        var label = Menu.FlyPowerBtn!.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        Assert.Equal("", label.text);
        // A hand-made pickup: a tagged trigger box one unit above the runner's position, near
        // enough for a single step to collect it and take the label from empty to "1".
        var power = new GameObject("FlyPower") { tag = "FlyPower" };
        power.transform.position = _world.Runner.transform.position + Vector3.UnitY;
        power.AddComponent<BoxCollider>().isTrigger = true;
        _world.Runtime.Step();
        Assert.True(power.IsDestroyed);
        // A run's fly button stays hidden, so its face is not drawn; its state and count still change.
        Assert.True(Menu.FlyPowerBtn!.GetComponent<ButtonSwitcher>()!.isButtonOn);
        Assert.Equal("1", label.text);
    }

    [Fact]
    public void A_press_on_a_power_button_spends_one_and_shows_the_count_left()
    {
        EnterRaceHud();
        Constants.TotalFlyPowers = 2;
        _world.Click("FlyPowerBtn");
        Assert.True(Constants.isPlayerFlying);
        // Two powers less the one spent leave "1", and the button stays on because one is still
        // held.
        Assert.Equal((true, "1"), Look(Menu.FlyPowerBtn!));
    }

    [Theory]
    [InlineData("CarPowerBtn", true, false)]
    [InlineData("FlyPowerBtn", false, true)]
    [InlineData("BlockPowerBtn", true, false)]
    public void Flying_or_driving_refuses_the_other_powers_and_keeps_them(string button, bool flying, bool driving)
    {
        EnterRaceHud();
        // One of each makes a sum of 3; a press that was accepted would bring it down to 2. The
        // flags are set directly, so no power is spent on reaching the flying or driving state.
        Constants.TotalFlyPowers = Constants.TotalCarPowers = Constants.TotalBlockPowers = 1;
        Constants.isPlayerFlying = flying;
        Constants.isCarPowerActive = driving;
        _world.Click(button);
        Assert.Equal(3, Constants.TotalFlyPowers + Constants.TotalCarPowers + Constants.TotalBlockPowers);
        Assert.False(Constants.isBlockPowerActive);
    }

    [Fact]
    public void A_car_power_lasts_exactly_ten_seconds_and_a_second_press_meanwhile_does_nothing()
    {
        EnterRaceHud();
        Constants.TotalCarPowers = 2;
        _world.Click("CarPowerBtn");
        Assert.True(Constants.isCarPowerActive);
        // The second press finds the car power active, so the count goes from 2 to 1 and not on to
        // 0.
        _world.Click("CarPowerBtn");
        Assert.Equal(1, Constants.TotalCarPowers);
        Constants.TotalCarPowers = 5;
        // The two advances bracket the end: 0.2 seconds before CarPowerSeconds the power still
        // runs, and 0.1 seconds after it (-0.2 + 0.3) it is over, whatever stock is held
        // meanwhile.
        _world.Runtime.Advance(MainMenu.CarPowerSeconds - 0.2f);
        Assert.True(Constants.isCarPowerActive);
        _world.Runtime.Advance(0.3f);
        Assert.False(Constants.isCarPowerActive);
    }

    [Fact]
    public void A_block_press_while_an_earlier_block_waits_does_nothing()
    {
        EnterRaceHud();
        Constants.TotalBlockPowers = 2;
        _world.Click("BlockPowerBtn");
        // The first press takes the count from 2 to 1 and sets the block flag; while that flag
        // stands, this one must not take the last power.
        _world.Click("BlockPowerBtn");
        Assert.True(Constants.isBlockPowerActive);
        Assert.Equal(1, Constants.TotalBlockPowers);
        Assert.Equal((true, "1"), Look(Menu.BlockPowerBtn!));
    }

    [Fact]
    public void The_back_view_toggles_twice_back_to_the_main_camera()
    {
        EnterRaceHud();
        // The main camera is a component on the menu's own object and is switched by its enabled
        // flag, while the back camera is switched as a whole object.
        var camera = Menu.GetComponent<Engine.Rendering.Camera>()!;
        _world.Click("BackViewBtn");
        Assert.True(Constants.isBackView);
        Assert.False(camera.enabled);
        Assert.True(_world.Shown(Menu.BackCamera));
        _world.Click("BackViewBtn");
        Assert.False(Constants.isBackView);
        Assert.True(camera.enabled);
        Assert.False(Menu.BackViewBtn!.GetComponent<ButtonSwitcher>()!.isButtonOn);
    }

    /// <summary>
    /// Fractions are not rounded down: 14.5 - 15 is -0.5 and reads "0", 13.9 - 15 is -1.1 and reads
    /// "-1", where rounding down would give "-1" and "-2". Past the fifteen units the label goes
    /// negative instead of stopping at zero.
    /// </summary>
    [Theory]
    [InlineData(30f, "15")]
    [InlineData(14.5f, "0")]
    [InlineData(13.9f, "-1")]
    [InlineData(0f, "-15")]
    public void The_distance_label_shows_units_to_the_line_less_fifteen_in_a_race(float distance, string label)
    {
        EnterRaceHud();
        var player = Menu.Player!.transform.position;
        Menu.WinningLine!.transform.position = player + new Vector3(0f, 0f, distance);
        _world.Runtime.Step();
        Assert.Equal(label, Menu.TrackingText!.text);
    }

    [Fact]
    public void In_a_single_player_run_the_race_labels_are_not_refreshed()
    {
        _world.StartRun();
        Constants.AttackPointCount = 9;
        Menu.WinningLine!.transform.position = Menu.Player!.transform.position + new Vector3(0f, 0f, 30f);
        _world.Runtime.Step();
        Assert.Equal("", Menu.TrackingText!.text);
        Assert.Equal("0", Menu.KobzloAttackTextObj!.transform.Find(RunHudNames.AttackText)!.gameObject.GetComponent<Text>()!.text);
    }
}
