using Raylib_cs;
using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Audio;

/// <summary>
/// A 16-bit clip played through a raylib audio stream: two blocks of a few hundred milliseconds are
/// queued and each is refilled from the clip as it finishes, wrapping at the loop's end, so the device
/// never holds a copy of the whole clip and a loop stays seamless. The game's thread starts and stops
/// it; the pump's thread refills it, so a long frame (a scene load) cannot starve it. A clip made on
/// demand is made on the thread pool, and a play asked for meanwhile starts once it is there.
/// </summary>
internal sealed unsafe class ClipStream : IDisposable
{
    // Enough to ride out a busy machine's scheduling, and still nothing in memory.
    public const int BlockFrames = 16384;

    // After a one-shot's last sample, the blocks still queued play out before it stops.
    private const int TrailingBlocks = 2;

    private readonly Lock _gate = new();
    private readonly int _channels;
    private readonly short[] _block;
    private PcmBlockReader? _reader;
    private volatile short[]? _made;
    private bool _pending;
    private bool _pendingLoop;
    private AudioStream _stream;

    public ClipStream(AudioClip clip)
    {
        if (!clip.IsPcm16) throw new ArgumentException($"{clip.name} has no 16-bit samples to stream.", nameof(clip));
        _channels = clip.channels;
        if (clip.Pcm16 is { } pcm) _reader = new PcmBlockReader(pcm, _channels);
        else _ = Task.Run(() => Make(clip));
        _block = new short[BlockFrames * clip.channels];
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.frequency, 16, (uint)clip.channels);
    }

    public bool IsPlaying
    {
        get
        {
            lock (_gate) return _stream.Buffer != 0 && (_pending || Raylib.IsAudioStreamPlaying(_stream));
        }
    }

    /// <summary>True while a play waits for the clip to be made.</summary>
    public bool IsWaiting
    {
        get
        {
            lock (_gate) return _pending;
        }
    }

    /// <summary>Starts from the first sample, with both blocks queued before the device reads any.</summary>
    public void Play(bool loop)
    {
        lock (_gate)
        {
            if (_stream.Buffer == 0) return;
            Raylib.StopAudioStream(_stream);
            if (!IsMade())
            {
                _pending = true;
                _pendingLoop = loop;
                return;
            }
            Start(loop);
        }
    }

    public void Stop()
    {
        lock (_gate)
        {
            _pending = false;
            Raylib.StopAudioStream(_stream);
        }
    }

    private void Make(AudioClip clip)
    {
        try
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            _made = clip.MakePcm16();
            Debug.Log($"Music {clip.name} ready in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        }
        catch (Exception ex)
        {
            Debug.LogError($"The music {clip.name} could not be made: {ex.Message}");
            _made = [];
        }
    }

    private bool IsMade()
    {
        if (_reader is null && _made is { } made) _reader = new PcmBlockReader(made, _channels);
        return _reader is not null;
    }

    private void Start(bool loop)
    {
        _reader!.Rewind();
        _reader.Loop = loop;
        Refill();
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume)
    {
        lock (_gate) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    /// <summary>Refills the blocks the device has finished; the pump calls it every few milliseconds.</summary>
    public void Pump()
    {
        lock (_gate)
        {
            if (_stream.Buffer == 0) return;
            if (_pending && IsMade())
            {
                _pending = false;
                Start(_pendingLoop);
            }
            if (_reader is null || !Raylib.IsAudioStreamPlaying(_stream)) return;
            Refill();
            if (!_reader.Loop && _reader.SilentBlocks > TrailingBlocks) Raylib.StopAudioStream(_stream);
        }
    }

    private void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _reader!.Fill(_block);
            fixed (short* data = _block) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stream.Buffer == 0) return;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _stream = default;
        }
    }
}
