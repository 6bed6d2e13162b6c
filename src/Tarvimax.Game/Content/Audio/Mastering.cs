using System.Runtime.CompilerServices;

namespace Tarvimax.Game.Content.Audio;

/// <summary>Brings a mix to its final level: soft clipping of the peaks, then gain to a loudness under a ceiling.</summary>
public static class Mastering
{
    /// <summary>A level in decibels relative to full scale as a linear gain.</summary>
    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Masters a stereo mix (in place) into interleaved 16-bit samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] StereoPcm16(StereoBuffer mix, float targetRmsDb, float ceilingDb = -1.2f, float drive = 1.6f)
    {
        var left = mix.Left;
        var right = mix.Right;
        var pcm = new short[2 * mix.Length];
        RemoveMean(left);
        RemoveMean(right);
        float peak = MathF.Max(Peak(left), Peak(right));
        if (peak <= 0f) return pcm;
        float pre = 1f / peak;
        float norm = 1f / SoftClip.Apply(drive);
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = SoftClip.Apply(left[i] * pre * drive) * norm;
            right[i] = SoftClip.Apply(right[i] * pre * drive) * norm;
        }
        float rms = (float)Math.Sqrt((Squares(left) + Squares(right)) / (2.0 * left.Length));
        float gain = MathF.Min(FromDb(targetRmsDb) / MathF.Max(rms, 1e-9f), FromDb(ceilingDb) / MathF.Max(Peak(left), Peak(right)));
        for (int i = 0; i < left.Length; i++)
        {
            pcm[2 * i] = ToPcm16(left[i] * gain);
            pcm[2 * i + 1] = ToPcm16(right[i] * gain);
        }
        return pcm;
    }

    /// <summary>A sample from -1 to 1 as a 16-bit integer.</summary>
    public static short ToPcm16(float x) => (short)Math.Clamp(MathF.Round(x * 32767f), -32768f, 32767f);

    /// <summary>Masters mono samples in place.</summary>
    public static float[] Mono(float[] samples, float targetRmsDb, float ceilingDb = -1.2f, float drive = 1.3f)
    {
        Finish(samples, targetRmsDb, ceilingDb, drive);
        return samples;
    }

    /// <summary>Soft-clips the peaks, then scales to the target loudness without passing the ceiling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Finish(float[] s, float targetRmsDb, float ceilingDb, float drive)
    {
        float peak = Peak(s);
        if (peak <= 0f) return;
        float pre = 1f / peak;
        float norm = 1f / SoftClip.Apply(drive);
        for (int i = 0; i < s.Length; i++) s[i] = SoftClip.Apply(s[i] * pre * drive) * norm;
        float rms = Rms(s);
        float gain = MathF.Min(FromDb(targetRmsDb) / MathF.Max(rms, 1e-9f), FromDb(ceilingDb) / Peak(s));
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>The root mean square of the samples.</summary>
    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    private static double Squares(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return sum;
    }

    // The mean over a whole loop is the loop's DC; taking it away keeps the seam intact.
    private static void RemoveMean(Span<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x;
        float mean = (float)(sum / s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }
}
