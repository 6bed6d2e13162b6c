namespace Tarvimax.Engine.Audio;

/// <summary>
/// Plays a clip. The model keeps the playing time so that isPlaying ends when the clip has played
/// out, with or without a sound device; the host mirrors the model on the device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NonSerialized] private readonly Queue<(AudioClip Clip, float Volume)> _oneShots = new();

    /// <summary>The clip to play.</summary>
    public AudioClip? clip;

    /// <summary>Start again at the end.</summary>
    public bool loop;

    /// <summary>Volume from 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;

    /// <summary>Starts playing when the object wakes.</summary>
    public bool playOnAwake;

    /// <summary>True from Play until Stop or the clip's end.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Changes at every Play, so the host restarts the sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (clip is null) return;
        time = 0f;
        isPlaying = true;
        PlayCount++;
    }

    /// <summary>Stops playing.</summary>
    public void Stop()
    {
        isPlaying = false;
        time = 0f;
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => _oneShots.Enqueue((oneShot, volumeScale));

    /// <summary>Takes the next one-shot the host has not played yet.</summary>
    public bool TryTakeOneShot(out AudioClip oneShot, out float volumeScale)
    {
        if (_oneShots.TryDequeue(out var item))
        {
            (oneShot, volumeScale) = item;
            return true;
        }
        oneShot = null!;
        volumeScale = 0f;
        return false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwake && !isPlaying) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    internal void Advance(float realSeconds)
    {
        if (!isPlaying || clip is null) return;
        time += realSeconds;
        if (time < clip.length) return;
        if (loop) time %= Math.Max(clip.length, 1e-3f);
        else Stop();
    }
}
