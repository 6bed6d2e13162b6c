namespace Tarvimax.Game.Content.Audio;

/// <summary>A key: a root note and the steps of its mode, and the notes built on its degrees.</summary>
public sealed record Scale(int Root, int[] Steps)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>The MIDI note of a scale degree (0 is the root; degrees past the mode climb octaves).</summary>
    public int Note(int degree, int octave = 0)
    {
        int n = Steps.Length;
        int o = (int)Math.Floor(degree / (double)n);
        int d = degree - o * n;
        return Root + 12 * (octave + o) + Steps[d];
    }

    /// <summary>The notes of the chord stacked in thirds on a degree.</summary>
    public int[] Chord(int degree, int size = 3, int octave = 0)
    {
        var notes = new int[size];
        for (int i = 0; i < size; i++) notes[i] = Note(degree + 2 * i, octave);
        return notes;
    }
}
