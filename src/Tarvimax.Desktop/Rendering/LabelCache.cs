using Raylib_cs;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// Draws each distinct 3D label text once into a render texture (its letters in the label's ink on
/// transparent, with mipmaps) that the renderer shows as a textured quad. Text is drawn by the same face
/// as the UI's, so names in any script and emoji come from the fallback fonts and colour sheets there too;
/// the ink goes into the texture rather than a tint of the quad, so colour emoji keep their own colours.
/// </summary>
public sealed class LabelCache : IDisposable
{
    /// <summary>Pixel height the label font is rasterised at; high enough to stay crisp close up.</summary>
    public const int FontSize = 96;

    /// <summary>
    /// Most labels held; a text that changes every frame (a distance counting down) would otherwise keep
    /// a texture per value until it went unused long enough to be freed.
    /// </summary>
    public const int MaxLabels = 64;

    private const int Padding = 8;
    private const float LineSpacing = 1.1f;
    private const int UnusedFramesBeforeFree = 600;
    private const int MaxTextureSide = 4096;

    private readonly TextFace _face;
    private readonly Dictionary<(string Text, uint Ink), Label> _labels = new();
    private readonly List<(string Text, uint Ink)> _stale = new();

    /// <summary>Loads the label font; call after the window opens.</summary>
    public LabelCache(string fontPath)
    {
        // At this size every script in the atlas costs start-up time; Greek and Cyrillic come from the fallback pages when shown.
        _face = new TextFace(fontPath, FontSize, atlas: TextFace.Latin());
    }

    /// <summary>Labels held now.</summary>
    public int Count => _labels.Count;

    /// <summary>The texture of a text in white, drawing it on first use. Call outside any 3D pass (it switches the render target).</summary>
    public Label Get(string text, int frame) => Get(text, Raylib_cs.Color.White, frame);

    /// <summary>The texture of a text with its letters in an ink (its alpha is left to the quad), drawing it on first use.</summary>
    public Label Get(string text, Raylib_cs.Color ink, int frame)
    {
        var key = (text, Rgb(ink));
        if (!_labels.TryGetValue(key, out var label))
        {
            if (_labels.Count >= MaxLabels) FreeOldest(frame);
            label = Render(text, new Raylib_cs.Color(ink.R, ink.G, ink.B, (byte)255));
            _labels[key] = label;
        }
        label.LastUsedFrame = frame;
        return label;
    }

    /// <summary>True when the text has been drawn in white already.</summary>
    public bool Has(string text) => Has(text, Raylib_cs.Color.White);

    /// <summary>True when the text has been drawn in that ink already.</summary>
    public bool Has(string text, Raylib_cs.Color ink) => _labels.ContainsKey((text, Rgb(ink)));

    private static uint Rgb(Raylib_cs.Color c) => (uint)(c.R << 16 | c.G << 8 | c.B);

    private Label Render(string text, Raylib_cs.Color ink)
    {
        var lines = text.Split('\n');
        float widest = 0f;
        // Measuring loads the fallback glyphs; their pages are brought up to date before any is drawn.
        foreach (string line in lines) widest = Math.Max(widest, _face.Measure(line, 0, line.Length, FontSize));
        _face.Sync();
        float textHeight = (lines.Length - 1) * FontSize * LineSpacing + FontSize;
        int width = Math.Clamp((int)MathF.Ceiling(widest) + Padding * 2, 4, MaxTextureSide);
        int height = Math.Clamp((int)MathF.Ceiling(textHeight) + Padding * 2, 4, MaxTextureSide);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        // Clear to the ink, fully transparent, so the letters' soft edges fade in their own colour.
        Raylib.ClearBackground(new Raylib_cs.Color(ink.R, ink.G, ink.B, (byte)0));
        // Blending alpha onto a transparent target would square it and thin the glyph edges; keep alpha additive.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < lines.Length; i++)
        {
            float lineWidth = _face.Measure(lines[i], 0, lines[i].Length, FontSize);
            _face.DrawRun(lines[i], 0, lines[i].Length, (width - lineWidth) * 0.5f, Padding + i * FontSize * LineSpacing, FontSize, ink);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        target.Texture = texture;
        return new Label(target, width / (float)height, (textHeight + Padding * 2) / FontSize);
    }

    // The least recently drawn label not drawn in this frame; a frame's own labels stay, so all of them can show.
    private void FreeOldest(int frame)
    {
        (string, uint)? oldest = null;
        int oldestFrame = frame;
        foreach (var (key, label) in _labels)
        {
            if (label.LastUsedFrame < oldestFrame)
            {
                oldest = key;
                oldestFrame = label.LastUsedFrame;
            }
        }
        if (oldest is not { } gone) return;
        Raylib.UnloadRenderTexture(_labels[gone].Target);
        _labels.Remove(gone);
    }

    /// <summary>Frees labels not drawn for a while.</summary>
    public void FreeUnused(int frame)
    {
        foreach (var (key, label) in _labels)
            if (frame - label.LastUsedFrame > UnusedFramesBeforeFree) _stale.Add(key);
        foreach (var key in _stale)
        {
            Raylib.UnloadRenderTexture(_labels[key].Target);
            _labels.Remove(key);
        }
        _stale.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var label in _labels.Values) Raylib.UnloadRenderTexture(label.Target);
        _labels.Clear();
        _face.Dispose();
    }

    /// <summary>One drawn text.</summary>
    public sealed class Label(RenderTexture2D target, float aspect, float heightInLines)
    {
        /// <summary>The render texture (upside down, as render targets are).</summary>
        public RenderTexture2D Target { get; } = target;

        /// <summary>Width over height.</summary>
        public float Aspect { get; } = aspect;

        /// <summary>Height of the texture in lines of text, so a label's size follows its line height.</summary>
        public float HeightInLines { get; } = heightInLines;

        /// <summary>Frame in which it was last drawn.</summary>
        public int LastUsedFrame { get; set; }
    }
}
