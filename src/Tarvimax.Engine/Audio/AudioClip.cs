namespace Tarvimax.Engine.Audio;

/// <summary>A sound: mono or stereo samples at a sample rate, as floats or, for long music, as 16-bit integers.</summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;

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
    public float[] Samples => _samples ?? throw new InvalidOperationException($"{name} is kept at 16 bits; read its Pcm16 samples.");

    /// <summary>The 16-bit samples of a clip made from them, interleaved when stereo; null for a float clip.</summary>
    public short[]? Pcm16 { get; }

    /// <summary>Samples over all channels.</summary>
    public int SampleCount { get; }

    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }

    /// <summary>One (mono) or two (stereo).</summary>
    public int channels { get; }

    /// <summary>Length in seconds.</summary>
    public float length => SampleCount / (float)(frequency * channels);
}
