using System.Numerics;
using Raylib_cs;
using Tarvimax.Engine.Input;

namespace Tarvimax.Desktop.Input;

/// <summary>Copies raylib's input (y down) into the runtime's input model (y up) before each frame.</summary>
public sealed class InputMapper
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] Keys = BuildKeyTable();

    private const float StickThreshold = 0.5f;

    private readonly HashSet<KeyboardKey> _tapped = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouch = new();
    private readonly HashSet<int> _seenTouch = new();
    private readonly List<int> _goneTouch = new();
    private readonly IPressCounter? _presses;
    private readonly int[] _pressesSeen = new int[3];
    private readonly bool[] _wasDown = new bool[3];

    /// <summary>A mapper; the counter (this machine's by default) recovers clicks shorter than a frame.</summary>
    public InputMapper(IPressCounter? presses = null) => _presses = presses ?? PressCounter.ForThisMachine();

    /// <summary>Fills the input state from what raylib saw since the last frame.</summary>
    public void Map(InputState input)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var mouse = Raylib.GetMousePosition();
        input.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        input.MouseButton(0, ButtonDown(0, MouseButton.Left));
        input.MouseButton(1, ButtonDown(1, MouseButton.Right));
        input.MouseButton(2, ButtonDown(2, MouseButton.Middle));
        // A key pressed and let go between two frames (a quick tap on a slow frame) is gone from the held
        // state; raylib's queue of presses still has it, so it counts as held for this one frame.
        _tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
        bool south = MapGamepad(input, out bool east);
        foreach (var (key, code) in Keys)
        {
            // The pad's A presses the focused button and B goes back, as Enter and Esc do.
            bool pad = (code == KeyCode.Return && south) || (code == KeyCode.Escape && east);
            input.Key(code, Raylib.IsKeyDown(key) || _tapped.Contains(key) || pad);
        }
        // Typed text; Backspace and Return arrive as keys above, so only printable characters here.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20 || c == 0x7F) continue;
            if (c <= 0xFFFF) input.Type((char)c);
            else foreach (char unit in char.ConvertFromUtf32(c)) input.Type(unit);
        }
        MapTouches(input, height);
    }

    // The first pad's buttons arrive as their own key codes, which the run's key table binds to actions;
    // raylib reads the pad through the controller mappings it ships, so the buttons sit where they should.
    private static bool MapGamepad(InputState input, out bool east)
    {
        bool available = Raylib.IsGamepadAvailable(0);
        bool Down(GamepadButton button) => available && Raylib.IsGamepadButtonDown(0, button);
        float x = available ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        float y = available ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0f;
        input.Key(KeyCode.PadUp, Down(GamepadButton.LeftFaceUp) || y < -StickThreshold);
        input.Key(KeyCode.PadDown, Down(GamepadButton.LeftFaceDown) || y > StickThreshold);
        input.Key(KeyCode.PadLeft, Down(GamepadButton.LeftFaceLeft) || x < -StickThreshold);
        input.Key(KeyCode.PadRight, Down(GamepadButton.LeftFaceRight) || x > StickThreshold);
        bool south = Down(GamepadButton.RightFaceDown);
        east = Down(GamepadButton.RightFaceRight);
        input.Key(KeyCode.PadSouth, south);
        input.Key(KeyCode.PadEast, east);
        input.Key(KeyCode.PadWest, Down(GamepadButton.RightFaceLeft));
        input.Key(KeyCode.PadNorth, Down(GamepadButton.RightFaceUp));
        input.Key(KeyCode.PadStart, Down(GamepadButton.MiddleRight));
        return south;
    }

    // A press the system counted that raylib never showed held (pressed and let go inside one frame)
    // counts as held for this frame, so the next frame's release makes it a click.
    private bool ButtonDown(int index, MouseButton button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (_presses is not null)
        {
            int presses = _presses.Presses(index);
            bool missed = presses != _pressesSeen[index] && !down && !_wasDown[index] && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
            _pressesSeen[index] = presses;
            down |= missed;
        }
        _wasDown[index] = down;
        return down;
    }

    private void MapTouches(InputState input, int height)
    {
        int count = Raylib.GetTouchPointCount();
        // On the desktop raylib reports the mouse as touch 0 while a button is held; only real touches count.
        if (count == 0 && _lastTouch.Count == 0)
        {
            if (input.Touches.Count > 0) input.SetTouches(_touches);
            return;
        }
        _touches.Clear();
        _seenTouch.Clear();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var raw = Raylib.GetTouchPosition(i);
            var position = new Vector2(raw.X, height - raw.Y);
            _seenTouch.Add(id);
            if (_lastTouch.TryGetValue(id, out var last))
            {
                var delta = position - last;
                _touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, 1));
            }
            else
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began, 1));
            }
            _lastTouch[id] = position;
        }
        foreach (var (id, last) in _lastTouch)
        {
            if (!_seenTouch.Contains(id))
            {
                _touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended, 1));
                _goneTouch.Add(id);
            }
        }
        foreach (int id in _goneTouch) _lastTouch.Remove(id);
        _goneTouch.Clear();
        input.SetTouches(_touches);
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        };
        for (int i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) table.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return table.ToArray();
    }
}
