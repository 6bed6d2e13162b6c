using System.Buffers.Binary;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// The vertical measures raylib sizes a font by: it scales a font so that ascent minus descent (from
/// the hhea table) is the pixel size asked for, so two fonts asked for at one size differ in em size.
/// </summary>
internal readonly record struct FontMetrics(int Ascent, int Descent, int UnitsPerEm)
{
    /// <summary>The pixel size to ask raylib for so that one em is <paramref name="emPixels"/> wide.</summary>
    public int SizeForEm(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels * (Ascent - Descent) / UnitsPerEm));

    /// <summary>The em of the font in pixels when asked for at <paramref name="size"/>.</summary>
    public float EmAt(int size) => size * (float)UnitsPerEm / (Ascent - Descent);

    /// <summary>Where raylib puts the baseline, in pixels below the top of a line, at <paramref name="size"/>.</summary>
    public int BaselineAt(int size) => (int)(Ascent * (size / (float)(Ascent - Descent)));

    /// <summary>Reads the measures of a single TrueType or OpenType font; null when the data is not one.</summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + i * 16;
            if (entry + 16 > font.Length) return null;
            var tag = font.Slice(entry, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        if (unitsPerEm == 0 || ascent <= descent) return null;
        return new FontMetrics(ascent, descent, unitsPerEm);
    }
}
