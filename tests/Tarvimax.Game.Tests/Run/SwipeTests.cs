/*
 * Checks how pointer movement turns into a lane change, first on the bare classification rule and
 * then through the input of a running game. The end-to-end tests start the run, set pointer state
 * on the runtime's input, call Step so that the game reads it, and then look at the runner's
 * position or the input's toucheCount. Setting the pointer alone moves nothing, so press, move and
 * release each get their own step.
 */
using System.Numerics;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Run;

public sealed class SwipeRuleTests
{
    /// <summary>
    /// The threshold is 1280 / 15, about 85.33, so 85 gives None and 86 gives Right. Length counts,
    /// not the larger axis: (60, 60) is about 84.85 long and still None. Only equal axes are
    /// Diagonal; (100, -99) already reads as Right.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, SwipeDirection.Up)]
    [InlineData(30f, 100f, SwipeDirection.Up)]
    [InlineData(0f, -100f, SwipeDirection.Down)]
    [InlineData(100f, 0f, SwipeDirection.Right)]
    [InlineData(100f, -99f, SwipeDirection.Right)]
    [InlineData(-100f, 30f, SwipeDirection.Left)]
    [InlineData(100f, 100f, SwipeDirection.Diagonal)]
    [InlineData(-100f, -100f, SwipeDirection.Diagonal)]
    [InlineData(85f, 0f, SwipeDirection.None)]
    [InlineData(60f, 60f, SwipeDirection.None)]
    [InlineData(86f, 0f, SwipeDirection.Right)]
    public void A_movement_longer_than_the_threshold_is_read_by_its_slope(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeRule.Classify(x, y, 1280f / 15f));
}

public sealed class SwipeInputTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Leaves the button state alone, so after a press this continues the same drag.
    /// </summary>
    private void Hold(Vector2 at)
    {
        _run.Runtime.Input.MousePosition = at;
        _run.Runtime.Step();
    }

    [Fact]
    public void A_short_drag_does_nothing_until_the_same_press_grows_past_the_threshold()
    {
        _run.Start();
        var input = _run.Runtime.Input;
        input.MousePosition = new Vector2(600f, 300f);
        input.MouseButton(0, true);
        _run.Runtime.Step();
        // The drag is 80 long here and 90 at the next hold. That last move adds only 10, so the
        // swipe is measured from the press point and not from step to step.
        Hold(new Vector2(680f, 300f));
        Assert.Equal(0f, _run.Position.X);
        Hold(new Vector2(690f, 300f));
        Assert.Equal(2.5f, _run.Position.X);
        // A further 210 in the same press must not change lane again; toucheCount stays at -1
        // until the release sets it back to 0.
        Hold(new Vector2(900f, 300f));
        Assert.Equal(2.5f, _run.Position.X);
        Assert.Equal(-1, _run.Objects.Input.toucheCount);
        input.MouseButton(0, false);
        _run.Runtime.Step();
        Assert.Equal(0, _run.Objects.Input.toucheCount);
    }

    [Fact]
    public void A_long_drag_exactly_at_45_degrees_triggers_nothing_and_blocks_the_press_until_release()
    {
        _run.Start();
        var input = _run.Runtime.Input;
        input.MousePosition = new Vector2(600f, 300f);
        input.MouseButton(0, true);
        _run.Runtime.Step();
        Hold(new Vector2(700f, 200f));
        // Measured from the press this is 400 straight to the right, a clear swipe, yet the
        // earlier diagonal has already used up the press.
        Hold(new Vector2(1000f, 300f));
        Assert.Equal(0f, _run.Position.X);
        Assert.Equal(0f, _run.Position.Y);
        input.MouseButton(0, false);
        _run.Runtime.Step();
        _run.Right();
        Assert.Equal(2.5f, _run.Position.X);
    }

    [Fact]
    public void A_touch_is_the_primary_pointer_when_the_screen_has_one()
    {
        _run.Start();
        var input = _run.Runtime.Input;
        input.SetTouches([new Engine.Input.Touch(0, new Vector2(600f, 300f), Vector2.Zero, Engine.Input.TouchPhase.Began, 1)]);
        _run.Runtime.Step();
        input.SetTouches([new Engine.Input.Touch(0, new Vector2(450f, 300f), Vector2.Zero, Engine.Input.TouchPhase.Moved, 1)]);
        _run.Runtime.Step();
        Assert.Equal(-2.5f, _run.Position.X);
        input.SetTouches([new Engine.Input.Touch(0, new Vector2(450f, 300f), Vector2.Zero, Engine.Input.TouchPhase.Ended, 1)]);
        _run.Runtime.Step();
        input.SetTouches([]);
        Assert.Equal(0, _run.Objects.Input.toucheCount);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_is_not_a_swipe()
    {
        _run.Start();
        var button = UIFactory.CreateButton(_run.Hud.transform, "Pause", "II", new Vector2(120f, 120f));
        // The press at (640, 360) has to land on this centred button. The drag that follows is 300
        // long and would otherwise move the runner right.
        button.rectTransform.Center(new Vector2(120f, 120f));
        _run.Runtime.Step();
        var input = _run.Runtime.Input;
        input.MousePosition = new Vector2(640f, 360f);
        input.MouseButton(0, true);
        _run.Runtime.Step();
        Hold(new Vector2(940f, 360f));
        input.MouseButton(0, false);
        _run.Runtime.Step();
        Assert.Equal(0f, _run.Position.X);
    }

    [Fact]
    public void Only_the_jump_button_acts_on_the_run()
    {
        _run.Start();
        var input = _run.Objects.Input;
        input.Down_Button_Action_Perfrom("Left");
        input.Down_Button_Action_Perfrom("Down");
        Assert.False(input.isJump);
        input.Down_Button_Action_Perfrom("Jump");
        Assert.True(input.isJump);
        input.UP_Button_Action_Perfrom("Jump");
        Assert.False(input.isJump);
        Assert.Equal(0f, _run.Position.X);
    }
}
