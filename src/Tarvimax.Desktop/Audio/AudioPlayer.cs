using Raylib_cs;
using Tarvimax.Engine;
using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Audio;

/// <summary>
/// Mirrors the runtime's audio sources on raylib's audio device: a new PlayCount starts the clip,
/// the model's stop stops it, one-shots play over it. A source playing a 16-bit clip (the music)
/// streams it; other clips are loaded whole. Without a device it does nothing.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    private const int OneShotVoicesPerClip = 6;

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, List<Sound>> _oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private StreamPump? _pump;
    private int _frame;
    private bool _opened;

    /// <summary>Opens the audio device (with <paramref name="openLater"/>, at <see cref="Open"/>); carries on silently when there is none.</summary>
    public AudioPlayer(float musicVolume, float effectsVolume, bool openLater = false)
    {
        MusicVolume = musicVolume;
        EffectsVolume = effectsVolume;
        if (!openLater) Open();
    }

    /// <summary>Opens the audio device once; until then the player plays nothing.</summary>
    public void Open()
    {
        if (_opened) return;
        _opened = true;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Debug.LogWarning("No audio device: the game plays silently.");
        else _pump = new StreamPump();
    }

    /// <summary>True when sound can be heard.</summary>
    public bool IsReady { get; private set; }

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
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice(_pump!);
        voice.SeenFrame = _frame;
        voice.Settle();
        float master = (source.loop ? MusicVolume : EffectsVolume) * Duck;
        if (source.PlayCount != voice.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            if (source.isPlaying && source.clip is { } clip)
            {
                voice.Bind(clip, clip.IsPcm16 ? default : SoundOf(clip));
                voice.SetVolume(source.mute ? 0f : source.volume * master);
                voice.Play(source.loop);
            }
        }
        if (voice.HasSound)
        {
            voice.SetVolume(source.mute ? 0f : source.volume * master);
            bool playing = voice.IsPlaying;
            if (!source.isPlaying && playing) voice.Stop();
            else if (source.isPlaying && source.loop && !playing) voice.Play(loop: true);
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
        if (clip.SampleCount < clip.channels)
        {
            sound = default;
        }
        else if (clip.IsPcm16)
        {
            // Only a one-shot of a 16-bit clip comes here; a source playing one streams it.
            fixed (short* samples = clip.MakePcm16()) sound = Raylib.LoadSoundFromWave(WaveOf(clip, samples, 16));
        }
        else
        {
            fixed (float* samples = clip.Samples) sound = Raylib.LoadSoundFromWave(WaveOf(clip, samples, 32));
        }
        _clips[clip] = sound;
        return sound;
    }

    private static Wave WaveOf(AudioClip clip, void* samples, uint sampleSize) => new()
    {
        SampleCount = (uint)(clip.SampleCount / clip.channels),
        SampleRate = (uint)clip.frequency,
        SampleSize = sampleSize,
        Channels = (uint)clip.channels,
        Data = samples,
    };

    /// <inheritdoc />
    public void Dispose()
    {
        _pump?.Dispose();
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

    /// <summary>
    /// The device side of one source: its own alias of the clip's sound, so sources sharing a clip do
    /// not cut each other off, or its own stream of a 16-bit clip.
    /// </summary>
    private sealed class Voice(StreamPump pump)
    {
        private AudioClip? _clip;
        private ClipStream? _stream;
        private ClipStream? _outgoing;
        private Sound _sound;
        private float _volume = -1f;

        public int PlayCount;
        public int SeenFrame;

        public bool HasSound => _clip is not null;

        public bool IsPlaying => _stream?.IsPlaying ?? Raylib.IsSoundPlaying(_sound);

        public void Bind(AudioClip clip, Sound baseSound)
        {
            if (ReferenceEquals(clip, _clip)) return;
            bool streamed = clip.IsPcm16 && clip.SampleCount >= clip.channels;
            // A piece still being made: the one playing goes on until it starts, rather than a gap.
            if (streamed && _stream is { IsPlaying: true } playing)
            {
                ReleaseOutgoing();
                _outgoing = playing;
                _stream = null;
                _clip = null;
            }
            ReleaseCurrent();
            if (streamed)
            {
                _stream = new ClipStream(clip);
                pump.Add(_stream);
            }
            else
            {
                if (baseSound.FrameCount == 0) return;
                _sound = Raylib.LoadSoundAlias(baseSound);
            }
            _clip = clip;
            _volume = -1f;
        }

        public void Play(bool loop)
        {
            if (!HasSound) return;
            if (_stream is not null) _stream.Play(loop);
            else Raylib.PlaySound(_sound);
        }

        /// <summary>Lets the outgoing piece go once the new one plays (or will not).</summary>
        public void Settle()
        {
            if (_outgoing is not null && _stream is not { IsWaiting: true }) ReleaseOutgoing();
        }

        private void ReleaseOutgoing()
        {
            if (_outgoing is null) return;
            pump.Remove(_outgoing);
            _outgoing.Dispose();
            _outgoing = null;
        }

        public void Stop()
        {
            ReleaseOutgoing();
            if (_stream is not null) _stream.Stop();
            else Raylib.StopSound(_sound);
        }

        public void SetVolume(float volume)
        {
            if (!HasSound || volume == _volume) return;
            _volume = volume;
            _outgoing?.SetVolume(volume);
            if (_stream is not null) _stream.SetVolume(volume);
            else Raylib.SetSoundVolume(_sound, volume);
        }

        public void Release()
        {
            ReleaseOutgoing();
            ReleaseCurrent();
        }

        private void ReleaseCurrent()
        {
            if (_clip is null) return;
            if (_stream is not null)
            {
                pump.Remove(_stream);
                _stream.Dispose();
                _stream = null;
            }
            else
            {
                Raylib.StopSound(_sound);
                Raylib.UnloadSoundAlias(_sound);
            }
            _clip = null;
        }
    }
}
