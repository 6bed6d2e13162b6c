namespace Tarvimax.Engine.Audio;

/// <summary>A sound: mono or stereo samples at a sample rate, as floats or, for long music, as 16-bit integers.</summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly Func<short[]>? _makePcm16;

    /// <summary>A clip of float samples (interleaved when stereo).</summary>
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
        : this(name, frequency, channels)
    {
        _samples = samples;
        SampleCount = samples.Length;
    }

    /// <summary>A clip of 16-bit samples (interleaved when stereo): half the memory, and a player streams it rather than loading it whole.</summary>
    public AudioClip(string name, short[] pcm16, int frequency = 44100, int channels = 1)
        : this(name, frequency, channels)
    {
        Pcm16 = pcm16;
        SampleCount = pcm16.Length;
    }

    /// <summary>
    /// A clip of 16-bit samples (interleaved when stereo) that are made when a player asks for them and
    /// are not kept by the clip, so a long piece costs memory only around the time it plays.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<short[]> makePcm16, int frequency = 44100, int channels = 1)
        : this(name, frequency, channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        _makePcm16 = makePcm16;
        SampleCount = sampleCount;
    }

    private AudioClip(string name, int frequency, int channels)
    {
        if (frequency <= 0 || channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive rate and one or two channels.");
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
    }

    /// <summary>The clip's name ("MainMusic", "forest1").</summary>
    public string name { get; }

    /// <summary>The float samples, from -1 to 1, interleaved when stereo; a 16-bit clip has none (read <see cref="Pcm16"/>).</summary>
    public float[] Samples => _samples ?? throw new InvalidOperationException($"{name} is kept at 16 bits; read its 16-bit samples.");

    /// <summary>The 16-bit samples of a clip made from them, interleaved when stereo; null for a float clip and for one made on demand.</summary>
    public short[]? Pcm16 { get; }

    /// <summary>True for a clip of 16-bit samples, kept or made on demand: a player streams it.</summary>
    public bool IsPcm16 => Pcm16 is not null || _makePcm16 is not null;

    /// <summary>The 16-bit samples: the kept ones, or made now (which can take a while; call it off the game's thread).</summary>
    public short[] MakePcm16()
    {
        if (Pcm16 is not null) return Pcm16;
        if (_makePcm16 is null) throw new InvalidOperationException($"{name} holds float samples.");
        var pcm = _makePcm16();
        if (pcm.Length != SampleCount) throw new InvalidOperationException($"{name} was made with {pcm.Length} samples, not {SampleCount}.");
        return pcm;
    }

    /// <summary>Samples over all channels.</summary>
    public int SampleCount { get; }

    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }

    /// <summary>One (mono) or two (stereo).</summary>
    public int channels { get; }

    /// <summary>Length in seconds.</summary>
    public float length => SampleCount / (float)(frequency * channels);
}
