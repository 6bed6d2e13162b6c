using Tarvimax.Engine.Input;
using Tarvimax.Game.Core;
using Tarvimax.Game.Settings;

namespace Tarvimax.Game.Run;

/// <summary>
/// The keys of a run: each action answers to the keys the settings in force bind to it and to its gamepad
/// buttons, and each key goes through the same rule as the swipe it stands for; the prompts read the bound keys from here.
/// </summary>
public static class RunKeys
{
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

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<RunAction> Actions => KeyBindings.Actions;

    /// <summary>
    /// A developer's switch: space starts a jump whatever the Kobzlo says, as the old test shortcut did.
    /// Off unless the host's developer setting turns it on.
    /// </summary>
    public static bool SpaceBypassesKobzlo { get => GameState.Current.SpaceBypassesKobzlo; set => GameState.Current.SpaceBypassesKobzlo = value; }

    /// <summary>The keys bound to an action.</summary>
    public static IReadOnlyList<KeyCode> KeysOf(RunAction action) => GameSettings.KeysOf(action);

    /// <summary>Binds an action to its keys through the settings; an empty list restores the default keys.</summary>
    public static void Bind(RunAction action, IReadOnlyList<KeyCode> keys)
    {
        var current = GameSettings.Current;
        GameSettings.Apply(current with { Keys = new Dictionary<RunAction, KeyCode[]>(current.Keys) { [action] = [.. keys] } });
    }

    /// <summary>Puts every action back on its default keys.</summary>
    public static void Reset()
    {
        GameSettings.Apply(GameSettings.Current with { Keys = [] });
        SpaceBypassesKobzlo = false;
    }

    /// <summary>Whether one of the action's keys went down this frame.</summary>
    public static bool Pressed(RunAction action)
    {
        foreach (var key in GameSettings.KeysOf(action))
            if (Input.GetKeyDown(key)) return true;
        foreach (var key in Pad[action])
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    /// <summary>Whether the key is a gamepad button (never bound, never shown in a key prompt).</summary>
    public static bool IsPad(KeyCode key) => KeyBindings.IsPad(key);

    /// <summary>The bound keys as a prompt reads them: "Up / W / Space".</summary>
    public static string Prompt(RunAction action) => string.Join(" / ", GameSettings.KeysOf(action).Select(Name));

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
}
