namespace Tarvimax.Game.Content.Audio;

/// <summary>A looping piece of music: tempo, length in bars, its parts, drums and effects.</summary>
public sealed class Song
{
    private readonly List<SongSection> _parts = new();
    private readonly List<DrumHit> _drums = new();

    /// <summary>A song of whole bars, so the loop ends on a bar line.</summary>
    public Song(string name, double bpm, int bars, int beatsPerBar = 4)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public string Name { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int TotalBeats => Bars * BeatsPerBar;
    public double Seconds => TotalBeats * 60.0 / Bpm;
    public IReadOnlyList<SongSection> Parts => _parts;
    public IReadOnlyList<DrumHit> Drums => _drums;

    public float DrumLevel { get; set; } = 0.5f;
    public float DrumReverbSend { get; set; } = 0.08f;

    /// <summary>Share of a sixteenth by which the off-beat sixteenths of drum patterns come late.</summary>
    public float Swing { get; set; }
    public float ReverbWet { get; set; } = 0.3f;
    public float RoomSize { get; set; } = 0.75f;
    public float Damping { get; set; } = 0.45f;
    public double EchoBeats { get; set; } = 0.75;
    public float EchoFeedback { get; set; } = 0.35f;
    public float EchoWet { get; set; } = 0.35f;

    /// <summary>The loudness the master aims for, in dB RMS.</summary>
    public float LoudnessDb { get; set; } = -19f;

    /// <summary>Adds an instrument playing notes.</summary>
    public Song Add(Instrument instrument, IEnumerable<NoteEvent> notes)
    {
        _parts.Add(new SongSection(instrument, notes.ToList()));
        return this;
    }

    /// <summary>
    /// Adds a drum pattern repeated over the whole song (or the bars from firstBar on, every
    /// everyBars): one character a step, 'X' accent, 'x' normal, 'o' soft, '.' rest.
    /// </summary>
    public Song Beat(Drum drum, string pattern, float velocity = 1f, int stepsPerBeat = 4, int firstBar = 0, int everyBars = 1)
    {
        double step = 1.0 / stepsPerBeat;
        double patternBeats = pattern.Length * step;
        int barsPerPattern = Math.Max(1, (int)Math.Ceiling(patternBeats / BeatsPerBar));
        for (int bar = firstBar; bar < Bars; bar += Math.Max(everyBars, barsPerPattern))
        {
            for (int i = 0; i < pattern.Length; i++)
            {
                float v = pattern[i] switch { 'X' => 1f, 'x' => 0.8f, 'o' => 0.45f, _ => 0f };
                if (v == 0f) continue;
                double at = bar * BeatsPerBar + i * step;
                if (stepsPerBeat == 4 && i % 2 == 1) at += Swing * step;
                _drums.Add(new DrumHit(at, drum, v * velocity));
            }
        }
        return this;
    }

    /// <summary>Adds single drum strokes.</summary>
    public Song Hits(IEnumerable<DrumHit> hits)
    {
        _drums.AddRange(hits);
        return this;
    }
}
