/*
 * Steps, shows and saves the player's settings from a window of buttons. Each button method hands
 * Change a function that turns the current settings into new ones; Change applies the result and
 * then Show rewrites the labels from what is now in force. Key binding spans frames: Capture names
 * the waiting action, and Update polls the keyboard until a key or Esc ends the wait. The Text
 * dictionaries and Window must be filled from outside before the labels can follow the settings.
 */
using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Run;
using Tarvimax.Game.Settings;

namespace Tarvimax.Game.Menu.Settings;

/// <summary>
/// The settings window's behaviour: every button steps its setting and applies it at once through
/// <see cref="GameSettings"/>; a key button waits for the next key and binds it (Esc gives up).
/// </summary>
public sealed class SettingsScript : Behaviour
{
    private const float VolumeStep = 0.1f;

    public GameObject? Window;
    public Text? NoticeText;
    /// <summary>
    /// Keyed by button name, such as "SizeBtn"; the names must match those Show passes to Set.
    /// </summary>
    public readonly Dictionary<string, Text> Values = [];
    public readonly Dictionary<RunAction, Text> KeyValues = [];

    private RunAction? _capturing;
    private int _captureEndedFrame = -1;

    /// <summary>Whether the window is on screen.</summary>
    public bool IsOpen => Window is { activeSelf: true };

    /// <summary>Whether a key button is waiting for its key, or took one this frame (so Esc is not read twice).</summary>
    public bool IsCapturing => _capturing is not null || _captureEndedFrame == Time.frameCount;

    /// <summary>Shows the window over everything, with the values in force.</summary>
    public void Open()
    {
        // Returning here leaves the pending notice unread for a later call.
        if (Window is null) return;
        _capturing = null;
        Window.transform.SetAsLastSibling();
        Window.SetActive(true);
        if (NoticeText is not null) NoticeText.text = GameSettings.Notice;
        // Clearing the notice makes it show for one opening only.
        GameSettings.Notice = "";
        Show();
    }

    /// <summary>Hides the window.</summary>
    public void Close()
    {
        _capturing = null;
        Window?.SetActive(false);
    }

    public void NextDisplay() => Change(s => s with { Display = s.Display == DisplayMode.Windowed ? DisplayMode.FullScreen : DisplayMode.Windowed });

    public void NextSize() => Change(s =>
    {
        var sizes = PlayerSettings.WindowSizes;
        // A size that is not in the list gives -1, so the next one is index 0, the first in the
        // list.
        int at = Array.FindIndex(sizes, z => z.Width == s.WindowWidth && z.Height == s.WindowHeight);
        var next = sizes[(at + 1) % sizes.Length];
        // Picking a size also leaves full screen.
        return s with { WindowWidth = next.Width, WindowHeight = next.Height, Display = DisplayMode.Windowed };
    });

    public void ToggleVSync() => Change(s => s with { VSync = !s.VSync });

    public void NextFrameCap() => Change(s =>
    {
        var caps = PlayerSettings.FrameCaps;
        // An unlisted cap gives -1 and so steps to the first entry; the last entry wraps there
        // too.
        return s with { FrameCap = caps[(Array.IndexOf(caps, s.FrameCap) + 1) % caps.Length] };
    });

    public void NextMusic() => Change(s => s with { MusicVolume = NextVolume(s.MusicVolume) });

    public void NextEffects() => Change(s => s with { EffectsVolume = NextVolume(s.EffectsVolume) });

    public void ToggleFps() => Change(s => s with { ShowFps = !s.ShowFps });

    public void ToggleShake() => Change(s => s with { ReducedCameraShake = !s.ReducedCameraShake });

    /// <summary>The action's button waits for the next key.</summary>
    public void Capture(RunAction action)
    {
        // A second call replaces the waiting action, and Show puts the earlier button's prompt
        // back.
        _capturing = action;
        Show();
    }

    public void ResetKeys()
    {
        _capturing = null;
        Change(s => s with { Keys = [] });
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_capturing is not { } action) return;
        // Esc is tested before the scan, so it cancels and can never be bound here.
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EndCapture();
            Show();
            return;
        }
        // Enum values come in ascending order, so if two keys go down in one frame the lower value
        // is bound.
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None || RunKeys.IsPad(key) || !Input.GetKeyDown(key)) continue;
            // The wait must end before Change, whose Show would otherwise still write "Press a
            // key...".
            EndCapture();
            // The table is copied so the settings in force are not altered before Apply; the new
            // key replaces all the action's former ones.
            var keys = new Dictionary<RunAction, KeyCode[]>(GameSettings.Current.Keys) { [action] = [key] };
            Change(s => s with { Keys = keys });
            return;
        }
    }

    private void EndCapture()
    {
        _capturing = null;
        _captureEndedFrame = Time.frameCount;
    }

    private void Change(Func<PlayerSettings, PlayerSettings> change)
    {
        GameSettings.Apply(change(GameSettings.Current));
        Show();
    }

    // Volumes step up by a tenth and wrap from full to silent.
    private static float NextVolume(float volume) => volume >= 1f - VolumeStep / 2f ? 0f : MathF.Round((volume + VolumeStep) * 10f) / 10f;

    private void Show()
    {
        var s = GameSettings.Current;
        Set("DisplayBtn", s.Display == DisplayMode.Windowed ? "Windowed" : "Full screen");
        Set("SizeBtn", $"{s.WindowWidth} x {s.WindowHeight}");
        Set("VSyncBtn", s.VSync ? "On" : "Off");
        Set("FrameCapBtn", s.FrameCap == 0 ? "Screen rate" : s.FrameCap.ToString(CultureInfo.InvariantCulture) + " fps");
        Set("MusicBtn", Percent(s.MusicVolume));
        Set("EffectsBtn", Percent(s.EffectsVolume));
        Set("FpsBtn", s.ShowFps ? "Shown" : "Hidden");
        Set("ShakeBtn", s.ReducedCameraShake ? "Reduced" : "Full");
        foreach (var (action, text) in KeyValues) text.text = _capturing == action ? "Press a key..." : RunKeys.Prompt(action);
    }

    /// <summary>
    /// Rounding comes before the cast, which alone would cut 69.99 down to 69.
    /// </summary>
    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    private void Set(string name, string value)
    {
        if (Values.TryGetValue(name, out var text)) text.text = value;
    }
}
