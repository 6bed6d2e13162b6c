using System.Runtime.CompilerServices;

namespace Tarvimax.Game.Content.Audio;

/// <summary>Band-limited oscillator shapes as functions of phase (0 to 1) and phase step.</summary>
public static class Oscillator
{
    /// <summary>The shape's value at a phase; saw and square are smoothed at their jumps (polyBLEP) so high notes do not alias.</summary>
    public static float Sample(Waveform shape, double phase, double step) => shape switch
    {
        Waveform.Sine => SineTable.SinUnit((float)phase),
        Waveform.Triangle => Triangle((float)phase),
        Waveform.Saw => (float)(2.0 * phase - 1.0 - PolyBlep(phase, step)),
        _ => (float)((phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep(Wrap(phase + 0.5), step)),
    };

    /// <summary>A sine at a phase.</summary>
    public static float Sine(double phase) => SineTable.SinUnit((float)phase);

    private static float Triangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    private static double Wrap(double phase) => phase >= 1.0 ? phase - 1.0 : phase;

    /// <summary>The correction that smooths a unit jump at phase 0 for a phase step dt.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
