using Tarvimax.Engine.Audio;

namespace Tarvimax.Game.Content.Audio;

/// <summary>Turns a song into a stereo clip that loops without a seam.</summary>
public static class SongRenderer
{
    /// <summary>The sample rate of every generated clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Renders and masters the song; the clip bears the song's name.</summary>
    public static AudioClip Render(Song song)
    {
        // Whole samples per bar, so any run of whole bars is a whole number of samples.
        int barFrames = (int)Math.Round(song.BeatsPerBar * SampleRate * 60.0 / song.Bpm);
        double samplesPerBeat = barFrames / (double)song.BeatsPerBar;
        int frames = barFrames * song.Bars;
        var dry = new StereoBuffer(frames);
        var reverb = new StereoBuffer(frames);
        bool anyEcho = song.EchoWet > 0f && song.Parts.Any(p => p.Instrument.EchoSend > 0f);
        var echo = anyEcho ? new StereoBuffer(frames) : null;
        uint seed = Seed(song.Name);

        for (int p = 0; p < song.Parts.Count; p++)
        {
            var part = song.Parts[p];
            var ins = part.Instrument;
            int periodBars = PeriodBars(part, song);
            if (periodBars == song.Bars)
            {
                var bus = new MixBus(dry, reverb, echo, ins.ReverbSend, ins.EchoSend);
                for (int n = 0; n < part.Notes.Count; n++)
                    VoiceRenderer.Render(ins, part.Notes[n], samplesPerBeat, SampleRate, bus, seed + (uint)(p * 7919 + n));
                continue;
            }
            // A part that repeats (pads, arpeggios, bass lines) is rendered once around its own
            // shorter loop and laid end to end, which sounds the same and costs a fraction.
            double periodBeats = periodBars * song.BeatsPerBar;
            var once = new StereoBuffer(periodBars * barFrames);
            var onceBus = new MixBus(once, once, null, 0f, 0f);
            for (int n = 0; n < part.Notes.Count; n++)
            {
                var note = part.Notes[n];
                if (note.Start < periodBeats) VoiceRenderer.Render(ins, note, samplesPerBeat, SampleRate, onceBus, seed + (uint)(p * 7919 + n));
            }
            Tile(once, dry, 1f);
            Tile(once, reverb, ins.ReverbSend);
            if (echo is not null) Tile(once, echo, ins.EchoSend);
        }

        var kit = new Dictionary<Drum, float[]>();
        var drumBus = new MixBus(dry, reverb, null, song.DrumReverbSend, 0f);
        float[] left = [], right = [];
        foreach (var hit in song.Drums)
        {
            if (!kit.TryGetValue(hit.Drum, out var sample)) kit[hit.Drum] = sample = DrumSynth.Render(hit.Drum, SampleRate, seed);
            VoiceRenderer.Pan(DrumSynth.PanOf(hit.Drum), out float gl, out float gr);
            float g = hit.Velocity * song.DrumLevel;
            int start = (int)Math.Round(hit.Start * samplesPerBeat);
            if (left.Length < sample.Length)
            {
                left = new float[sample.Length];
                right = new float[sample.Length];
            }
            for (int i = 0; i < sample.Length; i++)
            {
                left[i] = sample[i] * g * gl;
                right[i] = sample[i] * g * gr;
            }
            drumBus.AddBlock(start, left.AsSpan(0, sample.Length), right.AsSpan(0, sample.Length));
        }

        if (echo is not null) Echo.AddCircular(echo, dry, (int)Math.Round(song.EchoBeats * samplesPerBeat), song.EchoFeedback, song.EchoWet, SampleRate);
        Reverb.AddCircular(reverb, dry, song.RoomSize, song.Damping, song.ReverbWet, SampleRate);
        return new AudioClip(song.Name, Mastering.Stereo(dry, song.LoudnessDb), SampleRate, 2);
    }

    // The fewest whole bars after which the part plays the same notes again.
    private static int PeriodBars(SongSection part, Song song)
    {
        for (int bars = 1; bars < song.Bars; bars++)
        {
            if (song.Bars % bars != 0) continue;
            double period = bars * song.BeatsPerBar;
            var first = new HashSet<(long, double, int, float)>();
            foreach (var n in part.Notes)
                if (n.Start < period) first.Add((Key(n.Start), n.Length, n.Midi, n.Velocity));
            if (first.Count * (song.Bars / bars) != part.Notes.Count) continue;
            bool repeats = part.Notes.All(n => first.Contains((Key(n.Start - Math.Floor(n.Start / period) * period), n.Length, n.Midi, n.Velocity)));
            if (repeats) return bars;
        }
        return song.Bars;
    }

    private static long Key(double beat) => (long)Math.Round(beat * 1e6);

    private static void Tile(StereoBuffer once, StereoBuffer target, float gain)
    {
        if (gain == 0f) return;
        for (int at = 0; at < target.Length; at += once.Length)
        {
            var l = target.Left.AsSpan(at, once.Length);
            var r = target.Right.AsSpan(at, once.Length);
            for (int i = 0; i < l.Length; i++)
            {
                l[i] += once.Left[i] * gain;
                r[i] += once.Right[i] * gain;
            }
        }
    }

    // A stable seed from the name (string.GetHashCode changes between processes).
    private static uint Seed(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return h;
    }
}
