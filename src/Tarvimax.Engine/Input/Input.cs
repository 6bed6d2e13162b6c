using System.Numerics;

namespace Tarvimax.Engine.Input;

/// <summary>The current runtime's input, read by game code.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;

    /// <summary>Pointer position in pixels, origin bottom left, y up.</summary>
    public static Vector3 mousePosition => new(S.MousePosition, 0f);

    /// <summary>True while the mouse button is held.</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    /// <summary>True in the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>Number of touches this frame.</summary>
    public static int touchCount => S.Touches.Count;

    /// <summary>The touch at an index this frame.</summary>
    public static Touch GetTouch(int index) => S.Touches[index];

    /// <summary>Text typed this frame.</summary>
    public static string inputString => S.InputString;

    /// <summary>True when any key or button went down this frame.</summary>
    public static bool anyKeyDown => S.AnyKeyDown;
}
