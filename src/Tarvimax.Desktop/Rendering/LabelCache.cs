using System.Numerics;
using Raylib_cs;

namespace Tarvimax.Desktop.Rendering;

/// <summary>
/// Draws each distinct 3D label text once into a render texture (white on transparent, with
/// mipmaps) that the renderer shows as a textured quad.
/// </summary>
public sealed class LabelCache : IDisposable
{
    /// <summary>Pixel height the label font is rasterised at; high enough to stay crisp close up.</summary>
    public const int FontSize = 96;

    private const int Padding = 8;
    private const int UnusedFramesBeforeFree = 600;
    private const int MaxTextureSide = 4096;

    private Font _font;
    private readonly Dictionary<string, Label> _labels = new(StringComparer.Ordinal);
    private readonly List<string> _stale = new();

    /// <summary>Loads the label font (Latin-1 and Latin Extended-A); call after the window opens.</summary>
    public LabelCache(string fontPath)
    {
        var codepoints = new int[0x17F - 0x20 + 1];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 0x20 + i;
        _font = Raylib.LoadFontEx(fontPath, FontSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
    }

    /// <summary>The texture of a text, drawing it on first use. Call outside any 3D pass (it switches the render target).</summary>
    public Label Get(string text, int frame)
    {
        if (!_labels.TryGetValue(text, out var label))
        {
            label = Render(text);
            _labels[text] = label;
        }
        label.LastUsedFrame = frame;
        return label;
    }

    /// <summary>True when the text has been drawn already.</summary>
    public bool Has(string text) => _labels.ContainsKey(text);

    private Label Render(string text)
    {
        var size = Raylib.MeasureTextEx(_font, text, FontSize, 1f);
        int width = Math.Clamp((int)MathF.Ceiling(size.X) + Padding * 2, 4, MaxTextureSide);
        int height = Math.Clamp((int)MathF.Ceiling(size.Y) + Padding * 2, 4, MaxTextureSide);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        // Blending alpha onto a transparent target would square it and thin the glyph edges; keep alpha additive.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawTextEx(_font, text, new Vector2(Padding, Padding), FontSize, 1f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        target.Texture = texture;
        return new Label(target, width / (float)height, (size.Y + Padding * 2) / FontSize);
    }

    /// <summary>Frees labels not drawn for a while.</summary>
    public void FreeUnused(int frame)
    {
        foreach (var (text, label) in _labels)
            if (frame - label.LastUsedFrame > UnusedFramesBeforeFree) _stale.Add(text);
        foreach (var text in _stale)
        {
            Raylib.UnloadRenderTexture(_labels[text].Target);
            _labels.Remove(text);
        }
        _stale.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var label in _labels.Values) Raylib.UnloadRenderTexture(label.Target);
        _labels.Clear();
        Raylib.UnloadFont(_font);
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
