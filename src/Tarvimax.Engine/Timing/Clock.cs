namespace Tarvimax.Engine.Timing;

/// <summary>The runtime's clock state; advanced only by the runtime's frame.</summary>
public sealed class Clock
{
    /// <summary>Scaled seconds at the start of this frame.</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds at the start of this frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled time of the latest fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Length of the fixed step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>The longest real frame accepted.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True while the runtime runs a fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    /// <summary>
    /// Slack for "is it due yet": steps of 0.02f are a hair short of 0.02, so fifty of them must
    /// still count as one second.
    /// </summary>
    internal const double DueTolerance = 1e-5;
}
