using Tarvimax.Engine.Audio;

namespace Tarvimax.Game.Content.Audio;

/// <summary>Turns a song into a stereo clip that loops without a seam.</summary>
public static class SongRenderer
{
    /// <summary>The sample rate of every generated clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>Renders and masters the song with a scratch of its own; the clip bears the song's name.</summary>
    public static AudioClip Render(Song song)
    {
        using var scratch = new SynthScratch(Frames(song), WorkFrames(song));
        return Render(song, scratch);
    }

    /// <summary>The frames of the song's loop.</summary>
    public static int Frames(Song song) => BarFrames(song) * song.Bars;

    /// <summary>The work frames the song needs of a scratch: its longest note, and room for a drum stroke or an echo line.</summary>
    public static int WorkFrames(Song song)
    {
        double samplesPerBeat = BarFrames(song) / (double)song.BeatsPerBar;
        int most = Math.Max(2 * SampleRate, (int)Math.Round(song.EchoBeats * samplesPerBeat));
        foreach (var part in song.Parts)
            foreach (var note in part.Notes) most = Math.Max(most, VoiceRenderer.FrameCount(part.Instrument, note, samplesPerBeat, SampleRate));
        return most;
    }

    /// <summary>Renders and masters the song in the given scratch into a 16-bit clip; the clip bears the song's name.</summary>
    public static AudioClip Render(Song song, SynthScratch scratch)
    {
        int barFrames = BarFrames(song);
        double samplesPerBeat = barFrames / (double)song.BeatsPerBar;
        int frames = barFrames * song.Bars;
        var dry = scratch.Loop(0, frames);
        var reverb = scratch.Loop(1, frames);
        bool anyEcho = song.EchoWet > 0f && song.Parts.Any(p => p.Instrument.EchoSend > 0f);
        var echo = anyEcho ? scratch.Loop(2, frames) : null;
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
                    VoiceRenderer.Render(ins, part.Notes[n], samplesPerBeat, SampleRate, bus, seed + (uint)(p * 7919 + n), scratch);
                continue;
            }
            // A part that repeats (pads, arpeggios, bass lines) is rendered once around its own
            // shorter loop and laid end to end, which sounds the same and costs a fraction.
            double periodBeats = periodBars * song.BeatsPerBar;
            var once = scratch.Loop(3, periodBars * barFrames);
            var onceBus = new MixBus(once, once, null, 0f, 0f);
            for (int n = 0; n < part.Notes.Count; n++)
            {
                var note = part.Notes[n];
                if (note.Start < periodBeats) VoiceRenderer.Render(ins, note, samplesPerBeat, SampleRate, onceBus, seed + (uint)(p * 7919 + n), scratch);
            }
            Tile(once, dry, 1f);
            Tile(once, reverb, ins.ReverbSend);
            if (echo is not null) Tile(once, echo, ins.EchoSend);
        }

        var kit = new Dictionary<Drum, float[]>();
        var drumBus = new MixBus(dry, reverb, null, song.DrumReverbSend, 0f);
        foreach (var hit in song.Drums)
        {
            if (!kit.TryGetValue(hit.Drum, out var sample)) kit[hit.Drum] = sample = DrumSynth.Render(hit.Drum, SampleRate, seed);
            VoiceRenderer.Pan(DrumSynth.PanOf(hit.Drum), out float gl, out float gr);
            float g = hit.Velocity * song.DrumLevel;
            int start = (int)Math.Round(hit.Start * samplesPerBeat);
            var left = scratch.WorkLeft(sample.Length);
            var right = scratch.WorkRight(sample.Length);
            for (int i = 0; i < sample.Length; i++)
            {
                left[i] = sample[i] * g * gl;
                right[i] = sample[i] * g * gr;
            }
            drumBus.AddBlock(start, left, right);
        }

        if (echo is not null)
        {
            int delay = (int)Math.Round(song.EchoBeats * samplesPerBeat);
            Echo.AddCircular(echo, dry, delay, song.EchoFeedback, song.EchoWet, SampleRate, scratch.WorkLeft(delay), scratch.WorkRight(delay));
        }
        Reverb.AddCircular(reverb, dry, song.RoomSize, song.Damping, song.ReverbWet, SampleRate);
        return new AudioClip(song.Name, Mastering.StereoPcm16(dry, song.LoudnessDb), SampleRate, 2);
    }

    // Whole samples per bar, so any run of whole bars is a whole number of samples.
    private static int BarFrames(Song song) => (int)Math.Round(song.BeatsPerBar * SampleRate * 60.0 / song.Bpm);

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
        var ol = once.Left;
        var or = once.Right;
        for (int at = 0; at < target.Length; at += once.Length)
        {
            var l = target.Left.Slice(at, once.Length);
            var r = target.Right.Slice(at, once.Length);
            for (int i = 0; i < l.Length; i++)
            {
                l[i] += ol[i] * gain;
                r[i] += or[i] * gain;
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
