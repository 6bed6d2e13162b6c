namespace Tarvimax.Game.Content.Audio;

/// <summary>Chords on scale degrees, each held for a number of bars, cycling through the song.</summary>
public sealed record Progression(Scale Key, int[] Degrees, int BarsPerChord = 1, int BeatsPerBar = 4)
{
    /// <summary>The degree of the chord that sounds at a beat.</summary>
    public int DegreeAt(double beat)
    {
        int bar = (int)Math.Floor(beat / BeatsPerBar);
        int index = bar / BarsPerChord % Degrees.Length;
        return Degrees[index];
    }

    /// <summary>Beats one chord lasts.</summary>
    public int ChordBeats => BarsPerChord * BeatsPerBar;
}
