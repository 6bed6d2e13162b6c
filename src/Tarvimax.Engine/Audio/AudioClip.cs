namespace Tarvimax.Engine.Audio;

/// <summary>A sound: mono or stereo float samples at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of samples (interleaved when stereo).</summary>
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        if (frequency <= 0 || channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive rate and one or two channels.");
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    /// <summary>The clip's name ("MainMusic", "forest1").</summary>
    public string name { get; }

    /// <summary>The samples, from -1 to 1, interleaved when stereo.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second per channel.</summary>
    public int frequency { get; }

    /// <summary>One (mono) or two (stereo).</summary>
    public int channels { get; }

    /// <summary>Length in seconds.</summary>
    public float length => Samples.Length / (float)(frequency * channels);
}
