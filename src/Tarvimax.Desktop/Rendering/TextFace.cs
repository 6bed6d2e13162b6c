using System.Numerics;
using Raylib_cs;
using Tarvimax.Engine.Diagnostics;
using RaylibColor = Raylib_cs.Color;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// One font at one atlas size with the fallback glyphs for what its atlas lacks: measures and draws
/// runs of text for the UI and for the 3D labels alike, so a name reads the same in both.
/// </summary>
internal sealed unsafe class TextFace : IDisposable
{
    private Font _font;
    private readonly bool _ownsFont;
    // Advances of the characters the atlas holds, by code point; the rest come from the fallback fonts.
    private readonly float[] _advance = new float[0x2800];
    private readonly bool[] _inAtlas = new bool[0x2800];
    private readonly FallbackGlyphs _fallback;
    private readonly float _em;
    private readonly int _baseline;

    /// <summary>Latin-1 and Latin Extended-A: names in boards and bot names.</summary>
    public static int[] Latin() => [.. Enumerable.Range(0x20, 0x17F - 0x20 + 1)];

    /// <summary>Latin, Greek, Cyrillic, and the punctuation that texts use: dashes, quotes, the ellipsis, the bullet.</summary>
    public static int[] Interface()
    {
        var list = new List<int>(Latin());
        // Greek and Cyrillic, which players' names use and the bundled font draws.
        for (int c = 0x386; c <= 0x3CE; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }

    /// <summary>
    /// Loads the font's atlas of <paramref name="atlas"/> (<see cref="Interface"/> when null) at <paramref name="baseSize"/>
    /// pixels; characters it lacks come, as texts need them, from the
    /// colour emoji sheets of <paramref name="emojiIndex"/> and the <paramref name="fallbackFonts"/> (without either given,
    /// the game's: <see cref="GameFonts.EmojiSheet"/> and <see cref="GameFonts.Fallbacks"/>). Call after the window has opened.
    /// With <paramref name="mipmapsLater"/> the atlas is filtered without mipmaps until <see cref="MakeMipmaps"/>.
    /// </summary>
    public TextFace(string fontPath, int baseSize, IReadOnlyList<string>? fallbackFonts = null, string? emojiIndex = null, int[]? atlas = null, bool mipmapsLater = false)
    {
        var codepoints = atlas ?? Interface();
        if (File.Exists(fontPath))
        {
            _font = Raylib.LoadFontEx(fontPath, baseSize, codepoints, codepoints.Length);
            _ownsFont = _font.Texture.Id != 0;
        }
        if (!_ownsFont)
        {
            Debug.LogWarning($"Font '{fontPath}' could not be loaded; using the built-in font.");
            _font = Raylib.GetFontDefault();
        }
        else if (mipmapsLater)
        {
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            MakeMipmaps();
        }
        foreach (int c in _ownsFont ? codepoints : Enumerable.Range(32, 95))
        {
            int index = Raylib.GetGlyphIndex(_font, c);
            var glyph = _font.Glyphs[index];
            _advance[c] = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
            _inAtlas[c] = true;
        }
        var metrics = _ownsFont ? FontMetrics.Read(File.ReadAllBytes(fontPath)) : null;
        _em = metrics?.EmAt(_font.BaseSize) ?? _font.BaseSize * 0.86f;
        _baseline = metrics?.BaselineAt(_font.BaseSize) ?? (int)(_font.BaseSize * 0.8f);
        _fallback = new FallbackGlyphs(fallbackFonts ?? GameFonts.Fallbacks, fallbackFonts is null ? GameFonts.EmojiSheet : emojiIndex, _em, _baseline);
    }

    /// <summary>
    /// Gives the atlas its mipmaps, which keep small sizes smooth when the large atlas is drawn scaled down.
    /// A software renderer compiles a shader for the first mipmaps it makes, so a launch can have them after its first frame.
    /// </summary>
    public void MakeMipmaps()
    {
        if (!_ownsFont || _font.Texture.Mipmaps > 1) return;
        var texture = _font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        _font.Texture = texture;
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>The pixel size of the atlas, at which the face draws sharpest.</summary>
    public int BaseSize => _font.BaseSize;

    /// <summary>Glyphs drawn from the fallback fonts and held now.</summary>
    public int FallbackGlyphCount => _fallback.Count;

    /// <summary>
    /// Brings the fallback pages' mipmaps up to date. Measuring loads the glyphs a text needs; measure every
    /// text of a frame, sync once, then draw, so the mipmaps are made once and before any is drawn.
    /// </summary>
    public void Sync() => _fallback.Sync();

    /// <summary>The width of part of a text at <paramref name="size"/> pixels.</summary>
    public float Measure(string s, int start, int length, float size)
    {
        float sum = 0f;
        for (int i = start; i < start + length; i++) sum += AdvanceAt(s, i);
        return sum * size / _font.BaseSize;
    }

    /// <summary>Draws part of a text on one line with its top-left corner at (x, y), y down.</summary>
    public void DrawRun(string s, int start, int length, float x, float y, float size, RaylibColor color)
    {
        float k = size / _font.BaseSize;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            int c = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1])) c = char.ConvertToUtf32(s[i], s[++i]);
            x += DrawCodepoint(c, s, i + 1, x, y, k, color);
        }
    }

    // Draws one character at a pen position and returns how far the pen moves; s[next] is what follows it.
    private float DrawCodepoint(int c, string s, int next, float x, float y, float k, RaylibColor color)
    {
        if (c < 32) c = '?';
        if (c < _inAtlas.Length && _inAtlas[c])
        {
            if (c != ' ') Raylib.DrawTextCodepoint(_font, c, new Vector2(x, y), _font.BaseSize * k, color);
            return _advance[c] * k;
        }
        if (IsZeroWidth(c)) return 0f;
        if (Fallback(c, s, next) is not { } glyph)
        {
            DrawMissingBox(x, y, k, color);
            return MissingAdvance * k;
        }
        var texture = glyph.Texture;
        if (texture.Id != 0)
        {
            var source = glyph.Source;
            var target = new Rectangle(x + glyph.OffsetX * k, y + glyph.OffsetY * k, source.Width * glyph.Scale * k, source.Height * glyph.Scale * k);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, glyph.Colour ? new RaylibColor((byte)255, (byte)255, (byte)255, color.A) : color);
        }
        return glyph.Advance * k;
    }

    // A character outside the atlas: its colour emoji picture where it has one (U+FE0F asks for it, U+FE0E
    // for the text form), else the first fallback font's glyph; null when nothing has it.
    private FallbackGlyphs.Glyph? Fallback(int c, string s, int next)
    {
        char after = next < s.Length ? s[next] : '\0';
        if (after != '\uFE0E' && _fallback.GetEmoji(c, after == '\uFE0F') is { } picture) return picture;
        return _fallback.Get(c);
    }

    private float MissingAdvance => _em * 0.66f;

    // A character no font has shows as a hollow box, as in any text editor, never as a question mark a player might have typed.
    private void DrawMissingBox(float x, float y, float k, RaylibColor color)
    {
        var box = new Rectangle(x + _em * 0.08f * k, y + (_baseline - _em * 0.7f) * k, _em * 0.5f * k, _em * 0.7f * k);
        Raylib.DrawRectangleLinesEx(box, Math.Max(1f, _em * 0.06f * k), color);
    }

    // Joiners, variation selectors and skin-tone modifiers shape emoji sequences; drawn alone they would be boxes.
    private static bool IsZeroWidth(int c) =>
        c is >= 0x200B and <= 0x200F or 0x2060 or 0xFEFF or >= 0xFE00 and <= 0xFE0F or >= 0x1F3FB and <= 0x1F3FF or >= 0xE0000 and <= 0xE007F;

    // The advance of the character that starts at s[i]; the second half of a surrogate pair adds nothing.
    private float AdvanceAt(string s, int i)
    {
        char ch = s[i];
        if (char.IsLowSurrogate(ch) && i > 0 && char.IsHighSurrogate(s[i - 1])) return 0f;
        bool pair = char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
        int c = pair ? char.ConvertToUtf32(ch, s[i + 1]) : ch;
        if (c < 32) c = '?';
        if (c < _inAtlas.Length && _inAtlas[c]) return _advance[c];
        if (IsZeroWidth(c)) return 0f;
        return Fallback(c, s, pair ? i + 2 : i + 1)?.Advance ?? MissingAdvance;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _fallback.Dispose();
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
