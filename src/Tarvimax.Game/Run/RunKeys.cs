using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>What a key can do in a run.</summary>
public enum RunAction
{
    Left,
    Right,
    Jump,
    ShakeOff,
    Shield,
    Pause,
}

/// <summary>
/// The keys of a run, one table: each action has its keys, and each key goes through the same rule as the
/// swipe it stands for. The host may rebind an action; the prompts read the bound keys from here.
/// </summary>
public static class RunKeys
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

    // The pad's buttons stay with their actions whatever keys are bound.
    private static readonly Dictionary<RunAction, KeyCode[]> Pad = new()
    {
        [RunAction.Left] = [KeyCode.PadLeft],
        [RunAction.Right] = [KeyCode.PadRight],
        [RunAction.Jump] = [KeyCode.PadUp, KeyCode.PadSouth],
        [RunAction.ShakeOff] = [KeyCode.PadDown, KeyCode.PadWest],
        [RunAction.Shield] = [KeyCode.PadNorth],
        [RunAction.Pause] = [KeyCode.PadStart],
    };

    // The device's own bindings, kept by its runtime.
    private static Dictionary<RunAction, KeyCode[]> Bound => Runtime.Current.Get<Bindings>().Keys;

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<RunAction> Actions { get; } = Enum.GetValues<RunAction>();

    /// <summary>
    /// A developer's switch: space starts a jump whatever the Kobzlo says, as the old test shortcut did.
    /// Off unless the host's developer setting turns it on.
    /// </summary>
    public static bool SpaceBypassesKobzlo { get => GameState.Current.SpaceBypassesKobzlo; set => GameState.Current.SpaceBypassesKobzlo = value; }

    /// <summary>The keys bound to an action.</summary>
    public static IReadOnlyList<KeyCode> KeysOf(RunAction action) => Bound[action];

    /// <summary>Binds an action to its keys; an empty list restores the default keys.</summary>
    public static void Bind(RunAction action, IReadOnlyList<KeyCode> keys)
    {
        KeyCode[] usable = [.. keys.Where(k => k != KeyCode.None && !IsPad(k)).Distinct()];
        Bound[action] = usable.Length == 0 ? Defaults[action] : usable;
    }

    /// <summary>Puts every action back on its default keys.</summary>
    public static void Reset()
    {
        foreach (var (action, keys) in Defaults) Bound[action] = keys;
        SpaceBypassesKobzlo = false;
    }

    /// <summary>Whether one of the action's keys went down this frame.</summary>
    public static bool Pressed(RunAction action)
    {
        foreach (var key in Bound[action])
            if (Input.GetKeyDown(key)) return true;
        foreach (var key in Pad[action])
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>Whether the key is a gamepad button (never bound, never shown in a key prompt).</summary>
    public static bool IsPad(KeyCode key) => key >= KeyCode.PadUp;

    /// <summary>The keys bound now, for the settings file.</summary>
    public static Dictionary<RunAction, KeyCode[]> Snapshot() => Copy(Bound);

    /// <summary>The bound keys as a prompt reads them: "Up / W / Space".</summary>
    public static string Prompt(RunAction action) => string.Join(" / ", Bound[action].Select(Name));

    /// <summary>A key's short name for prompts.</summary>
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    private static Dictionary<RunAction, KeyCode[]> Copy(Dictionary<RunAction, KeyCode[]> from) => from.ToDictionary(p => p.Key, p => p.Value);

    private sealed class Bindings
    {
        public Dictionary<RunAction, KeyCode[]> Keys { get; } = Copy(Defaults);
    }
}
