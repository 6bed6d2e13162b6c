namespace Tarvimax.Engine.Animation;

/// <summary>Named animation states; one plays at a time. The renderer poses the model from the playing state and its time.</summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);

    /// <summary>The state started when the object wakes, or null.</summary>
    public string? defaultClip;

    /// <summary>The playing state, or null.</summary>
    public AnimationState? current { get; private set; }

    /// <summary>The state of a name, or null.</summary>
    public AnimationState? this[string name] => _states.GetValueOrDefault(name);

    /// <summary>All states.</summary>
    public IEnumerable<AnimationState> states => _states.Values;

    /// <summary>Adds (or replaces) a named state.</summary>
    public AnimationState AddClip(string name, float length, WrapMode wrapMode = WrapMode.Loop)
    {
        var state = new AnimationState(name, length, wrapMode);
        _states[name] = state;
        return state;
    }

    /// <summary>Plays a state from its start, stopping the others; false when there is no such state.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out var state)) return false;
        if (current is not null && current != state) current.enabled = false;
        current = state;
        state.time = 0f;
        state.enabled = true;
        return true;
    }

    /// <summary>Same as Play; there is no blending between states.</summary>
    public void CrossFade(string name) => Play(name);

    /// <summary>True while the named state plays.</summary>
    public bool IsPlaying(string name) => current is { enabled: true } c && c.name == name;

    /// <summary>True while any state plays.</summary>
    public bool isPlaying => current is { enabled: true };

    /// <summary>Sets the named state back to its start.</summary>
    public void Rewind(string name)
    {
        if (_states.TryGetValue(name, out var state)) state.time = 0f;
    }

    /// <summary>Stops every state.</summary>
    public void Stop()
    {
        if (current is not null) current.enabled = false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (current is null && defaultClip is not null) Play(defaultClip);
    }

    internal void Advance(float dt)
    {
        var state = current;
        if (state is not { enabled: true }) return;
        state.time += dt * state.speed;
        if (state.wrapMode == WrapMode.Once && state.time >= state.length)
        {
            state.time = state.length;
            state.enabled = false;
        }
    }

    internal override void CopyExtraFrom(Component original)
    {
        // A copy of a template gets states of its own, so it animates on its own.
        var other = (Animation)original;
        foreach (var s in other._states.Values) AddClip(s.name, s.length, s.wrapMode).speed = s.speed;
        if (other.current is { } playing) current = _states[playing.name];
    }
}
