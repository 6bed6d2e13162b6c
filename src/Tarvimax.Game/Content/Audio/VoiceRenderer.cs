/*
 * Turns one note into samples in three steps: Render works out its timing, pitch and gain, one
 * private renderer per voice kind fills the left and right work spans, and the finished pair is
 * added to the mix bus. The subtractive and FM voices work out their envelope and tremolo once per
 * block of ControlBlock frames and glide between the results; the pluck takes its envelope at
 * every frame. Each note overwrites the scratch memory, so one scratch serves one note at a time.
 * Random parts come from a generator seeded per note, so equal arguments give equal samples.
 */
using System.Runtime.CompilerServices;

namespace Tarvimax.Game.Content.Audio;

/// <summary>Renders one note of an instrument into a looping stereo buffer.</summary>
public static class VoiceRenderer
{
    // Filter and vibrato settings change slowly, so they are refreshed every few samples.
    private const int ControlBlock = 32;
    /// <summary>
    /// Converts radians to turns, the unit of the phases given to SineTable.SinUnit: an FM index of
    /// 3.14 becomes a swing of about 0.5 turn.
    /// </summary>
    private const float InvTwoPi = 1f / (2f * MathF.PI);

    /// <summary>The frequency of a MIDI note (69 is A at 440 Hz).</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>The frames a note sounds for, its release included: what it needs of a scratch's work frames.</summary>
    public static int FrameCount(Instrument ins, NoteEvent note, double samplesPerBeat, int sampleRate) =>
        (int)(((float)(note.Length * samplesPerBeat / sampleRate) + ins.Envelope.Tail) * sampleRate);

    /// <summary>Adds the note to the buffer; its start is in beats of samplesPerBeat frames. The note is made in the scratch's work frames.</summary>
    public static void Render(Instrument ins, NoteEvent note, double samplesPerBeat, int sampleRate, MixBus target, uint seed, SynthScratch scratch)
    {
        // The start is rounded to the nearest frame, while the gate stays in seconds for the
        // envelope. At 44100 Hz and 22050 frames per beat, a note at beat 1.5 starts at frame
        // 33075, and a length of 2 beats gives a gate of 1 second.
        int start = (int)Math.Round(note.Start * samplesPerBeat);
        float gate = (float)(note.Length * samplesPerBeat / sampleRate);
        // If this exceeds the scratch's WorkFrames, WorkLeft throws below, before anything reaches
        // the bus.
        int count = FrameCount(ins, note, samplesPerBeat, sampleRate);
        double freq = MidiToHz(note.Midi);
        float gain = ins.Level * note.Velocity;
        // The note number goes into the seed so that the notes of a chord rendered with one seed
        // still get different phases and noise.
        var noise = new SynthNoise(seed * 2654435761u + (uint)note.Midi);
        // The spans may still hold the previous note. The subtractive voice adds into them and so
        // clears them first; the other two assign every frame.
        var outL = scratch.WorkLeft(count);
        var outR = scratch.WorkRight(count);
        switch (ins.Kind)
        {
            case VoiceKind.Fm:
                RenderFm(ins, freq, gate, count, gain, sampleRate, outL, outR, ref noise);
                break;
            case VoiceKind.Pluck:
                RenderPluck(ins, freq, gate, count, gain, sampleRate, outL, outR, ref noise);
                break;
            // Takes Subtractive and also any value outside the enum, so an unknown kind still
            // sounds.
            default:
                RenderSubtractive(ins, freq, gate, count, gain, sampleRate, outL, outR, ref noise, scratch);
                break;
        }
        target.AddBlock(start, outL, outR);
    }

    /// <summary>
    /// The unison oscillators are summed into the spans first; then each frame gets the
    /// sub-oscillator, noise, drive, filter and level, in that order. The filter comes after the
    /// drive so that it also tames the harmonics the clipping adds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderSubtractive(Instrument ins, double freq, float gate, int count, float gain, int rate, Span<float> outL, Span<float> outR, ref SynthNoise noise, SynthScratch scratch)
    {
        outL.Clear();
        outR.Clear();
        // One entry per block, a cut-off last one included, with some to spare: 100 frames fill 4
        // blocks and get 5 entries. The scratch sizes its control area by the same sum with its
        // own block length, 32 by default, so the two must change together.
        int blocks = count / ControlBlock + 2;
        float dt = 1f / rate;
        var stepScale = scratch.Control(blocks);
        for (int b = 0; b < blocks; b++)
        {
            float t = b * ControlBlock * dt;
            // A factor on the phase step: at the peak of a 12 cent vibrato it is 2^0.01, about
            // 1.007. The Min term fades the vibrato in over the first third of a second.
            stepScale[b] = ins.VibratoCents == 0f ? 1.0 : Math.Pow(2.0, ins.VibratoCents / 1200.0 * Math.Sin(2.0 * Math.PI * ins.VibratoRate * t) * Math.Min(1f, t * 3f));
        }

        // Oscillators one voice at a time, so each runs a tight loop of its own shape.
        int voices = Math.Max(1, ins.Unison);
        // Voices with unrelated phases add up in power rather than amplitude, so the square root
        // keeps the loudness about level: 4 voices are scaled by 0.5 each.
        float norm = 1f / MathF.Sqrt(voices);
        double baseStep = freq / rate;
        for (int v = 0; v < voices; v++)
        {
            // Spreads the voices evenly, three of them at -1, 0 and 1, for both detune and pan. A
            // lone voice is handled apart because voices - 1 would be a division by zero.
            float offset = voices == 1 ? 0f : v / (voices - 1f) * 2f - 1f;
            double step0 = baseStep * Math.Pow(2.0, offset * ins.DetuneCents / 1200.0);
            // Random starts keep the voices from lining up in one peak at the attack.
            double phase = voices == 1 ? 0.0 : noise.NextUnit();
            Pan(ins.Pan + offset * ins.Spread, out float gl, out float gr);
            gl *= norm;
            gr *= norm;
            AddOscillator(ins.Shape, phase, step0, stepScale, gl, gr, outL, outR);
        }

        var filterL = new StateVariableFilter();
        var filterR = new StateVariableFilter();
        // Key tracking 0 leaves the cutoff alone and 1 moves it in proportion to the pitch.
        // MidiToHz(60) is about 261.6, so note 60 gets Cutoff itself and, with tracking 1, note 72
        // gets twice that.
        float baseCutoff = ins.Cutoff * (1f + ins.KeyTracking * ((float)freq / 261.6f - 1f));
        double subPhase = 0.0;
        float drive = 1f + ins.Drive;
        for (int b = 0; b * ControlBlock < count; b++)
        {
            int from = b * ControlBlock;
            int to = Math.Min(count, from + ControlBlock);
            // t1 is the end of a full block even when the last block is cut short. The slope
            // therefore stays right, and the level a block ends on is the one the next starts
            // from, so there is no click.
            float t0 = from * dt, t1 = (from + ControlBlock) * dt;
            float cutoff = baseCutoff + ins.CutoffEnvelope * MathF.Exp(-t0 / ins.CutoffDecay);
            filterL.Set(cutoff, ins.Resonance, rate);
            filterR.Set(cutoff, ins.Resonance, rate);
            float a0 = gain * ins.Envelope.Level(t0, gate) * Tremolo(ins, t0);
            float a1 = gain * ins.Envelope.Level(t1, gate) * Tremolo(ins, t1);
            float da = (a1 - a0) / ControlBlock;
            // Half the step sounds an octave below the note; it follows the vibrato but not the
            // detune.
            double subStep = baseStep * 0.5 * stepScale[b];
            for (int i = from; i < to; i++)
            {
                float left = outL[i], right = outR[i];
                if (ins.Sub > 0f)
                {
                    float sub = Oscillator.Sine(subPhase) * ins.Sub;
                    subPhase += subStep;
                    if (subPhase >= 1.0) subPhase -= 1.0;
                    left += sub;
                    right += sub;
                }
                if (ins.Noise > 0f)
                {
                    float n = noise.Next() * ins.Noise;
                    left += n;
                    right += n;
                }
                if (ins.Drive > 0f)
                {
                    left = SoftClip.Apply(left * drive);
                    right = SoftClip.Apply(right * drive);
                }
                float amp = a0 + da * (i - from);
                outL[i] = filterL.Process(left) * amp;
                outR[i] = filterR.Process(right) * amp;
            }
        }
    }

    // One oscillator added into the block, in a loop per shape; the phase steps per control block.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddOscillator(Waveform shape, double phase, double step0, ReadOnlySpan<double> stepScale, float gl, float gr, Span<float> outL, Span<float> outR)
    {
        // The phase runs on from block to block, so a new step bends the pitch without a jump in
        // the wave. stepScale needs an entry for every block begun.
        int count = outL.Length;
        for (int from = 0, b = 0; from < count; from += ControlBlock, b++)
        {
            int to = Math.Min(count, from + ControlBlock);
            double step = step0 * stepScale[b];
            switch (shape)
            {
                case Waveform.Saw:
                    for (int i = from; i < to; i++)
                    {
                        // PolyBlep rounds off the saw's jump where the phase wraps, which would
                        // otherwise alias.
                        float s = (float)(2.0 * phase - 1.0 - Oscillator.PolyBlep(phase, step));
                        phase += step;
                        // One subtraction is enough as long as the step is below 1, that is, for
                        // pitches below the sample rate.
                        if (phase >= 1.0) phase -= 1.0;
                        outL[i] += s * gl;
                        outR[i] += s * gr;
                    }
                    break;
                case Waveform.Sine:
                    for (int i = from; i < to; i++)
                    {
                        float s = SineTable.SinUnit((float)phase);
                        phase += step;
                        if (phase >= 1.0) phase -= 1.0;
                        outL[i] += s * gl;
                        outR[i] += s * gr;
                    }
                    break;
                default:
                    for (int i = from; i < to; i++)
                    {
                        float s = Oscillator.Sample(shape, phase, step);
                        phase += step;
                        if (phase >= 1.0) phase -= 1.0;
                        outL[i] += s * gl;
                        outR[i] += s * gr;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// One modulator at FmRatio times the pitch shifts the phase of both carriers. The filter is
    /// set once for the whole note, and the level is applied before it, the reverse of the
    /// subtractive voice.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderFm(Instrument ins, double freq, float gate, int count, float gain, int rate, Span<float> outL, Span<float> outR, ref SynthNoise noise)
    {
        // Two carriers a few cents apart give the slow beating of real bells and tines.
        float ratio = MathF.Pow(2f, ins.DetuneCents / 1200f);
        float phaseA = 0f, phaseB = noise.NextUnit(), mod = 0f;
        float stepA = (float)(freq / rate), stepB = stepA * ratio, stepM = stepA * ins.FmRatio;
        Pan(ins.Pan - ins.Spread * 0.5f, out float aL, out float aR);
        Pan(ins.Pan + ins.Spread * 0.5f, out float bL, out float bR);
        var filterL = new StateVariableFilter();
        var filterR = new StateVariableFilter();
        filterL.Set(ins.Cutoff, ins.Resonance, rate);
        filterR.Set(ins.Cutoff, ins.Resonance, rate);
        float dt = 1f / rate;
        // Multiplied in at every frame, this brings the modulation down to about 37 % after
        // FmDecay seconds, so the tone starts bright and drifts towards plain sines without an Exp
        // per frame.
        float indexDecay = MathF.Exp(-dt / ins.FmDecay);
        float index = ins.FmIndex * InvTwoPi;
        for (int b = 0; b * ControlBlock < count; b++)
        {
            int from = b * ControlBlock;
            int to = Math.Min(count, from + ControlBlock);
            float t0 = from * dt, t1 = (from + ControlBlock) * dt;
            float a0 = 0.7f * gain * ins.Envelope.Level(t0, gate) * Tremolo(ins, t0);
            float a1 = 0.7f * gain * ins.Envelope.Level(t1, gate) * Tremolo(ins, t1);
            float da = (a1 - a0) / ControlBlock;
            for (int i = from; i < to; i++)
            {
                float m = SineTable.SinUnit(mod) * index;
                index *= indexDecay;
                float a = SineTable.SinUnit(Wrap(phaseA + m));
                float bb = SineTable.SinUnit(Wrap(phaseB + m * 0.8f));
                phaseA = Wrap(phaseA + stepA);
                phaseB = Wrap(phaseB + stepB);
                mod = Wrap(mod + stepM);
                float amp = a0 + da * (i - from);
                outL[i] = filterL.Process((a * aL + bb * bL) * amp);
                outR[i] = filterR.Process((a * aR + bb * bR) * amp);
            }
        }
    }

    /// <summary>
    /// Brings a phase back into one turn from either side: 1.25 gives 0.25 and -0.25 gives 0.75.
    /// Modulation can push a phase below zero or over several turns, which a single subtraction
    /// would not cover.
    /// </summary>
    private static float Wrap(float turns) => turns - MathF.Floor(turns);

    /// <summary>
    /// The line is filled once with filtered noise; then each frame reads about one period back,
    /// smooths and damps the value and writes it in again, so the noise settles into a tone that
    /// loses its highs first. Vibrato, tremolo and unison settings have no effect on this voice.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderPluck(Instrument ins, double freq, float gate, int count, float gain, int rate, Span<float> outL, Span<float> outR, ref SynthNoise noise)
    {
        // The averaging filter in the loop adds half a sample of delay.
        double delay = Math.Max(2.0, rate / freq - 0.5);
        // At 44100 Hz a 441 Hz note has a delay of 99.5, so whole is 99, frac 0.5 and size 101.
        // The extra slots leave room for the older of the two reads, whole + 1 frames back.
        int size = (int)delay + 2;
        var line = new float[size];
        var exciter = new StateVariableFilter();
        exciter.Set(400f + 9000f * ins.PluckBrightness, 0.6f, rate);
        for (int i = 0; i < size; i++) line[i] = exciter.Process(noise.Next());
        Pan(ins.Pan, out float gl, out float gr);
        var filter = new StateVariableFilter();
        filter.Set(ins.Cutoff, ins.Resonance, rate);
        int write = 0;
        float previous = 0f;
        float frac = (float)(delay - Math.Floor(delay));
        int whole = (int)delay;
        float dt = 1f / rate;
        // Weight of the current sample against the one before: 0.5 at brightness 0 is a plain
        // average and dulls quickly, 0.95 at brightness 1 keeps the highs ringing.
        float blend = 0.5f + 0.45f * ins.PluckBrightness;
        for (int i = 0; i < count; i++)
        {
            // r1 is one frame older than r0, and blending the two gives the fractional delay;
            // whole frames alone would put high notes out of tune.
            int r0 = write - whole;
            if (r0 < 0) r0 += size;
            int r1 = r0 - 1;
            if (r1 < 0) r1 += size;
            float current = line[r0] + (line[r1] - line[r0]) * frac;
            // The damping acts once per trip round the line, so at the same setting a high note,
            // with more trips per second, dies away sooner.
            float next = ins.PluckDamping * (blend * current + (1f - blend) * previous);
            previous = current;
            line[write] = next;
            write = write + 1 == size ? 0 : write + 1;
            float s = filter.Process(current) * gain * ins.Envelope.Level(i * dt, gate);
            outL[i] = s * gl;
            outR[i] = s * gr;
        }
    }

    /// <summary>
    /// Tremolo only ever lowers the level: a depth of 0.4 swings it between 0.6 and 1.
    /// </summary>
    private static float Tremolo(Instrument ins, float t) =>
        ins.Tremolo == 0f ? 1f : 1f - ins.Tremolo * (0.5f + 0.5f * SineTable.Sin(ins.TremoloRate * t));

    /// <summary>Equal-power gains for a position from -1 to 1.</summary>
    public static void Pan(float position, out float left, out float right)
    {
        // Maps the position to an angle from 0 to 90 degrees, so the squares of the two gains add
        // up to 1; the centre gives about 0.707 on each side. The clamp is needed because callers
        // add a spread to the pan and can pass either end.
        float angle = (Math.Clamp(position, -1f, 1f) + 1f) * MathF.PI / 4f;
        left = MathF.Cos(angle);
        right = MathF.Sin(angle);
    }
}
