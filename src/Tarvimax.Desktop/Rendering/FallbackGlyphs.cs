using Raylib_cs;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// Glyphs a face's font atlas lacks (CJK, emoji, rarer symbols), drawn from the fallback fonts (or,
/// for emoji, copied from a sheet of colour pictures) the first time a text shows them and packed
/// into a few atlas pages of their own; when all <see cref="MaxPages"/> of a kind are full, the least
/// recently drawn is emptied for new ones. The main
/// atlas stays small, start-up pays nothing for scripts no text shows, and each font file is read
/// when its first glyph is asked for. New glyphs reach the pages' mipmaps at <see cref="Sync"/>, once
/// a frame, as regenerating them costs far more than drawing a glyph.
/// </summary>
internal sealed unsafe class FallbackGlyphs : IDisposable
{
    /// <summary>Most pages kept; each holds a couple of hundred CJK glyphs at the UI's size.</summary>
    public const int MaxPages = 4;

    private const int PageSide = 1024;

    // Emoji are fewer and four bytes a pixel: a smaller page keeps the first one cheap.
    private const int EmojiPageSide = 512;

    // Transparent border around each glyph, so filtering and the first mipmaps keep neighbours apart.
    private const int Padding = 4;
    private const int MaxRemembered = 4096;

    private readonly FallbackFont[] _fonts;
    private readonly EmojiSheet? _sheet;
    private readonly float _em;
    private readonly int _baseline;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Dictionary<int, Glyph> _emoji = new();
    private readonly HashSet<int> _missing = new();
    private readonly List<Page> _pages = new();
    private long _clock;

    /// <summary>
    /// Fonts tried in order, each scaled to the em and baseline of the atlas font, and the index of the
    /// colour emoji sheets (beside them) or null for none.
    /// </summary>
    public FallbackGlyphs(IEnumerable<string> fontPaths, string? emojiIndex, float emPixels, int baseline)
    {
        _fonts = [.. fontPaths.Select(p => new FallbackFont(p, emPixels, baseline))];
        _sheet = emojiIndex is null ? null : new EmojiSheet(emojiIndex);
        (_em, _baseline) = (emPixels, baseline);
    }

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

    /// <summary>
    /// The colour picture of an emoji, drawn untinted; null when the sheet has none, or when the character is
    /// a symbol shown as text unless <paramref name="asEmoji"/> (U+FE0F followed it).
    /// </summary>
    public Glyph? GetEmoji(int codepoint, bool asEmoji)
    {
        _clock++;
        if (_sheet?.Find(codepoint) is not { } entry || (entry.TextFirst && !asEmoji)) return null;
        if (_emoji.TryGetValue(codepoint, out var glyph))
        {
            if (glyph.Page is { } page) page.LastUsed = _clock;
            return glyph;
        }
        if (_sheet.Cell(entry.Index) is not { } cell) return null;
        // The picture stands on the baseline a little below it, as tall as capitals and a descender, and a touch wider than an em.
        float scale = _em * 1.12f / EmojiSheet.Picture;
        float border = (EmojiSheet.CellSide - EmojiSheet.Picture) / 2f * scale;
        glyph = new Glyph(_em * 0.06f - border, _baseline - _em * 0.9f - border, _em * 1.24f) { Colour = true, Scale = scale };
        Place(glyph, codepoint, EmojiSheet.CellSide, EmojiSheet.CellSide, cell, colour: true);
        _emoji[codepoint] = glyph;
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
                if (g.Image.Data is not null && g.Image.Width > 0 && g.Image.Height > 0)
                {
                    int w = g.Image.Width + 2 * Padding, h = g.Image.Height + 2 * Padding;
                    Place(glyph, codepoint, w, h, Coverage(g.Image, w, h), colour: false);
                }
                return glyph;
            }
            finally
            {
                Raylib.UnloadFontData(info, 1);
            }
        }
        return null;
    }

    // The rasterised glyph is coverage only; as in raylib's own atlas it becomes white with that coverage as alpha.
    private static byte[] Coverage(Image coverage, int w, int h)
    {
        var cell = new byte[w * h * 2];
        for (int i = 0; i < cell.Length; i += 2) cell[i] = 255;
        var source = (byte*)coverage.Data;
        for (int y = 0; y < coverage.Height; y++)
        {
            for (int x = 0; x < coverage.Width; x++) cell[((y + Padding) * w + x + Padding) * 2 + 1] = source[y * coverage.Width + x];
        }
        return cell;
    }

    private void Place(Glyph glyph, int codepoint, int w, int h, byte[] pixels, bool colour)
    {
        if (w > EmojiPageSide || h > EmojiPageSide) return;
        var page = _pages.FirstOrDefault(p => p.Colour == colour && p.Fits(w, h));
        if (page is null)
        {
            if (_pages.Count(p => p.Colour == colour) < MaxPages)
            {
                page = new Page(colour);
                _pages.Add(page);
            }
            else
            {
                page = _pages.Where(p => p.Colour == colour).MinBy(p => p.LastUsed)!;
                foreach (int dropped in page.Codepoints) (colour ? _emoji : _glyphs).Remove(dropped);
                page.Clear();
            }
        }
        glyph.Page = page;
        glyph.Source = page.Put(w, h, pixels);
        page.Codepoints.Add(codepoint);
        page.LastUsed = _clock;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        _glyphs.Clear();
        _emoji.Clear();
        _sheet?.Dispose();
    }

    /// <summary>One glyph: where it sits on its page (none for a blank one) and how it sits and advances, in the atlas font's pixels.</summary>
    public sealed class Glyph(float offsetX, float offsetY, float advance)
    {
        public float OffsetX { get; } = offsetX;

        public float OffsetY { get; } = offsetY;

        public float Advance { get; } = advance;

        /// <summary>A colour picture, drawn untinted (only the text's alpha applies).</summary>
        public bool Colour { get; init; }

        /// <summary>Atlas pixels per page pixel.</summary>
        public float Scale { get; init; } = 1f;

        internal Page? Page { get; set; }

        internal Rectangle Source { get; set; }

        /// <summary>The page's texture; Id 0 for a blank glyph.</summary>
        public Texture2D Texture => Page?.Texture ?? default;
    }

    // A texture filled shelf by shelf: grey-alpha for font glyphs (white, their coverage the alpha), or colour for emoji.
    internal sealed class Page : IDisposable
    {
        private readonly int _bytes, _side;
        private int _x, _y, _shelf;
        private bool _dirty;
        private Texture2D _texture;

        public Page(bool colour)
        {
            Colour = colour;
            (_bytes, _side) = colour ? (4, EmojiPageSide) : (2, PageSide);
            fixed (byte* p = Blank())
            {
                var format = colour ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha;
                _texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = _side, Height = _side, Mipmaps = 1, Format = format });
            }
            Raylib.GenTextureMipmaps(ref _texture);
            Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }

        public bool Colour { get; }

        public Texture2D Texture => _texture;

        public List<int> Codepoints { get; } = new();

        public long LastUsed { get; set; }

        // White under the transparent parts too, so filtering at the edges does not darken them.
        private byte[] Blank()
        {
            var pixels = new byte[_side * _side * _bytes];
            for (int i = 0; i < pixels.Length; i += _bytes) pixels.AsSpan(i, _bytes - 1).Fill(255);
            return pixels;
        }

        public bool Fits(int w, int h) => (_x + w <= _side && _y + Math.Max(_shelf, h) <= _side) || _y + _shelf + h <= _side;

        public Rectangle Put(int w, int h, byte[] pixels)
        {
            if (_x + w > _side || _y + Math.Max(_shelf, h) > _side)
            {
                _x = 0;
                _y += _shelf;
                _shelf = 0;
            }
            // Cells start on a multiple of four, so the first mipmaps average the same texels wherever a glyph lands.
            int advance = (w + 3) & ~3, height = (h + 3) & ~3;
            var area = new Rectangle(_x, _y, w, h);
            fixed (byte* p = pixels) Raylib.UpdateTextureRec(_texture, area, p);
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
            fixed (byte* p = Blank()) Raylib.UpdateTexture(_texture, p);
            (_x, _y, _shelf) = (0, 0, 0);
            Codepoints.Clear();
            _dirty = true;
        }

        public void Dispose() => Raylib.UnloadTexture(_texture);
    }

    // The emoji pictures in cells of a few sheets, listed in an index (a .txt in the sheets' folder) read when
    // the first emoji is asked for, each sheet read when its first picture is; the index also says which are
    // symbols shown as text unless asked for as emoji.
    private sealed class EmojiSheet(string indexPath) : IDisposable
    {
        public const int CellSide = 52, Picture = 48;
        private const int Columns = 16, PerSheet = 128;

        private readonly Dictionary<int, Image> _sheets = new();
        private Dictionary<int, (int Index, bool TextFirst)>? _index;

        public (int Index, bool TextFirst)? Find(int codepoint)
        {
            _index ??= Load();
            return _index.TryGetValue(codepoint, out var entry) ? entry : null;
        }

        public byte[]? Cell(int index)
        {
            int number = index / PerSheet, at = index % PerSheet;
            if (!_sheets.TryGetValue(number, out var image))
            {
                string path = Path.Combine(Path.GetDirectoryName(indexPath)!, $"NotoColorEmoji-{number:00}.png");
                image = File.Exists(path) ? Raylib.LoadImage(path) : default;
                if (image.Data is not null) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                _sheets[number] = image;
            }
            int x0 = at % Columns * CellSide, y0 = at / Columns * CellSide;
            if (image.Data is null || x0 + CellSide > image.Width || y0 + CellSide > image.Height) return null;
            var cell = new byte[CellSide * CellSide * 4];
            var source = (byte*)image.Data;
            for (int y = 0; y < CellSide; y++)
                new ReadOnlySpan<byte>(source + ((y0 + y) * image.Width + x0) * 4, CellSide * 4).CopyTo(cell.AsSpan(y * CellSide * 4));
            return cell;
        }

        private Dictionary<int, (int, bool)> Load()
        {
            var index = new Dictionary<int, (int, bool)>();
            if (!File.Exists(indexPath))
            {
                Debug.LogWarning($"Emoji index '{indexPath}' is missing; emoji draw from the fallback fonts.");
                return index;
            }
            foreach (string line in File.ReadLines(indexPath))
            {
                if (line.Length == 0 || line[0] == '#') continue;
                var parts = line.Split(' ');
                if (int.TryParse(parts[0], System.Globalization.NumberStyles.HexNumber, null, out int codepoint))
                    index[codepoint] = (index.Count, parts.Length > 1 && parts[1] == "text");
            }
            return index;
        }

        public void Dispose()
        {
            foreach (var image in _sheets.Values)
                if (image.Data is not null) Raylib.UnloadImage(image);
            _sheets.Clear();
        }
    }

    private sealed class FallbackFont(string path, float emPixels, int baseline)
    {
        // The UI and the 3D labels each have a face, at its own size; one copy of a font file (the CJK cut is several
        // megabytes) serves both while either holds it.
        private static readonly Dictionary<string, WeakReference<byte[]>> Files = new(StringComparer.Ordinal);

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
                var bytes = Shared(path);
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

        private static byte[] Shared(string path)
        {
            lock (Files)
            {
                if (Files.TryGetValue(path, out var held) && held.TryGetTarget(out var bytes)) return bytes;
                bytes = File.ReadAllBytes(path);
                Files[path] = new WeakReference<byte[]>(bytes);
                return bytes;
            }
        }
    }
}
