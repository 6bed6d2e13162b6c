using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Settings;

namespace Tarvimax.Game.Run;

/// <summary>
/// Turns the pointer, the touch screen and the bound keys (<see cref="RunKeys"/>) into lane changes, jumps and Kobzlo
/// swipes on the runner. One press gives at most one swipe, as soon as it is long enough.
/// </summary>
public sealed class InputController : Behaviour
{
    public static InputController? Static { get => Held<InputController>.Current; set => Held<InputController>.Current = value; }

    public RelaxRun? playerScript;
    public bool isJump;
    public float tSensitivity = 15f;
    public float swipe_Initial_X;
    public float swipe_Initial_Y;
    public float swipe_Final_X;
    public float swipe_Final_Y;
    public int toucheCount;
    public float present_Input_X;
    public float present_Input_Y;
    public float angle;
    public float swipe_Distance;

    /// <inheritdoc />
    protected override void Start() => Static = this;

    /// <inheritdoc />
    protected override void Update()
    {
        // While the runner runs the arrows and Enter belong to the run, not to the buttons on the screen.
        bool running = playerScript is { enabled: true } && RelaxRun.isPlayerAlive && !RelaxRun.isGamePaused;
        if (EventSystem.current is { } events) events.keyboardNavigation = !running;
        ReadKeys();
        ReadSwipe();
    }

    private void ReadKeys()
    {
        // Each key stands for its swipe and goes through the same rule, the Kobzlo's included.
        if (RunKeys.Pressed(RunAction.Right)) Perform(SwipeDirection.Right);
        if (RunKeys.Pressed(RunAction.Left)) Perform(SwipeDirection.Left);
        if (RunKeys.Pressed(RunAction.ShakeOff)) Perform(SwipeDirection.Down);
        if (RunKeys.SpaceBypassesKobzlo && Input.GetKeyDown(KeyCode.Space)) isJump = true;
        else if (RunKeys.Pressed(RunAction.Jump)) Perform(SwipeDirection.Up);
        if (RunKeys.Pressed(RunAction.Shield)) PressShield();
    }

    // The shield key presses the shield button, so it obeys what the button obeys (shown, not already running).
    private void PressShield()
    {
        if (playerScript?.OneMinPowerBtn is { activeInHierarchy: true } shown && shown.GetComponent<Button>() is { interactable: true } button)
            button.onClick.Invoke();
    }

    private void ReadSwipe()
    {
        ReadPointer(out bool down, out bool up, out Vector2 position);
        // A press that starts on a button belongs to the button.
        if (down && toucheCount == 0 && !EventSystem.current.IsPointerOverUI)
        {
            swipe_Initial_X = position.X;
            swipe_Initial_Y = position.Y;
            toucheCount = 1;
        }
        if (toucheCount == 1)
        {
            swipe_Final_X = position.X;
            swipe_Final_Y = position.Y;
            present_Input_X = swipe_Final_X - swipe_Initial_X;
            present_Input_Y = swipe_Final_Y - swipe_Initial_Y;
            angle = present_Input_Y / present_Input_X;
            swipe_Distance = MathF.Sqrt(present_Input_X * present_Input_X + present_Input_Y * present_Input_Y);
            var direction = SwipeRule.Classify(present_Input_X, present_Input_Y, Screen.width / tSensitivity);
            if (direction != SwipeDirection.None)
            {
                toucheCount = direction == SwipeDirection.Diagonal ? 0 : -1;
                Perform(direction);
            }
        }
        if (up) toucheCount = 0;
    }

    private static void ReadPointer(out bool down, out bool up, out Vector2 position)
    {
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            down = touch.phase == TouchPhase.Began;
            up = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            position = touch.position;
            return;
        }
        down = Input.GetMouseButtonDown(0);
        up = Input.GetMouseButtonUp(0);
        var mouse = Input.mousePosition;
        position = new Vector2(mouse.X, mouse.Y);
    }

    private void Perform(SwipeDirection direction)
    {
        if (playerScript is not { } runner) return;
        switch (direction)
        {
            case SwipeDirection.Up: runner.OnPlayerJump(); break;
            case SwipeDirection.Right: runner.RightSideMoving(); break;
            case SwipeDirection.Left: runner.LeftSideMoving(); break;
            case SwipeDirection.Down: runner.OnKobzloCall(); break;
        }
    }

    /// <summary>Press of an on-screen button ("Left", "Right", "Jump", "Down"); only "Jump" acts: it asks for a jump.</summary>
    public void Down_Button_Action_Perfrom(string name)
    {
        if (name == "Jump") isJump = true;
    }

    /// <summary>Release of an on-screen button; releasing "Jump" withdraws the jump request.</summary>
    public void UP_Button_Action_Perfrom(string name)
    {
        if (name == "Jump") isJump = false;
    }
}
