namespace Tarvimax.Engine.Input;

/// <summary>Keyboard keys the game and its widgets read.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Backspace.</summary>
    Backspace, Tab, Return, Escape, Space, Delete,
    /// <summary>Arrow keys.</summary>
    UpArrow, DownArrow, LeftArrow, RightArrow,
    /// <summary>Navigation keys.</summary>
    Home, End, PageUp, PageDown, Insert,
    /// <summary>Letters.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digits of the main row.</summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Modifiers.</summary>
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>Keypad Enter.</summary>
    KeypadEnter,
    /// <summary>The first gamepad: the d-pad (or the left stick pushed past half way).</summary>
    PadUp, PadDown, PadLeft, PadRight,
    /// <summary>The first gamepad's face buttons by where they sit (south is A on most pads), and Start.</summary>
    PadSouth, PadEast, PadWest, PadNorth, PadStart,
}
