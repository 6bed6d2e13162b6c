using Raylib_cs;
using Tarvimax.Engine.Audio;

namespace Tarvimax.Desktop.Audio;

/// <summary>
/// A 16-bit clip played through a raylib audio stream: two blocks of a few hundred milliseconds are
/// queued and each is refilled from the clip as it finishes, wrapping at the loop's end, so the device
/// never holds a copy of the whole clip and a loop stays seamless. The game's thread starts and stops
/// it; the pump's thread refills it, so a long frame (a scene load) cannot starve it.
/// </summary>
internal sealed unsafe class ClipStream : IDisposable
{
    // Enough to ride out a busy machine's scheduling, and still nothing in memory.
    public const int BlockFrames = 16384;

    // After a one-shot's last sample, the blocks still queued play out before it stops.
    private const int TrailingBlocks = 2;

    private readonly Lock _gate = new();
    private readonly short[] _pcm;
    private readonly short[] _block;
    private readonly int _channels;
    private readonly int _frames;
    private AudioStream _stream;
    private int _frame;
    private bool _loop;
    private int _silentBlocks;

    public ClipStream(AudioClip clip)
    {
        _pcm = clip.Pcm16 ?? throw new ArgumentException($"{clip.name} has no 16-bit samples to stream.", nameof(clip));
        _channels = clip.channels;
        _frames = _pcm.Length / _channels;
        _block = new short[BlockFrames * _channels];
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.frequency, 16, (uint)_channels);
    }

    public bool IsPlaying
    {
        get
        {
            lock (_gate) return _stream.Buffer != 0 && Raylib.IsAudioStreamPlaying(_stream);
        }
    }

    /// <summary>Starts from the first sample, with both blocks queued before the device reads any.</summary>
    public void Play(bool loop)
    {
        lock (_gate)
        {
            Raylib.StopAudioStream(_stream);
            _frame = 0;
            _loop = loop;
            _silentBlocks = 0;
            Refill();
            Raylib.PlayAudioStream(_stream);
        }
    }

    public void Stop()
    {
        lock (_gate) Raylib.StopAudioStream(_stream);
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
            if (_stream.Buffer == 0 || !Raylib.IsAudioStreamPlaying(_stream)) return;
            Refill();
            if (!_loop && _silentBlocks > TrailingBlocks) Raylib.StopAudioStream(_stream);
        }
    }

    private void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            FillBlock();
            fixed (short* data = _block) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    private void FillBlock()
    {
        var block = _block.AsSpan();
        int written = 0;
        while (written < BlockFrames && _frames > 0)
        {
            if (_frame >= _frames)
            {
                if (!_loop) break;
                _frame = 0;
            }
            int run = Math.Min(BlockFrames - written, _frames - _frame);
            _pcm.AsSpan(_frame * _channels, run * _channels).CopyTo(block[(written * _channels)..]);
            written += run;
            _frame += run;
        }
        if (written < BlockFrames)
        {
            block[(written * _channels)..].Clear();
            _silentBlocks++;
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
