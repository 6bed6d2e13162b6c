namespace Tarvimax.Game.Content.Audio;

/// <summary>An attack-decay-sustain-release envelope in seconds; sustain is a level from 0 to 1.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at a time after the note began, for a note held for gate seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < gate) return Held(t);
        float released = t - gate;
        if (released >= Release) return 0f;
        // Fall from wherever the note was at its release, so a short note does not jump.
        float x = 1f - released / Release;
        return Held(gate) * x * x;
    }

    /// <summary>Seconds the note sounds after its gate ends.</summary>
    public float Tail => Release;

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float x = 1f - t / Decay;
            return Sustain + (1f - Sustain) * x * x;
        }
        return Sustain;
    }
}
