/*
 * Synthesises the game's short sounds sample by sample, from decaying sines, shaped pulses and
 * filtered noise. SoundBank calls each factory in the All table while it is being built and keys
 * the clips by the name inside the clip, but takes its list of effect names from the table, so the
 * two spellings must agree. Each factory fills buffers of its own and seeds its own noise, so none
 * depends on another having run. The one-shot effects end in Finish, which fades and masters them;
 * the engine loop does its own mastering because a fade would break its seam.
 */
using Tarvimax.Engine.Audio;

namespace Tarvimax.Game.Content.Audio;

/// <summary>The short effects of the game and the kart's engine loop, as mono clips.</summary>
public static class SoundEffects
{
    private const int Rate = SongRenderer.SampleRate;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Every effect by clip name.</summary>
    public static readonly IReadOnlyList<(string Name, Func<AudioClip> Make)> All =
    [
        ("FootStepsClip", FootSteps),
        ("CollisionClip", Collision),
        ("MenuTapClip", MenuTap),
        ("CoinSound", Coin),
        ("JumpSound", Jump),
        ("KobzloRemove", KobzloRemove),
        ("KobzloReceive", KobzloReceive),
        ("TeliportSoundClip", Teleport),
        ("LaneWhoosh", LaneWhoosh),
        ("CarSoundClip", KartEngine),
    ];

    /// <summary>Two soft steps, left and right, so repeating the clip makes a running rhythm.</summary>
    public static AudioClip FootSteps()
    {
        var s = new float[(int)(0.36f * Rate)];
        var noise = new SynthNoise(101);
        Step(s, 0, 1f, 1f, ref noise);
        Step(s, (int)(0.18f * Rate), 0.85f, 0.92f, ref noise);
        return Finish("FootStepsClip", s, -16f);
    }

    /// <summary>
    /// Adds one footfall of at most 0.12 s to what the buffer already holds from the given sample
    /// on, stopping early at the buffer's end. The noise comes by reference, so the second step
    /// goes on with the sequence where the first left it.
    /// </summary>
    private static void Step(float[] s, int at, float level, float pitch, ref SynthNoise noise)
    {
        var lp = new StateVariableFilter();
        lp.Set(900f * pitch, 0.8f, Rate);
        double phase = 0;
        int n = (int)(0.12f * Rate);
        for (int i = 0; i < n && at + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Summing the frequency sample by sample keeps the sine unbroken while its pitch
            // moves; at pitch 1 it starts at 150 Hz and settles towards 75 Hz.
            phase += 75f * pitch * (1f + MathF.Exp(-t / 0.01f)) / Rate;
            float thump = MathF.Sin(TwoPi * (float)phase) * MathF.Exp(-t / 0.025f);
            // The scuff of the sole comes a moment after the heel.
            float scuff = lp.Process(noise.Next()) * (MathF.Exp(-t / 0.015f) + 0.4f * MathF.Exp(-MathF.Abs(t - 0.03f) / 0.01f));
            // The scuff starts at full strength, so a ramp of a third of a millisecond, about 15
            // samples, keeps the onset from clicking.
            s[at + i] += (thump * 0.8f + scuff * 0.9f) * level * Math.Min(1f, t * 3000f);
        }
    }

    /// <summary>A heavy thud with a crunch: the runner hits an obstacle.</summary>
    public static AudioClip Collision()
    {
        var s = new float[(int)(0.5f * Rate)];
        var noise = new SynthNoise(202);
        var lp = new StateVariableFilter();
        var bp = new StateVariableFilter();
        bp.Set(1800f, 1.5f, Rate);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Setting the filter costs a tangent, so the falling cutoff (from 3200 Hz towards 200
            // Hz) is renewed only every 32nd sample. Sample 0 has to be one of them: a filter that
            // was never set has zero coefficients and puts out silence.
            if (i % 32 == 0) lp.Set(200f + 3000f * MathF.Exp(-t / 0.03f), 0.9f, Rate);
            phase += (42f + 90f * MathF.Exp(-t / 0.04f)) / Rate;
            float body = MathF.Tanh(2.5f * MathF.Sin(TwoPi * (float)phase)) * MathF.Exp(-t / 0.14f);
            float n = noise.Next();
            float rumble = lp.Process(n) * MathF.Exp(-t / 0.1f);
            // The returned low-pass value is not wanted here; the call updates Band, which the
            // crunch reads next.
            bp.Process(n);
            float crunch = bp.Band * MathF.Exp(-t / 0.03f) * 1.5f;
            s[i] = MathF.Tanh((body + rumble * 0.8f + crunch) * 1.4f) * Math.Min(1f, t * 4000f);
        }
        return Finish("CollisionClip", s, -12f);
    }

    /// <summary>A short, soft click for buttons.</summary>
    public static AudioClip MenuTap()
    {
        var s = new float[(int)(0.07f * Rate)];
        var noise = new SynthNoise(303);
        var bp = new StateVariableFilter();
        bp.Set(3500f, 2f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Both pitches are fixed, so the phase can come straight from t without a running sum.
            // The octave above dies twice as fast, which leaves a plainer tone at the end.
            float tone = MathF.Sin(TwoPi * 1250f * t) * MathF.Exp(-t / 0.012f) + 0.4f * MathF.Sin(TwoPi * 2500f * t) * MathF.Exp(-t / 0.006f);
            bp.Process(noise.Next());
            s[i] = (tone * 0.7f + bp.Band * MathF.Exp(-t / 0.003f) * 1.2f) * Math.Min(1f, t * 8000f);
        }
        return Finish("MenuTapClip", s, -16f);
    }

    /// <summary>The bright two-note ding of a coin.</summary>
    public static AudioClip Coin()
    {
        var s = new float[(int)(0.45f * Rate)];
        // The first note stops at 0.07 s, where the second begins five semitones higher; 0.07 s
        // and 0.38 s together fill the 0.45 s buffer.
        Bell(s, 0, 83, 0.07f, 0.05f, 0.8f);
        Bell(s, (int)(0.07f * Rate), 88, 0.38f, 0.22f, 1f);
        return Finish("CoinSound", s, -13f);
    }

    private static void Bell(float[] s, int at, int midi, float length, float decay, float level)
    {
        float f = (float)VoiceRenderer.MidiToHz(midi);
        // Cuts the note to the room left in the buffer; a start past the end gives a negative
        // count and the loop adds nothing.
        int n = Math.Min(s.Length - at, (int)(length * Rate));
        var lp = new StateVariableFilter();
        lp.Set(7000f, 0.7f, Rate);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            p += f / Rate;
            float square = 0.5f * Oscillator.Sample(Waveform.Square, p % 1.0, f / (double)Rate);
            float sine = MathF.Sin(TwoPi * (float)p) + 0.3f * MathF.Sin(TwoPi * (float)p * 2.0f);
            // Brings the last 4 ms down towards zero, since the decay alone may not get there: the
            // coin's first note is still at about a quarter (exp(-0.07 / 0.05)) when it is cut.
            float fade = Math.Min(1f, (n - i) / (0.004f * Rate));
            s[at + i] += (lp.Process(square) * 0.5f + sine * 0.6f) * MathF.Exp(-t / decay) * level * Math.Min(1f, t * 3000f) * fade;
        }
    }

    /// <summary>A rising whoosh with a springy tone under it.</summary>
    public static AudioClip Jump()
    {
        var s = new float[(int)(0.38f * Rate)];
        var noise = new SynthNoise(404);
        var bp = new StateVariableFilter();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = t / 0.38f;
            if (i % 32 == 0) bp.Set(500f + 3500f * x, 1.4f, Rate);
            bp.Process(noise.Next());
            // Half a sine arch, weighted towards its start, so the noise is silent at both ends
            // and only the tone below needs an attack ramp.
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, x)) * (1f - x * 0.5f);
            phase += (260f + 500f * MathF.Pow(x, 0.7f)) / Rate;
            float tone = MathF.Sin(TwoPi * (float)phase) * MathF.Exp(-t / 0.09f);
            s[i] = bp.Band * env * 1.6f + tone * 0.45f * Math.Min(1f, t * 2000f);
        }
        return Finish("JumpSound", s, -14f);
    }

    /// <summary>A quick falling swish: one swipe against a Kobzlo.</summary>
    public static AudioClip KobzloRemove()
    {
        var s = new float[(int)(0.28f * Rate)];
        var noise = new SynthNoise(505);
        var bp = new StateVariableFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = t / 0.28f;
            // Falls by equal ratios rather than equal steps: 5000 Hz at the start, about 1940 Hz
            // halfway, 750 Hz at the end.
            if (i % 32 == 0) bp.Set(5000f * MathF.Pow(0.15f, x), 1.8f, Rate);
            bp.Process(noise.Next());
            // A negative base with a fractional power gives NaN, so x must stay within 0 to 1.
            // That holds while the 0.28 in the buffer length and the 0.28 that divides t are the
            // same.
            float env = MathF.Pow(MathF.Sin(MathF.PI * x), 1.5f);
            s[i] = bp.Band * env * 2f;
        }
        return Finish("KobzloRemove", s, -15f);
    }

    /// <summary>A short airy swish that rises and falls: the runner changes lanes.</summary>
    public static AudioClip LaneWhoosh()
    {
        var s = new float[(int)(0.2f * Rate)];
        var noise = new SynthNoise(909);
        var bp = new StateVariableFilter();
        for (int i = 0; i < s.Length; i++)
        {
            // Taken from the buffer's own length, so x stays below 1 and the arch stays positive
            // for the power below, whatever the duration.
            float x = i / (float)s.Length;
            float arc = MathF.Sin(MathF.PI * x);
            if (i % 32 == 0) bp.Set(900f + 2600f * arc, 1.2f, Rate);
            bp.Process(noise.Next());
            s[i] = bp.Band * MathF.Pow(arc, 1.4f) * 1.8f;
        }
        return Finish("LaneWhoosh", s, -17f);
    }

    /// <summary>A wet splat: the racer is hit by a Kobzlo.</summary>
    public static AudioClip KobzloReceive()
    {
        var s = new float[(int)(0.55f * Rate)];
        var noise = new SynthNoise(606);
        var lp = new StateVariableFilter();
        double phase = 0, wobble = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if (i % 32 == 0) lp.Set(300f + 2500f * MathF.Exp(-t / 0.05f), 2.5f, Rate);
            float burst = lp.Process(noise.Next()) * MathF.Exp(-t / 0.08f) * 1.3f;
            // A squelch: a falling tone whose pitch wobbles like something wet.
            wobble += 18.0 / Rate;
            // The base pitch falls from 240 Hz towards 60 Hz, and the 18 Hz wobble scales it by
            // 0.75 to 1.25, so the swing narrows in hertz as the tone drops.
            phase += (180f * MathF.Exp(-t / 0.2f) + 60f) * (1f + 0.25f * MathF.Sin(TwoPi * (float)wobble)) / Rate;
            float squelch = MathF.Tanh(3f * MathF.Sin(TwoPi * (float)phase)) * MathF.Exp(-t / 0.15f) * 0.5f;
            s[i] = (burst + squelch) * Math.Min(1f, t * 3000f);
        }
        return Finish("KobzloReceive", s, -13f);
    }

    /// <summary>A rising shimmer of bells over a sweep: the track changes its theme.</summary>
    public static AudioClip Teleport()
    {
        int n = (int)(1.4f * Rate);
        // The second size is the work space for a single voice and must hold the longest note; one
        // second is given here. The scratch is disposed on return, so the result is summed into an
        // array of its own before that.
        using var scratch = new SynthScratch(n, Rate);
        var mix = scratch.Loop(0, n);
        var send = scratch.Loop(1, n);
        var noise = new SynthNoise(707);
        var bell = new Instrument { Kind = VoiceKind.Fm, FmRatio = 3.5f, FmIndex = 2f, FmDecay = 0.15f, DetuneCents = 6, Spread = 0.6f, Cutoff = 12000, Envelope = new(0.002f, 0.5f, 0f, 0.5f), Level = 0.5f };
        var bus = new MixBus(mix, send, null, 0.8f, 0f);
        int[] notes = [72, 76, 79, 83, 84, 88, 91, 95];
        // A beat is 0.06 s here, so the eight notes start 60 ms apart, the last at 0.42 s, and
        // each two-beat note overlaps the next.
        double samplesPerBeat = Rate * 0.06;
        for (int i = 0; i < notes.Length; i++)
            VoiceRenderer.Render(bell, new NoteEvent(i, 2, notes[i], 0.6f + 0.05f * i), samplesPerBeat, Rate, bus, 7u + (uint)i, scratch);
        var bp = new StateVariableFilter();
        // The sweep lasts one second, where its sine arch returns to zero, and stays inside the
        // 1.4 s buffer, whose Add would otherwise wrap it onto the start.
        for (int i = 0; i < (int)(1.0f * Rate); i++)
        {
            float t = i / (float)Rate;
            if (i % 32 == 0) bp.Set(400f + 6000f * t, 2f, Rate);
            bp.Process(noise.Next());
            float sweep = bp.Band * MathF.Sin(MathF.PI * t) * 0.5f * (0.7f + 0.3f * MathF.Sin(TwoPi * 12f * t));
            bus.Add(i, sweep, sweep);
        }
        var wet = scratch.Loop(2, n);
        // The clip plays once, so the reverb must not run around the buffer as it does for songs,
        // or its tail would sound before the first bell.
        Reverb.AddCircular(send, wet, 0.8f, 0.3f, 0.6f, Rate, circular: false);
        var s = new float[n];
        Span<float> ml = mix.Left, mr = mix.Right, wl = wet.Left, wr = wet.Right;
        for (int i = 0; i < n; i++) s[i] = (ml[i] + mr[i] + wl[i] + wr[i]) * 0.5f;
        // The reverb can still be ringing when the buffer ends, so the last half second is faded,
        // far longer than the 10 ms that Finish gives.
        Fade(s, (int)(0.5f * Rate));
        return Finish("TeliportSoundClip", s, -15f);
    }

    /// <summary>One second of a small engine idling high; every part repeats a whole number of times, so it loops.</summary>
    public static AudioClip KartEngine()
    {
        int n = Rate;
        var s = new float[n];
        var noise = new SynthNoise(808);
        // 55 firing cycles and a 4 Hz unevenness fit one second exactly.
        const int firing = 55;
        const int wobble = 4;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            float cycle = (float)(x * firing % 1.0);
            // Each cycle jumps to 0.8 and decays to about -0.2; the offset takes out most of the
            // pulse's constant part.
            float pulse = MathF.Exp(-cycle * 6f) - 0.2f;
            float rough = 1f + 0.15f * MathF.Sin(TwoPi * (float)(x * wobble)) + 0.2f * noise.Next();
            float tone = pulse * rough + 0.3f * MathF.Sin(TwoPi * (float)(x * firing * 2)) + 0.15f * MathF.Sin(TwoPi * (float)(x * firing * 3));
            s[i] = tone;
        }
        // Low-pass around the loop: warm the filter on the loop's end before writing it.
        var lp = new StateVariableFilter();
        lp.Set(1100f, 1.1f, Rate);
        var output = new float[n];
        // Negative k runs the second half of the loop (k = -22050 reads sample 22050) through the
        // filter without storing it. At k = 0 the filter is then in the state that the loop's end
        // leaves behind, so the last sample leads into the first without a jump.
        for (int k = -n / 2; k < n; k++)
        {
            int i = k < 0 ? k + n : k;
            float y = MathF.Tanh(lp.Process(s[i]) * 1.5f);
            if (k >= 0) output[i] = y;
        }
        // Taking one constant from the whole loop centres it on zero without disturbing the seam.
        double mean = output.Average();
        for (int i = 0; i < n; i++) output[i] -= (float)mean;
        return new AudioClip("CarSoundClip", Mastering.Mono(output, -18f, -3f, 1.1f), Rate, 1);
    }

    /// <summary>
    /// Fades the end out along a square curve, counting back from the last sample, which becomes
    /// exactly zero. Over 4 frames the gains from the end are 0, 0.0625, 0.25 and 0.5625; a fade
    /// longer than the buffer is cut to its length.
    /// </summary>
    private static void Fade(float[] s, int frames)
    {
        frames = Math.Min(frames, s.Length);
        for (int i = 0; i < frames; i++)
        {
            float x = i / (float)frames;
            s[s.Length - 1 - i] *= x * x;
        }
    }

    // Effects start at silence and end at silence, so they can be cut or repeated without a click.
    private static AudioClip Finish(string name, float[] s, float loudnessDb)
    {
        // Fading first means the loudness is set on the samples as they will be heard.
        DrumSynth.FadeEnd(s, Rate, 0.01f);
        return new AudioClip(name, Mastering.Mono(s, loudnessDb, -1.2f, 1.2f), Rate, 1);
    }
}
