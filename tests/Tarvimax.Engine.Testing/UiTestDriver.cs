using System.Numerics;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.UI;

namespace Tarvimax.Engine.Testing;

/// <summary>Plays the UI as a player would, for tests: each call sets the input state and runs frames.</summary>
public static class UiTestDriver
{
    /// <summary>The centre of a widget's rectangle in screen pixels.</summary>
    public static Vector2 CenterOf(Component widget) => UIRect.Of(widget.gameObject).GetScreenRect().center;

    /// <summary>Moves the pointer to the widget's centre, presses in one frame and releases in the next.</summary>
    public static void Click(Runtime runtime, Component widget) => ClickAt(runtime, CenterOf(widget));

    /// <summary>Moves the pointer to a screen point, presses in one frame and releases in the next.</summary>
    public static void ClickAt(Runtime runtime, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.MousePosition = screenPoint;
        runtime.Input.MouseButton(0, true);
        runtime.Step();
        runtime.Input.MouseButton(0, false);
        runtime.Step();
    }

    /// <summary>Presses at one point, moves to another over some frames and releases there.</summary>
    public static void Drag(Runtime runtime, Vector2 from, Vector2 to, int steps = 5)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.MousePosition = from;
        runtime.Input.MouseButton(0, true);
        runtime.Step();
        for (int i = 1; i <= steps; i++)
        {
            runtime.Input.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            runtime.Step();
        }
        runtime.Input.MouseButton(0, false);
        runtime.Step();
    }

    /// <summary>Turns the wheel over a widget by notches (positive scrolls toward the top).</summary>
    public static void Scroll(Runtime runtime, Component widget, float notches)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.MousePosition = CenterOf(widget);
        runtime.Input.ScrollDelta = notches;
        runtime.Step();
    }

    /// <summary>Types the characters in one frame.</summary>
    public static void Type(Runtime runtime, string text)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text) runtime.Input.Type(c);
        runtime.Step();
    }

    /// <summary>Holds a modifier (Ctrl, Shift) while pressing and releasing a key, one frame each.</summary>
    public static void PressChord(Runtime runtime, KeyCode modifier, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.Key(modifier, true);
        PressKey(runtime, key);
        runtime.Input.Key(modifier, false);
        runtime.Step();
    }

    /// <summary>Presses a key in one frame and releases it in the next.</summary>
    public static void PressKey(Runtime runtime, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.Key(key, true);
        runtime.Step();
        runtime.Input.Key(key, false);
        runtime.Step();
    }
}
