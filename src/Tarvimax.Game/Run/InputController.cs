using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Run;

/// <summary>
/// Turns the pointer, the touch screen and the arrow keys into lane changes, jumps and Kobzlo
/// swipes on the runner. One press gives at most one swipe, as soon as it is long enough.
/// </summary>
public sealed class InputController : Behaviour
{
    public static InputController? Static;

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
        ReadKeys();
        ReadSwipe();
    }

    private void ReadKeys()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) playerScript?.RightSideMoving();
        if (Input.GetKeyDown(KeyCode.LeftArrow)) playerScript?.LeftSideMoving();
        if (Input.GetKeyDown(KeyCode.Space)) isJump = true;
        if (Input.GetKeyUp(KeyCode.Space)) isJump = false;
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
