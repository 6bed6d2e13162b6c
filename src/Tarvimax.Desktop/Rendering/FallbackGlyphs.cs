using Raylib_cs;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// Glyphs the UI's font atlas lacks (CJK, emoji, rarer symbols), drawn from the fallback fonts the
/// first time a text shows them and packed into a few atlas pages of their own; when all
/// <see cref="MaxPages"/> are full, the least recently drawn page is emptied for new ones. The main
/// atlas stays small, start-up pays nothing for scripts no text shows, and each font file is read
/// when its first glyph is asked for. New glyphs reach the pages' mipmaps at <see cref="Sync"/>, once
/// a frame, as regenerating them costs far more than drawing a glyph.
/// </summary>
internal sealed unsafe class FallbackGlyphs : IDisposable
{
    /// <summary>Most pages kept; each holds a couple of hundred CJK glyphs at the UI's size.</summary>
    public const int MaxPages = 4;

    private const int PageSide = 1024;

    // Transparent border around each glyph, so filtering and the first mipmaps keep neighbours apart.
    private const int Padding = 4;
    private const int MaxRemembered = 4096;

    private readonly FallbackFont[] _fonts;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly HashSet<int> _missing = new();
    private readonly List<Page> _pages = new();
    private long _clock;

    /// <summary>Fonts tried in order; each is scaled to the em and baseline of the atlas font.</summary>
    public FallbackGlyphs(IEnumerable<string> fontPaths, float emPixels, int baseline) =>
        _fonts = [.. fontPaths.Select(p => new FallbackFont(p, emPixels, baseline))];

    /// <summary>Glyphs held now.</summary>
    public int Count => _glyphs.Count;

    /// <summary>Atlas pages in use.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The glyph of a code point from the first font that has it; null when none has.</summary>
    public Glyph? Get(int codepoint)
    {
        _clock++;
        if (_glyphs.TryGetValue(codepoint, out var glyph))
        {
            if (glyph.Page is { } page) page.LastUsed = _clock;
            return glyph;
        }
        if (_missing.Contains(codepoint)) return null;
        glyph = Load(codepoint);
        if (glyph is null)
        {
            if (_missing.Count >= MaxRemembered) _missing.Clear();
            _missing.Add(codepoint);
            return null;
        }
        _glyphs[codepoint] = glyph;
        return glyph;
    }

    /// <summary>Brings the mipmaps of pages that took new glyphs up to date.</summary>
    public void Sync()
    {
        foreach (var page in _pages) page.Sync();
    }

    private Glyph? Load(int codepoint)
    {
        foreach (var font in _fonts)
        {
            var data = font.Data;
            if (data is null) continue;
            GlyphInfo* info;
            fixed (byte* bytes = data) info = Raylib.LoadFontData(bytes, data.Length, font.Size, &codepoint, 1, FontType.Default);
            if (info is null) continue;
            try
            {
                var g = info[0];
                if (g.AdvanceX == 0 && g.Image.Data is null) continue;
                var glyph = new Glyph(g.OffsetX - Padding, g.OffsetY + font.BaselineShift - Padding, g.AdvanceX);
                if (g.Image.Data is not null && g.Image.Width > 0 && g.Image.Height > 0) Place(glyph, codepoint, g.Image);
                return glyph;
            }
            finally
            {
                Raylib.UnloadFontData(info, 1);
            }
        }
        return null;
    }

    private void Place(Glyph glyph, int codepoint, Image coverage)
    {
        int w = coverage.Width + 2 * Padding, h = coverage.Height + 2 * Padding;
        if (w > PageSide || h > PageSide) return;
        var page = _pages.FirstOrDefault(p => p.Fits(w, h));
        if (page is null)
        {
            if (_pages.Count < MaxPages)
            {
                page = new Page();
                _pages.Add(page);
            }
            else
            {
                page = _pages.MinBy(p => p.LastUsed)!;
                foreach (int dropped in page.Codepoints) _glyphs.Remove(dropped);
                page.Clear();
            }
        }
        glyph.Page = page;
        glyph.Source = page.Put(w, h, coverage);
        page.Codepoints.Add(codepoint);
        page.LastUsed = _clock;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        _glyphs.Clear();
    }

    /// <summary>One glyph: where it sits on its page (none for a blank one) and how it sits and advances, in the atlas font's pixels.</summary>
    public sealed class Glyph(float offsetX, float offsetY, float advance)
    {
        public float OffsetX { get; } = offsetX;

        public float OffsetY { get; } = offsetY;

        public float Advance { get; } = advance;

        internal Page? Page { get; set; }

        internal Rectangle Source { get; set; }

        /// <summary>The page's texture; Id 0 for a blank glyph.</summary>
        public Texture2D Texture => Page?.Texture ?? default;
    }

    // A grey-alpha texture filled shelf by shelf; glyphs are white, their coverage the alpha.
    internal sealed class Page : IDisposable
    {
        private readonly byte[] _cell = new byte[PageSide * 64 * 2];
        private int _x, _y, _shelf;
        private bool _dirty;
        private Texture2D _texture;

        public Page()
        {
            // White under the transparent parts too, so filtering at glyph edges does not darken them.
            var pixels = new byte[PageSide * PageSide * 2];
            for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
            fixed (byte* p = pixels)
                _texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = PageSide, Height = PageSide, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            Raylib.GenTextureMipmaps(ref _texture);
            Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }

        public Texture2D Texture => _texture;

        public List<int> Codepoints { get; } = new();

        public long LastUsed { get; set; }

        public bool Fits(int w, int h) => (_x + w <= PageSide && _y + Math.Max(_shelf, h) <= PageSide) || _y + _shelf + h <= PageSide;

        public Rectangle Put(int w, int h, Image coverage)
        {
            if (_x + w > PageSide || _y + Math.Max(_shelf, h) > PageSide)
            {
                _x = 0;
                _y += _shelf;
                _shelf = 0;
            }
            // Cells start on a multiple of four, so the first mipmaps average the same texels wherever a glyph lands.
            int advance = (w + 3) & ~3, height = (h + 3) & ~3;
            var cell = w * h * 2 <= _cell.Length ? _cell : new byte[w * h * 2];
            Array.Clear(cell, 0, w * h * 2);
            for (int i = 0; i < w * h * 2; i += 2) cell[i] = 255;
            var source = (byte*)coverage.Data;
            for (int y = 0; y < coverage.Height; y++)
            {
                for (int x = 0; x < coverage.Width; x++) cell[((y + Padding) * w + x + Padding) * 2 + 1] = source[y * coverage.Width + x];
            }
            var area = new Rectangle(_x, _y, w, h);
            fixed (byte* p = cell) Raylib.UpdateTextureRec(_texture, area, p);
            _x += advance;
            _shelf = Math.Max(_shelf, height);
            _dirty = true;
            return area;
        }

        public void Sync()
        {
            if (!_dirty) return;
            _dirty = false;
            Raylib.GenTextureMipmaps(ref _texture);
        }

        public void Clear()
        {
            // Quads of this page drawn earlier in the frame may still wait in raylib's batch.
            Rlgl.DrawRenderBatchActive();
            var pixels = new byte[PageSide * PageSide * 2];
            for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
            fixed (byte* p = pixels) Raylib.UpdateTexture(_texture, p);
            (_x, _y, _shelf) = (0, 0, 0);
            Codepoints.Clear();
            _dirty = true;
        }

        public void Dispose() => Raylib.UnloadTexture(_texture);
    }

    private sealed class FallbackFont(string path, float emPixels, int baseline)
    {
        private bool _read;
        private byte[]? _data;

        public int Size { get; private set; }

        public int BaselineShift { get; private set; }

        public byte[]? Data
        {
            get
            {
                if (_read) return _data;
                _read = true;
                if (!File.Exists(path))
                {
                    Debug.LogWarning($"Fallback font '{path}' is missing; its characters draw as boxes.");
                    return null;
                }
                var bytes = File.ReadAllBytes(path);
                if (FontMetrics.Read(bytes) is not { } metrics)
                {
                    Debug.LogWarning($"Fallback font '{path}' could not be read.");
                    return null;
                }
                Size = metrics.SizeForEm(emPixels);
                BaselineShift = baseline - metrics.BaselineAt(Size);
                _data = bytes;
                return _data;
            }
        }
    }
}
