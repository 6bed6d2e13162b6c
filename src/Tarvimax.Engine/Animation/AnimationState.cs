namespace Tarvimax.Engine.Animation;

/// <summary>One named animation: its length, wrap mode, speed and current time.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, float length, WrapMode wrapMode)
    {
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    /// <summary>The state's name ("run", "jump2").</summary>
    public string name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float length { get; set; }

    /// <summary>What happens at the end.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Playback speed factor.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the state.</summary>
    public float time { get; set; }

    /// <summary>Time as a fraction of the length (may exceed 1 for looping states).</summary>
    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>True while the state plays.</summary>
    public bool enabled { get; internal set; }

    /// <summary>The pose's place in the cycle, 0 to 1, for the renderer.</summary>
    public float Phase => length <= 0f ? 0f : wrapMode == WrapMode.Loop ? time % length / length : Math.Clamp(time / length, 0f, 1f);
}
