namespace Tarvimax.Game.Content.Audio;

/// <summary>Writes the usual parts of a song from a chord progression: pads, arpeggios, bass lines and melodies.</summary>
public static class Patterns
{
    /// <summary>Each chord held as a pad; voicing 4 adds the seventh.</summary>
    public static IEnumerable<NoteEvent> Pad(Progression p, int bars, int octave, int size = 3, float velocity = 1f)
    {
        int chords = bars / p.BarsPerChord;
        for (int c = 0; c < chords; c++)
        {
            double start = c * p.ChordBeats;
            foreach (var note in p.Key.Chord(p.DegreeAt(start), size, octave))
                yield return new NoteEvent(start, p.ChordBeats, note, velocity);
        }
    }

    /// <summary>
    /// Short chord hits from a rhythm (one character a step of 1/stepsPerBeat beats, 'x' hit, '-'
    /// holds, '.' rest) repeated over the song.
    /// </summary>
    public static IEnumerable<NoteEvent> Stabs(Progression p, int bars, string rhythm, int octave, int size = 3, int stepsPerBeat = 4, float velocity = 1f)
    {
        foreach (var (start, length, accent) in Rhythm(rhythm, bars * p.BeatsPerBar, stepsPerBeat))
        {
            foreach (var note in p.Key.Chord(p.DegreeAt(start), size, octave))
                yield return new NoteEvent(start, length, note, velocity * accent);
        }
    }

    /// <summary>Chord tones in the given order (indexes into the stacked chord, climbing past it by octaves).</summary>
    public static IEnumerable<NoteEvent> Arpeggio(Progression p, int bars, int[] order, double stepBeats, int octave, double lengthBeats, float velocity = 1f, float accentEvery = 0f)
    {
        int steps = (int)Math.Round(bars * p.BeatsPerBar / stepBeats);
        for (int i = 0; i < steps; i++)
        {
            double start = i * stepBeats;
            int tone = order[i % order.Length];
            int note = p.Key.Note(p.DegreeAt(start) + 2 * tone, octave);
            float v = accentEvery > 0f && i % (int)accentEvery == 0 ? velocity : velocity * 0.78f;
            yield return new NoteEvent(start, lengthBeats, note, v);
        }
    }

    /// <summary>
    /// A bass line from a one-bar rhythm of sixteenths: 'r' root, '5' fifth, '3' third, 'o' root an
    /// octave up, 'b' the scale note below the root, '-' holds, '.' rest.
    /// </summary>
    public static IEnumerable<NoteEvent> Bass(Progression p, int bars, string rhythm, int octave, float velocity = 1f)
    {
        double step = 0.25;
        for (int bar = 0; bar < bars; bar++)
        {
            for (int i = 0; i < rhythm.Length; i++)
            {
                char c = rhythm[i];
                if (c is '-' or '.') continue;
                int len = 1;
                while (i + len < rhythm.Length && rhythm[i + len] == '-') len++;
                double start = bar * p.BeatsPerBar + i * step;
                int degree = p.DegreeAt(start);
                int note = c switch
                {
                    '5' => p.Key.Note(degree + 4, octave),
                    '3' => p.Key.Note(degree + 2, octave),
                    'o' => p.Key.Note(degree, octave + 1),
                    'b' => p.Key.Note(degree - 1, octave),
                    _ => p.Key.Note(degree, octave),
                };
                yield return new NoteEvent(start, len * step * 0.9, note, velocity * (i % 4 == 0 ? 1f : 0.85f));
            }
        }
    }

    /// <summary>
    /// A melody: a seeded motif on a rhythm (one phrase; 'x' note, '-' holds, '.' rest, in
    /// sixteenths), written in steps of the scale from each chord's root so it follows the
    /// harmony. The form repeats the motif, varies its ending and answers it with a second phrase.
    /// </summary>
    public static IEnumerable<NoteEvent> Melody(int seed, Progression p, int bars, string rhythm, int octave, float velocity = 1f)
    {
        var random = new Tarvimax.Engine.RandomSource(seed);
        var onsets = Rhythm(rhythm, rhythm.Length / 4.0, 4).ToList();
        int[] motifA = Motif(random, onsets.Count);
        int[] motifB = Motif(random, onsets.Count);
        int[] ending = Motif(random, onsets.Count);
        double phraseBeats = rhythm.Length / 4.0;
        int phrases = (int)Math.Round(bars * p.BeatsPerBar / phraseBeats);
        for (int ph = 0; ph < phrases; ph++)
        {
            // A A' B A' ... : the varied phrase keeps the head of the motif and changes its tail.
            int[] motif = ph % 4 == 2 ? motifB : motifA;
            for (int i = 0; i < onsets.Count; i++)
            {
                var (at, length, accent) = onsets[i];
                double start = ph * phraseBeats + at;
                int rel = ph % 2 == 1 && i >= onsets.Count / 2 ? ending[i] : motif[i];
                // The last note of the loop settles on the chord's root so the start follows on.
                if (ph == phrases - 1 && i == onsets.Count - 1) rel = 0;
                int note = p.Key.Note(p.DegreeAt(start) + rel, octave);
                yield return new NoteEvent(start, length * 0.95, note, velocity * accent);
            }
        }
    }

    // Relative degrees: mostly steps, with chord tones on the first note.
    private static int[] Motif(Tarvimax.Engine.RandomSource random, int count)
    {
        int[] chordTones = [0, 2, 4, 7];
        var motif = new int[count];
        int current = chordTones[random.Range(0, chordTones.Length)];
        for (int i = 0; i < count; i++)
        {
            if (i == 0 || random.value < 0.3f) current = chordTones[random.Range(0, chordTones.Length)];
            else current = Math.Clamp(current + random.Range(-2, 3), -2, 9);
            motif[i] = current;
        }
        return motif;
    }

    /// <summary>The onsets of a rhythm string repeated over a number of beats: start, length (beats) and accent.</summary>
    public static IEnumerable<(double Start, double Length, float Accent)> Rhythm(string rhythm, double totalBeats, int stepsPerBeat)
    {
        double step = 1.0 / stepsPerBeat;
        double patternBeats = rhythm.Length * step;
        int repeats = (int)Math.Round(totalBeats / patternBeats);
        for (int r = 0; r < repeats; r++)
        {
            for (int i = 0; i < rhythm.Length; i++)
            {
                char c = rhythm[i];
                if (c is not ('x' or 'X' or 'o')) continue;
                int len = 1;
                while (i + len < rhythm.Length && rhythm[i + len] == '-') len++;
                float accent = c switch { 'X' => 1f, 'o' => 0.6f, _ => 0.85f };
                yield return (r * patternBeats + i * step, len * step, accent);
            }
        }
    }
}
