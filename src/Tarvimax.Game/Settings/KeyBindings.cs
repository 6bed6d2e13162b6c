using Tarvimax.Engine.Input;

namespace Tarvimax.Game.Settings;

/// <summary>The keys of each run action: the defaults, and the bindings a player's settings make of them.</summary>
public static class KeyBindings
{
    private static readonly Dictionary<RunAction, KeyCode[]> Defaults = new()
    {
        [RunAction.Left] = [KeyCode.LeftArrow, KeyCode.A],
        [RunAction.Right] = [KeyCode.RightArrow, KeyCode.D],
        [RunAction.Jump] = [KeyCode.UpArrow, KeyCode.W, KeyCode.Space],
        [RunAction.ShakeOff] = [KeyCode.DownArrow, KeyCode.S],
        [RunAction.Shield] = [KeyCode.E, KeyCode.Alpha1],
        [RunAction.Pause] = [KeyCode.Escape, KeyCode.P],
    };

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<RunAction> Actions { get; } = Enum.GetValues<RunAction>();

    /// <summary>The default keys of an action.</summary>
    public static IReadOnlyList<KeyCode> DefaultsOf(RunAction action) => Defaults[action];

    /// <summary>Whether the key is a gamepad button (never bound, never shown in a key prompt).</summary>
    public static bool IsPad(KeyCode key) => key >= KeyCode.PadUp;

    /// <summary>
    /// The keys each action answers to under the given choices: gamepad buttons and repeats dropped, and an
    /// action left with no key (or missing) on its default keys.
    /// </summary>
    public static Dictionary<RunAction, KeyCode[]> Resolve(IReadOnlyDictionary<RunAction, KeyCode[]> chosen)
    {
        var bound = new Dictionary<RunAction, KeyCode[]>();
        foreach (var action in Actions)
        {
            KeyCode[] usable = chosen.TryGetValue(action, out var keys) ? [.. keys.Where(k => k != KeyCode.None && !IsPad(k)).Distinct()] : [];
            bound[action] = usable.Length == 0 ? Defaults[action] : usable;
        }
        return bound;
    }
}
