using System.Runtime.CompilerServices;

namespace Tarvimax.Game.Content.Audio;

/// <summary>Brings a mix to its final level: soft clipping of the peaks, then gain to a loudness under a ceiling.</summary>
public static class Mastering
{
    /// <summary>A level in decibels relative to full scale as a linear gain.</summary>
    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Masters a stereo mix into interleaved samples.</summary>
    public static float[] Stereo(StereoBuffer mix, float targetRmsDb, float ceilingDb = -1.2f, float drive = 1.6f)
    {
        int n = mix.Length;
        var interleaved = new float[n * 2];
        RemoveMean(mix.Left);
        RemoveMean(mix.Right);
        for (int i = 0; i < n; i++)
        {
            interleaved[2 * i] = mix.Left[i];
            interleaved[2 * i + 1] = mix.Right[i];
        }
        Finish(interleaved, targetRmsDb, ceilingDb, drive);
        return interleaved;
    }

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

    // The mean over a whole loop is the loop's DC; taking it away keeps the seam intact.
    private static void RemoveMean(float[] s)
    {
        double sum = 0;
        foreach (var x in s) sum += x;
        float mean = (float)(sum / s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }
}
