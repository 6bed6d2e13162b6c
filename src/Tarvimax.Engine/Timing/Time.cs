namespace Tarvimax.Engine.Timing;

/// <summary>The clock of the current runtime: scaled and unscaled time, frame and fixed step.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled seconds since the start; inside a fixed step, the fixed step's time.</summary>
    public static float time => (float)(C.InFixedStep ? C.FixedTime : C.Time);

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    /// <summary>Real seconds since the start, unaffected by the time scale.</summary>
    public static float unscaledTime => (float)C.UnscaledTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Real seconds since the start, unaffected by the time scale.</summary>
    public static float realtimeSinceStartup => (float)C.UnscaledTime;

    /// <summary>Scaled time of the latest fixed step.</summary>
    public static float fixedTime => (float)C.FixedTime;

    /// <summary>Length of the fixed step in scaled seconds (0.02 by default).</summary>
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }

    /// <summary>How fast scaled time runs: 1 normal, 0 paused.</summary>
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = Math.Max(0f, value); }

    /// <summary>Frames run so far.</summary>
    public static int frameCount => C.FrameCount;

    /// <summary>The longest real frame the clock accepts; a longer pause is clamped so fixed steps cannot run away.</summary>
    public static float maximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
}
