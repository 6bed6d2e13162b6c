/*
 * Synthesises percussion in code: Render picks a recipe by drum, and each recipe fills a new float
 * array from sines, filtered noise and exponential decays. The deep drums share Body, which
 * Heartbeat and Taiko build on. One SynthNoise travels by ref through a stroke, so the order of
 * its draws affects the sound. Nothing is kept between calls, and velocity and pan are not applied
 * to the samples.
 */
namespace Tarvimax.Game.Content.Audio;

/// <summary>Makes one stroke of each drum as a short mono sample.</summary>
public static class DrumSynth
{
    /// <summary>Where each drum sits in the stereo field.</summary>
    public static float PanOf(Drum drum) => drum switch
    {
        Drum.ClosedHat or Drum.OpenHat => 0.3f,
        Drum.Shaker => -0.35f,
        Drum.Tom => -0.2f,
        Drum.Rim => 0.2f,
        Drum.Drop => 0.45f,
        _ => 0f,
    };

    /// <summary>One stroke of the drum at full velocity.</summary>
    public static float[] Render(Drum drum, int rate, uint seed)
    {
        // The enum value offsets the seed, so drums made from one seed draw different noise: Kick
        // (0) uses the seed itself, Snare (1) uses seed + 7919. Reordering Drum therefore changes
        // how the noisy drums sound.
        var noise = new SynthNoise(seed + (uint)drum * 7919u);
        // Rim is reached through the default arm, as is a value outside the enum.
        return drum switch
        {
            Drum.Kick => Body(rate, 0.45f, 160f, 48f, 0.035f, 0.28f, 0.9f, ref noise, click: 0.25f),
            Drum.Heartbeat => Heartbeat(rate, ref noise),
            Drum.Tom => Body(rate, 0.6f, 140f, 90f, 0.08f, 0.35f, 0.9f, ref noise, click: 0.1f),
            Drum.Taiko => Taiko(rate, ref noise),
            Drum.Snare => Snare(rate, 0.25f, 190f, 0.16f, ref noise),
            Drum.MarchSnare => Snare(rate, 0.2f, 240f, 0.11f, ref noise),
            Drum.Clap => Clap(rate, ref noise),
            Drum.ClosedHat => Hat(rate, 0.06f, 7500f, ref noise),
            Drum.OpenHat => Hat(rate, 0.35f, 7000f, ref noise),
            Drum.Shaker => Shaker(rate, ref noise),
            Drum.Drop => Drop(rate),
            _ => Rim(rate, ref noise),
        };
    }

    // A pitched membrane: a sine falling from high to low pitch, with a short noise click.
    private static float[] Body(int rate, float length, float from, float to, float sweep, float decay, float level, ref SynthNoise noise, float click)
    {
        var s = new float[(int)(length * rate)];
        double phase = 0;
        var lp = new StateVariableFilter();
        lp.Set(3000f, 0.7f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The pitch decays from one frequency towards the other: the kick starts at 160 Hz and
            // after 0.035 s is at 48 + 112 * 0.37, about 89 Hz.
            float f = to + (from - to) * MathF.Exp(-t / sweep);
            // Phase counts cycles and is summed step by step because the pitch moves; f * t would
            // give the wrong pitch during the sweep.
            phase += f / rate;
            float env = MathF.Exp(-t / decay) * Math.Min(1f, t * 2000f);
            float c = lp.Process(noise.Next()) * click * MathF.Exp(-t / 0.004f);
            s[i] = (MathF.Tanh(1.6f * MathF.Sin(2f * MathF.PI * (float)phase)) * env + c) * level;
        }
        // The kick still stands at exp(-0.45 / 0.28), about a fifth of its level, when its buffer
        // ends, so the cut has to be faded.
        FadeEnd(s, rate);
        return s;
    }

    /// <summary>
    /// Two thumps without a click, the second lower, quieter and 0.22 s later. The first lasts 0.3
    /// s, so they overlap for 0.08 s and have to be summed.
    /// </summary>
    private static float[] Heartbeat(int rate, ref SynthNoise noise)
    {
        var first = Body(rate, 0.3f, 90f, 45f, 0.03f, 0.09f, 0.9f, ref noise, click: 0f);
        var second = Body(rate, 0.3f, 80f, 40f, 0.03f, 0.08f, 0.7f, ref noise, click: 0f);
        var s = new float[(int)(0.6f * rate)];
        int gap = (int)(0.22f * rate);
        for (int i = 0; i < first.Length; i++) s[i] += first[i];
        for (int i = 0; i < second.Length && i + gap < s.Length; i++) s[i + gap] += second[i];
        FadeEnd(s, rate);
        return s;
    }

    private static float[] Taiko(int rate, ref SynthNoise noise)
    {
        var s = Body(rate, 1.0f, 110f, 62f, 0.06f, 0.32f, 1f, ref noise, click: 0.35f);
        // The skin's slap: band-passed noise right at the stroke.
        var bp = new StateVariableFilter();
        bp.Set(600f, 1.2f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            bp.Process(noise.Next());
            s[i] += bp.Band * 0.6f * MathF.Exp(-t / 0.05f);
        }
        // No second fade is needed: Body has faded its own tail, and the slap is down to exp(-20)
        // by the end.
        return s;
    }

    private static float[] Snare(int rate, float length, float tone, float decay, ref SynthNoise noise)
    {
        var s = new float[(int)(length * rate)];
        var hp = new StateVariableFilter();
        hp.Set(1800f, 0.7f, rate);
        var lp = new StateVariableFilter();
        lp.Set(9000f, 0.7f, rate);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The tone starts half as high again and settles within a few hundredths of a second:
            // 190 Hz begins at 285 Hz.
            phase += tone * (1f + 0.5f * MathF.Exp(-t / 0.01f)) / rate;
            float body = MathF.Sin(2f * MathF.PI * (float)phase) * MathF.Exp(-t / 0.05f) * 0.55f;
            hp.Process(lp.Process(noise.Next()));
            float rattle = hp.High * MathF.Exp(-t / decay) * 0.75f;
            s[i] = (body + rattle) * Math.Min(1f, t * 3000f);
        }
        FadeEnd(s, rate);
        return s;
    }

    private static float[] Clap(int rate, ref SynthNoise noise)
    {
        var s = new float[(int)(0.3f * rate)];
        var bp = new StateVariableFilter();
        bp.Set(1300f, 1.4f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // Three quick hands, then the room.
            float bursts = 0f;
            for (int k = 0; k < 3; k++)
            {
                float tk = t - k * 0.011f;
                // Without the test a hand that has not struck yet would swamp the rest: at t = 0
                // the third would add exp(0.022 / 0.006), about 39.
                if (tk >= 0f) bursts += MathF.Exp(-tk / 0.006f);
            }
            float env = bursts * 0.6f + MathF.Exp(-t / 0.09f) * 0.5f;
            bp.Process(noise.Next());
            s[i] = bp.Band * env * 1.6f;
        }
        FadeEnd(s, rate);
        return s;
    }

    private static float[] Hat(int rate, float decay, float cutoff, ref SynthNoise noise)
    {
        // Three decay times bring the level down to about 5 % before the cut: 0.19 s for the
        // closed hat, 1.06 s for the open one.
        var s = new float[(int)((decay * 3f + 0.01f) * rate)];
        var hp = new StateVariableFilter();
        hp.Set(cutoff, 0.9f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            hp.Process(noise.Next());
            s[i] = hp.High * MathF.Exp(-t / decay) * 0.45f * Math.Min(1f, t * 4000f);
        }
        FadeEnd(s, rate);
        return s;
    }

    private static float[] Shaker(int rate, ref SynthNoise noise)
    {
        var s = new float[(int)(0.12f * rate)];
        var bp = new StateVariableFilter();
        bp.Set(6000f, 1.1f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The linear swell makes the shaker peak at 15 ms, at exp(-0.015 / 0.035) or about
            // 0.65, instead of at the stroke.
            float env = Math.Min(1f, t / 0.015f) * MathF.Exp(-t / 0.035f);
            bp.Process(noise.Next());
            s[i] = bp.Band * env * 0.7f;
        }
        FadeEnd(s, rate);
        return s;
    }

    private static float[] Rim(int rate, ref SynthNoise noise)
    {
        var s = new float[(int)(0.08f * rate)];
        var bp = new StateVariableFilter();
        bp.Set(2200f, 3f, rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // Only a burst of a few milliseconds goes in; the noise part heard after it is the
            // filter ringing.
            bp.Process(noise.Next() * MathF.Exp(-t / 0.002f));
            s[i] = (bp.Band * 2f + MathF.Sin(2f * MathF.PI * 1700f * t) * 0.3f) * MathF.Exp(-t / 0.02f);
        }
        FadeEnd(s, rate);
        return s;
    }

    // A water drop: a sine gliding up, as a bubble's pitch rises when it closes.
    private static float[] Drop(int rate)
    {
        var s = new float[(int)(0.09f * rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The glide runs from 600 Hz towards 2000 Hz and has reached about 1485 Hz after 0.02
            // s.
            phase += (600f + 1400f * (1f - MathF.Exp(-t / 0.02f))) / rate;
            s[i] = MathF.Sin(2f * MathF.PI * (float)phase) * MathF.Exp(-t / 0.025f) * Math.Min(1f, t * 2000f) * 0.6f;
        }
        FadeEnd(s, rate);
        return s;
    }

    /// <summary>Fades the last few milliseconds to zero so a cut-off tail cannot click.</summary>
    public static void FadeEnd(float[] s, int rate, float seconds = 0.005f)
    {
        // A buffer shorter than the fade is faded over its whole length, and an empty one is left
        // alone.
        int n = Math.Min(s.Length, (int)(seconds * rate));
        // Counts back from the end: the last sample is multiplied by 0, the one before by 1/n, and
        // so on up to (n - 1)/n, which meets the untouched part without a step.
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }
}
