using Tarvimax.Engine;
using Tarvimax.Engine.Input;

namespace Tarvimax.Game.Settings;

/// <summary>How the window sits on the screen.</summary>
public enum DisplayMode
{
    Windowed,
    FullScreen,
}

/// <summary>What the player chose in the settings window; the host keeps it in the data folder.</summary>
public sealed record PlayerSettings
{
    /// <summary>Window sizes the settings window offers.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>Frame caps the settings window offers; 0 follows the screen's refresh rate.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    public DisplayMode Display { get; init; } = DisplayMode.Windowed;

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool VSync { get; init; } = true;

    /// <summary>Highest frame rate; 0 is the screen's refresh rate.</summary>
    public int FrameCap { get; init; }

    /// <summary>Music volume, 0 to 1, under the sound switch (which stays the master on and off).</summary>
    public float MusicVolume { get; init; } = 1f;

    /// <summary>Effects volume, 0 to 1, under the sound switch.</summary>
    public float EffectsVolume { get; init; } = 1f;

    public bool ShowFps { get; init; }

    public bool ReducedCameraShake { get; init; }

    /// <summary>How much of a camera shake plays with <see cref="ReducedCameraShake"/> on.</summary>
    public const float ReducedShakeStrength = 0.25f;

    /// <summary>Keys per action; an action missing here keeps its default keys.</summary>
    public Dictionary<RunAction, KeyCode[]> Keys { get; init; } = [];

    /// <summary>The same settings with every value brought into its range.</summary>
    public PlayerSettings Checked() => this with
    {
        Display = Enum.IsDefined(Display) ? Display : DisplayMode.Windowed,
        WindowWidth = Math.Clamp(WindowWidth, 640, 7680),
        WindowHeight = Math.Clamp(WindowHeight, 360, 4320),
        FrameCap = FrameCap is >= 0 and <= 1000 ? FrameCap : 0,
        MusicVolume = Volume(MusicVolume),
        EffectsVolume = Volume(EffectsVolume),
        Keys = Keys ?? [],
    };

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}

/// <summary>
/// The settings in force, read by the run (key bindings, camera shake) and the host. The settings window applies
/// through here; the host listens to <see cref="Changed"/> to save the file and set the window, the frame rate and the volumes.
/// </summary>
public static class GameSettings
{
    private static InForce S => Runtime.Current.Get<InForce>();

    /// <summary>The settings in force.</summary>
    public static PlayerSettings Current => S.Settings;

    /// <summary>Raised after every change, with the new settings.</summary>
    public static event Action<PlayerSettings>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    /// <summary>What to tell the player once, as the settings window opens (a damaged file, for one).</summary>
    public static string Notice { get => S.Notice; set => S.Notice = value; }

    /// <summary>The keys an action answers to now.</summary>
    public static IReadOnlyList<KeyCode> KeysOf(RunAction action) => S.Keys[action];

    /// <summary>How much of a camera shake plays: 1, or less for players who asked for less motion.</summary>
    public static float CameraShakeStrength => Current.ReducedCameraShake ? PlayerSettings.ReducedShakeStrength : 1f;

    /// <summary>Puts the settings in force and tells the listeners.</summary>
    public static void Apply(PlayerSettings settings)
    {
        settings = settings.Checked();
        var s = S;
        s.Settings = settings;
        s.Keys = KeyBindings.Resolve(settings.Keys);
        s.Changed?.Invoke(settings);
    }

    /// <summary>Back to the defaults with no listener, as the game starts again on the same runtime.</summary>
    public static void Relaunch() => Runtime.Current.Set(new InForce());

    // One runtime's settings, the bindings they make, and their listeners.
    private sealed class InForce
    {
        public PlayerSettings Settings { get; set; } = new();

        public Dictionary<RunAction, KeyCode[]> Keys { get; set; } = KeyBindings.Resolve(new Dictionary<RunAction, KeyCode[]>());

        public Action<PlayerSettings>? Changed { get; set; }

        public string Notice { get; set; } = "";
    }
}
