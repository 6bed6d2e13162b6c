namespace Tarvimax.Game.Content.Audio;

/// <summary>A sine by table and interpolation: the synthesiser's hottest call, exact to about -115 dB.</summary>
public static class SineTable
{
    private const int Size = 2048;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return t;
    }

    /// <summary>The sine of a phase in turns (1 is a full cycle); any real phase.</summary>
    public static float Sin(double turns)
    {
        double x = (turns - Math.Floor(turns)) * Size;
        int i = (int)x;
        float f = (float)(x - i);
        return Table[i] + (Table[i + 1] - Table[i]) * f;
    }

    /// <summary>The sine of a phase from 0 to 1.</summary>
    public static float SinUnit(float turns)
    {
        float x = turns * Size;
        int i = (int)x;
        if ((uint)i >= Size) return Sin(turns);
        float f = x - i;
        return Table[i] + (Table[i + 1] - Table[i]) * f;
    }
}
