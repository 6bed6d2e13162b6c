namespace Tarvimax.Game.Content.Audio;

/// <summary>Where an instrument plays: the dry mix plus its sends to the reverb and the echo.</summary>
public sealed class MixBus
{
    private readonly StereoBuffer _dry;
    private readonly StereoBuffer _reverb;
    private readonly StereoBuffer? _echo;
    private readonly float _reverbSend;
    private readonly float _echoSend;

    /// <summary>A bus with its send levels; the echo buffer may be absent when nothing is sent to it.</summary>
    public MixBus(StereoBuffer dry, StereoBuffer reverb, StereoBuffer? echo, float reverbSend, float echoSend)
    {
        _dry = dry;
        _reverb = reverb;
        _echo = echo;
        _reverbSend = reverbSend;
        _echoSend = echo is null ? 0f : echoSend;
    }

    /// <summary>Adds a block of stereo frames starting at a frame, wrapping around the loop.</summary>
    public void AddBlock(int start, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        int n = _dry.Length;
        int done = 0;
        int at = ((start % n) + n) % n;
        while (done < left.Length)
        {
            int run = Math.Min(left.Length - done, n - at);
            AddRun(_dry, at, left.Slice(done, run), right.Slice(done, run), 1f);
            if (_reverbSend > 0f) AddRun(_reverb, at, left.Slice(done, run), right.Slice(done, run), _reverbSend);
            if (_echoSend > 0f) AddRun(_echo!, at, left.Slice(done, run), right.Slice(done, run), _echoSend);
            done += run;
            at = 0;
        }
    }

    private static void AddRun(StereoBuffer target, int at, ReadOnlySpan<float> left, ReadOnlySpan<float> right, float gain)
    {
        var l = target.Left.Slice(at, left.Length);
        var r = target.Right.Slice(at, right.Length);
        for (int i = 0; i < l.Length; i++)
        {
            l[i] += left[i] * gain;
            r[i] += right[i] * gain;
        }
    }

    /// <summary>Adds a stereo frame to the dry mix and to each send, wrapping around the loop.</summary>
    public void Add(int index, float left, float right)
    {
        int n = _dry.Length;
        index %= n;
        if (index < 0) index += n;
        _dry.Add(index, left, right);
        if (_reverbSend > 0f) _reverb.Add(index, left * _reverbSend, right * _reverbSend);
        if (_echoSend > 0f) _echo!.Add(index, left * _echoSend, right * _echoSend);
    }
}
