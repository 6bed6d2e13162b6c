/*
 * Drives the runner as a player would, with swipes and keys, and checks lanes, jumps, speed and
 * flight. Much of it turns on the Kobzlo: a jump puts one on the runner, it blocks the next jump,
 * and down swipes take it off. Cases that need stored values or key settings write them before
 * Start, then act through RunFixture and read the runner and the static run state. A swipe takes
 * five steps and a key press two, so time has already passed when they return.
 */
using System.Numerics;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Run.Hud;
using Tarvimax.Game.Settings;

namespace Tarvimax.Game.Tests.Run;

public sealed class RunnerMovementTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose()
    {
        // Bindings and the bypass flag are static and outlive the runner, so they are reset here
        // for the cases that follow.
        RunKeys.Reset();
        _run.Dispose();
    }

    [Theory]
    [InlineData(0f, "R", 2.5f)]
    [InlineData(0f, "RR", 2.5f)]
    [InlineData(-2.5f, "R", 0f)]
    [InlineData(-2.5f, "RR", 2.5f)]
    [InlineData(0f, "LL", -2.5f)]
    [InlineData(2.5f, "LLL", -2.5f)]
    [InlineData(0f, "RLL", -2.5f)]
    public void Swipes_move_one_lane_at_a_time_and_stop_at_the_outer_lanes(float startX, string swipes, float expectedX)
    {
        _run.Start();
        // Moved after Start, because loading the scene builds a new runner. From 0, "RLL" goes to
        // 2.5, 0 and -2.5, while the last L of "LLL" from 2.5 finds no lane left and changes
        // nothing.
        _run.Runner.transform.position = _run.Position with { X = startX };
        foreach (char s in swipes)
        {
            if (s == 'R') _run.Right();
            else _run.Left();
        }
        Assert.Equal(expectedX, _run.Position.X);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "right")]
    [InlineData(KeyCode.D, "right")]
    [InlineData(KeyCode.LeftArrow, "left")]
    [InlineData(KeyCode.A, "left")]
    [InlineData(KeyCode.UpArrow, "jump")]
    [InlineData(KeyCode.W, "jump")]
    [InlineData(KeyCode.Space, "jump")]
    [InlineData(KeyCode.DownArrow, "shake")]
    [InlineData(KeyCode.S, "shake")]
    [InlineData(KeyCode.E, "shield")]
    [InlineData(KeyCode.Alpha1, "shield")]
    [InlineData(KeyCode.PadRight, "right")]
    [InlineData(KeyCode.PadLeft, "left")]
    [InlineData(KeyCode.PadSouth, "jump")]
    [InlineData(KeyCode.PadUp, "jump")]
    [InlineData(KeyCode.PadDown, "shake")]
    [InlineData(KeyCode.PadWest, "shake")]
    [InlineData(KeyCode.PadNorth, "shield")]
    public void Every_run_key_does_what_its_swipe_or_button_does(KeyCode key, string action)
    {
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 500);
        _run.Start();
        // A shake needs a Kobzlo to work on, and two of them show that one press takes off just
        // one. The other actions start from 0, because a Kobzlo would block the jump.
        _run.Runner.KobzloCount = action == "shake" ? 2 : 0;
        _run.Press(key);
        switch (action)
        {
            case "right": Assert.Equal(2.5f, _run.Position.X); break;
            case "left": Assert.Equal(-2.5f, _run.Position.X); break;
            case "jump":
                _run.Steps(2);
                Assert.True(_run.Position.Y > 0f);
                Assert.True(_run.Runner.KobzloCount > 0);
                break;
            case "shake": Assert.Equal(1, _run.Runner.KobzloCount); break;
            case "shield": Assert.True(RelaxRun.isKobzloSheildActivate); break;
        }
    }

    [Theory]
    [InlineData(KeyCode.Space, false, false)]
    [InlineData(KeyCode.UpArrow, false, false)]
    [InlineData(KeyCode.W, false, false)]
    [InlineData(KeyCode.Space, true, true)]
    [InlineData(KeyCode.W, true, false)]
    [InlineData(KeyCode.PadSouth, false, false)]
    public void The_jump_keys_obey_the_Kobzlo_unless_the_developer_bypass_is_on(KeyCode key, bool bypass, bool jumps)
    {
        RunKeys.SpaceBypassesKobzlo = bypass;
        _run.Start();
        // The first jump puts the Kobzlo on, and landing first means that any height seen after
        // the key press comes from a second jump. With the bypass on only Space gets through; W
        // stays blocked.
        _run.Up();
        _run.Land();
        Assert.True(_run.Runner.KobzloCount > 0);

        _run.Press(key);
        _run.Steps(2);
        Assert.Equal(jumps, _run.Position.Y > 0.01f);
    }

    [Fact]
    public void A_rebound_jump_key_jumps_and_the_old_one_no_longer_does_and_the_prompts_follow()
    {
        RunKeys.Bind(RunAction.Jump, [KeyCode.J]);
        _run.Start();
        // Binding J replaces the default keys rather than adding to them, so W must leave the
        // runner on the ground.
        _run.Press(KeyCode.W);
        _run.Steps(2);
        Assert.Equal(0f, _run.Position.Y, 3);
        _run.Press(KeyCode.J);
        _run.Steps(2);
        Assert.True(_run.Position.Y > 0f);
        Assert.Equal("J", RunKeys.Prompt(RunAction.Jump));
        Assert.Contains("J, or drag up: jump", Tarvimax.Game.Menu.Hub.InfoWindow.ControlsText());

        // The pad keeps its jump button whatever key is bound.
        _run.Land();
        _run.Down();
        _run.Press(KeyCode.PadSouth);
        _run.Steps(2);
        Assert.True(_run.Position.Y > 0f);

        // An empty list brings the default keys back instead of leaving the action without one.
        RunKeys.Bind(RunAction.Jump, []);
        Assert.Equal("Up / W / Space", RunKeys.Prompt(RunAction.Jump));
    }

    [Theory]
    [InlineData(1.2f, 0f)]
    [InlineData(-1.2f, 0f)]
    [InlineData(3.1f, 2.5f)]
    [InlineData(-3.1f, -2.5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0f, 0f)]
    public void A_runner_pushed_off_its_lane_snaps_to_a_lane_at_the_next_fixed_step(float pushedTo, float snapped)
    {
        _run.Start();
        _run.Runner.transform.position = _run.Position with { X = pushedTo };
        // The runner goes to the nearest lane: 1.2 is just under the halfway point of 1.25 and
        // falls back to 0, while 3.1 lies outside the track and returns to 2.5.
        _run.Runtime.Step();
        Assert.Equal(snapped, _run.Position.X);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 2)]
    [InlineData(0, 3)]
    [InlineData(5, 3)]
    public void Every_jump_puts_a_Kobzlo_on_the_runner_that_the_worn_underwear_lets_go_in_so_many_down_swipes(int power, int swipes)
    {
        // Powers 0, 1 and 2 need three swipes less the power; 5 is out of range and counts like 0.
        // Both values are stored before Start so that the run finds them.
        PlayerPrefs.SetInt(Constants.KobzloPowerkey, power);
        PlayerPrefs.SetInt(Constants.KobzloUnderWearkey, 3);
        _run.Start();
        // Kept from before the jump, to prove later that the last swipe brings back this very
        // texture.
        var plain = _run.Runner.BodyTexture(0);
        _run.Up();
        Assert.True(_run.Position.Y > 0f);
        Assert.Equal(swipes, _run.Runner.KobzloCount);
        Assert.Same(_run.Runner.KobzloTexture[3], _run.Runner.BodyTexture(0));
        Assert.True(_run.Runner.KobzloRed!.activeSelf);
        _run.Land();

        // The blocked jump leaves the runner on the ground and shows the help text, which names
        // the swipes still needed.
        _run.Up();
        Assert.Equal(0f, _run.Position.Y, 3);
        var help = _run.Runner.TutorialUIObj!.transform.Find(RunHudNames.HelpText)!.gameObject;
        Assert.True(help.activeSelf);
        Assert.Equal($"you need to swipe down {swipes} times to remove kobzlo before jumping", help.GetComponent<Text>()!.text);

        // Takes off all but one, so the check that follows shows that the last Kobzlo blocks as
        // much as the first. With power 2 the loop does not run at all.
        for (int i = 1; i < swipes; i++) _run.Down();
        Assert.Equal(1, _run.Runner.KobzloCount);
        Assert.True(Constants.isPlayerInKobzlo);
        _run.Down();
        Assert.Equal(0, _run.Runner.KobzloCount);
        Assert.False(Constants.isPlayerInKobzlo);
        Assert.Same(plain, _run.Runner.BodyTexture(0));
        Assert.True(_run.Runner.KobzloGreen!.activeSelf);
        Assert.False(_run.Runner.KobzloRed!.activeSelf);

        _run.Up();
        Assert.True(_run.Position.Y > 0f);
    }

    [Fact]
    public void A_jump_rises_about_one_and_a_half_units_and_lands_within_a_second()
    {
        _run.Start();
        _run.Up();
        float peak = 0f;
        int airSteps = 0;
        // Counting starts when the swipe returns, with the runner already in the air, so the full
        // flight is a little longer than airSteps. The cap of 200 steps ends the loop if the
        // runner never lands, and the range check then fails.
        while (_run.Position.Y > 0.001f && airSteps < 200)
        {
            peak = MathF.Max(peak, _run.Position.Y);
            _run.Runtime.Step();
            airSteps++;
        }
        Assert.InRange(peak, 1.4f, 1.7f);
        Assert.InRange(airSteps * 0.02f, 0.6f, 0.9f);
        _run.Runtime.Step();
        Assert.Equal("run", _run.Runner.GetComponent<Engine.Animation.Animation>()!.current!.name);
    }

    [Fact]
    public void Before_the_tutorial_reaches_its_jump_step_an_upward_swipe_does_nothing_but_a_race_jumps()
    {
        _run.Start(tutorialDone: false);
        _run.Up();
        Assert.Equal(0f, _run.Position.Y, 3);
        Assert.Equal(0, _run.Runner.KobzloCount);

        // The same unfinished tutorial no longer holds the jump back once the run counts as a
        // race.
        Constants.isSinglePlayerMode = false;
        _run.Up();
        Assert.True(_run.Position.Y > 0f);
    }

    [Fact]
    public void The_first_speed_press_enters_the_normal_state_and_the_second_the_fast_one()
    {
        _run.Start().Quiet();
        Assert.Equal(2, GameController.GameSpeed);
        // isSpeedUP is true both at the starting speed and at the fast one, and false only between
        // them, so GameSpeed is what tells the states apart.
        Assert.True(Constants.isSpeedUP);

        _run.Runner.OnSpeedClick();
        Assert.Equal(3, GameController.GameSpeed);
        Assert.False(Constants.isSpeedUP);
        Assert.Same(_run.Runner.SpeedSprites[1], _run.Runner.SpeedBtn!.GetComponent<Image>()!.sprite);
        // Points are compared as a difference, since the run may have scored before. The normal
        // state earns 2 a second, 10 in five seconds, and the fast one 5 a second, 25 in all.
        int before = Constants.ScenePoint;
        _run.Seconds(5f);
        Assert.Equal(10, Constants.ScenePoint - before);

        _run.Runner.OnSpeedClick();
        Assert.Equal(4, GameController.GameSpeed);
        Assert.True(Constants.isSpeedUP);
        before = Constants.ScenePoint;
        _run.Seconds(5f);
        Assert.Equal(25, Constants.ScenePoint - before);
        Assert.All(_run.Runner.GetComponent<Engine.Animation.Animation>()!.states, s => Assert.Equal(2.5f, s.speed));
    }

    [Fact]
    public void A_flight_begun_in_the_air_holds_the_runner_at_height_seven_and_ends_standing_on_the_ground()
    {
        _run.Start();
        _run.Up();
        Assert.True(_run.Position.Y > 0f);
        _run.Runner.SetFlyPower();
        var drone = _run.Runner.transform.Find("Bip01/drone")!.gameObject;
        Assert.True(drone.activeSelf);
        Assert.True(Constants.isPlayerFlying);

        var at = _run.Position;
        // Pushed off its lane in flight, the runner must still snap back, here from 1.2 to 0,
        // while Y holds at 7 and Z does not drift.
        _run.Runner.transform.position = at with { X = 1.2f };
        _run.Seconds(5f);
        Assert.Equal(new Vector3(0f, 7f, at.Z), _run.Position);

        // Together with the five seconds above this makes 10.1, just past the end of the flight.
        // The 25 steps after it give the runner half a second to fall.
        _run.Seconds(5.1f);
        Assert.False(Constants.isPlayerFlying);
        Assert.False(drone.activeSelf);
        _run.Steps(25);
        Assert.Equal(0f, _run.Position.Y, 3);
        Assert.True(_run.Runner.controller!.isGrounded);
    }

    [Fact]
    public void A_Kobzlo_played_by_another_racer_lands_when_the_runner_is_next_on_the_ground()
    {
        _run.Start().Quiet();
        _run.Up();
        // Three down swipes take 15 steps, 0.3 seconds, which is less than a jump lasts. The
        // Kobzlo is gone while the runner is still in the air.
        _run.Down();
        _run.Down();
        _run.Down();
        Assert.Equal(0, _run.Runner.KobzloCount);
        Constants.hasHitByOtherPlayer = true;
        // The hit waits in the flag while the runner is airborne. Only a step on the ground clears
        // it and puts the Kobzlo on, with the full three swipes to go.
        _run.Runtime.Step();
        Assert.True(_run.Position.Y > 0f);
        Assert.True(Constants.hasHitByOtherPlayer);
        _run.Land();
        _run.Runtime.Step();
        Assert.False(Constants.hasHitByOtherPlayer);
        Assert.Equal(3, _run.Runner.KobzloCount);
    }
}
