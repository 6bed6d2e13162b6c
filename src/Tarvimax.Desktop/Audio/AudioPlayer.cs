using Raylib_cs;
using Tarvimax.Engine;
using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Audio;

/// <summary>
/// Mirrors the runtime's audio sources on raylib's audio device: a new PlayCount starts the clip,
/// the model's stop stops it, one-shots play over it. Without a device it does nothing.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    private const int OneShotVoicesPerClip = 6;

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, List<Sound>> _oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private int _frame;

    /// <summary>Opens the audio device; carries on silently when there is none.</summary>
    public AudioPlayer(float musicVolume, float effectsVolume)
    {
        MusicVolume = musicVolume;
        EffectsVolume = effectsVolume;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Debug.LogWarning("No audio device: the game plays silently.");
    }

    /// <summary>True when sound can be heard.</summary>
    public bool IsReady { get; }

    /// <summary>Master volume of looping sources (music).</summary>
    public float MusicVolume { get; set; }

    /// <summary>Master volume of everything else.</summary>
    public float EffectsVolume { get; set; }

    /// <summary>A factor over both volumes: below 1 while the window is in the background.</summary>
    public float Duck { get; set; } = 1f;

    /// <summary>Brings the device in line with the model; call once per frame after the runtime's frame.</summary>
    public void Update(Runtime runtime)
    {
        if (!IsReady) return;
        _frame++;
        var sources = runtime.All<AudioSource>();
        for (int i = 0; i < sources.Count; i++) Mirror(sources[i]);
        foreach (var (source, voice) in _voices)
            if (voice.SeenFrame != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            _voices[source].Release();
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    private void Mirror(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice();
        voice.SeenFrame = _frame;
        float master = (source.loop ? MusicVolume : EffectsVolume) * Duck;
        if (source.PlayCount != voice.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            if (source.isPlaying && source.clip is { } clip)
            {
                voice.Bind(clip, SoundOf(clip));
                voice.SetVolume(source.mute ? 0f : source.volume * master);
                Raylib.PlaySound(voice.Sound);
            }
        }
        if (voice.HasSound)
        {
            voice.SetVolume(source.mute ? 0f : source.volume * master);
            bool playing = Raylib.IsSoundPlaying(voice.Sound);
            if (!source.isPlaying && playing) Raylib.StopSound(voice.Sound);
            else if (source.isPlaying && source.loop && !playing) Raylib.PlaySound(voice.Sound);
        }
        while (source.TryTakeOneShot(out var shot, out float scale)) PlayOneShot(shot, source.mute ? 0f : source.volume * scale * EffectsVolume * Duck);
    }

    private void PlayOneShot(AudioClip clip, float volume)
    {
        var baseSound = SoundOf(clip);
        if (baseSound.FrameCount == 0) return;
        if (!_oneShots.TryGetValue(clip, out var pool)) _oneShots[clip] = pool = new List<Sound>();
        Sound? free = null;
        foreach (var s in pool)
        {
            if (!Raylib.IsSoundPlaying(s))
            {
                free = s;
                break;
            }
        }
        if (free is null && pool.Count < OneShotVoicesPerClip)
        {
            free = Raylib.LoadSoundAlias(baseSound);
            pool.Add(free.Value);
        }
        var sound = free ?? pool[0];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        if (clip.Samples.Length < clip.channels)
        {
            sound = default;
        }
        else
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.Samples.Length / clip.channels),
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.channels,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        _clips[clip] = sound;
        return sound;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.Release();
        _voices.Clear();
        foreach (var pool in _oneShots.Values)
            foreach (var alias in pool) Raylib.UnloadSoundAlias(alias);
        _oneShots.Clear();
        foreach (var sound in _clips.Values)
            if (sound.FrameCount > 0) Raylib.UnloadSound(sound);
        _clips.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
    }

    /// <summary>The device side of one source: its own alias of the clip's sound, so sources sharing a clip do not cut each other off.</summary>
    private sealed class Voice
    {
        private AudioClip? _clip;
        private float _volume = -1f;

        public int PlayCount;
        public int SeenFrame;
        public Sound Sound;

        public bool HasSound => _clip is not null;

        public void Bind(AudioClip clip, Sound baseSound)
        {
            if (ReferenceEquals(clip, _clip)) return;
            Release();
            if (baseSound.FrameCount == 0) return;
            Sound = Raylib.LoadSoundAlias(baseSound);
            _clip = clip;
            _volume = -1f;
        }

        public void SetVolume(float volume)
        {
            if (!HasSound || volume == _volume) return;
            _volume = volume;
            Raylib.SetSoundVolume(Sound, volume);
        }

        public void Release()
        {
            if (_clip is null) return;
            Raylib.StopSound(Sound);
            Raylib.UnloadSoundAlias(Sound);
            _clip = null;
        }
    }
}
