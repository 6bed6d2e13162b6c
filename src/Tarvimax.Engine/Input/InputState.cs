using System.Numerics;
using System.Text;

namespace Tarvimax.Engine.Input;

/// <summary>
/// What the player does, filled by the host (or a test) before each frame. Positions are pixels
/// with the origin at the bottom left and y growing upward, so an upward swipe has y &gt; 0.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _mouseDown = new bool[MouseButtons];
    private readonly bool[] _mouseUp = new bool[MouseButtons];
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly List<Touch> _touches = new();
    private readonly StringBuilder _typed = new();
    private string _typedThisFrame = "";

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Screen (window) width in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Screen (window) height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Touches this frame; hosts without a touch screen leave it empty.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Text typed this frame.</summary>
    public string InputString => _typedThisFrame;

    /// <summary>Records a mouse button press or release (0 left, 1 right, 2 middle).</summary>
    public void MouseButton(int button, bool pressed)
    {
        if ((uint)button >= MouseButtons || _mouseHeld[button] == pressed) return;
        _mouseHeld[button] = pressed;
        if (pressed) _mouseDown[button] = true;
        else _mouseUp[button] = true;
    }

    /// <summary>Records a key press or release.</summary>
    public void Key(KeyCode key, bool pressed)
    {
        if (pressed ? !_held.Add(key) : !_held.Remove(key)) return;
        (pressed ? _down : _up).Add(key);
    }

    /// <summary>Records a typed character.</summary>
    public void Type(char c) => _typed.Append(c);

    /// <summary>Replaces this frame's touches.</summary>
    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    /// <summary>True while the button is held.</summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtons && _mouseHeld[button];

    /// <summary>True in the frame the button went down.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && _mouseDown[button];

    /// <summary>True in the frame the button went up.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && _mouseUp[button];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => _held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>True when any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => _down.Count > 0 || _mouseDown[0] || _mouseDown[1] || _mouseDown[2];

    internal void BeginFrame() => _typedThisFrame = _typed.Length == 0 ? "" : _typed.ToString();

    internal void EndFrame()
    {
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _down.Clear();
        _up.Clear();
        _typed.Clear();
        _typedThisFrame = "";
        ScrollDelta = 0f;
    }
}
