namespace Tarvimax.Game.Content.Audio;

/// <summary>The settings of one synthesised instrument.</summary>
public sealed record Instrument
{
    public VoiceKind Kind { get; init; } = VoiceKind.Subtractive;
    public Waveform Shape { get; init; } = Waveform.Saw;

    /// <summary>Oscillators per note, spread in pitch by DetuneCents and across the stereo field.</summary>
    public int Unison { get; init; } = 1;
    public float DetuneCents { get; init; } = 8f;
    public float Spread { get; init; } = 0.5f;

    /// <summary>Level of a sine one octave below, for weight in basses.</summary>
    public float Sub { get; init; }
    public Adsr Envelope { get; init; } = new(0.01f, 0.2f, 0.7f, 0.2f);

    /// <summary>Low-pass cutoff in hertz, raised by CutoffEnvelope hertz at the start of each note and falling over CutoffDecay seconds.</summary>
    public float Cutoff { get; init; } = 4000f;
    public float CutoffEnvelope { get; init; }
    public float CutoffDecay { get; init; } = 0.3f;
    public float Resonance { get; init; } = 0.7f;

    /// <summary>Cutoff follows the note's pitch by this share (1 keeps the timbre across the range).</summary>
    public float KeyTracking { get; init; }

    /// <summary>Modulator frequency as a multiple of the note, its depth, and how fast the depth falls (seconds).</summary>
    public float FmRatio { get; init; } = 1f;
    public float FmIndex { get; init; } = 1f;
    public float FmDecay { get; init; } = 0.5f;

    /// <summary>For plucks: share of the string's energy kept per pass (closer to 1 rings longer) and brightness.</summary>
    public float PluckDamping { get; init; } = 0.996f;
    public float PluckBrightness { get; init; } = 0.5f;

    public float VibratoCents { get; init; }
    public float VibratoRate { get; init; } = 5f;

    /// <summary>Tremolo depth (0 to 1) and rate.</summary>
    public float Tremolo { get; init; }
    public float TremoloRate { get; init; } = 4f;

    /// <summary>Breath or bow noise mixed into the tone.</summary>
    public float Noise { get; init; }

    /// <summary>Pre-filter drive for grit; 0 is clean.</summary>
    public float Drive { get; init; }

    public float Level { get; init; } = 0.3f;

    /// <summary>Stereo position from -1 (left) to 1 (right).</summary>
    public float Pan { get; init; }
    public float ReverbSend { get; init; } = 0.2f;
    public float EchoSend { get; init; }
}
