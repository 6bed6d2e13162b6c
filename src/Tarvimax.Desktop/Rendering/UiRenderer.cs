/*
 * Paints the runtime's UI with raylib, one frame per Draw call. Draw refreshes the event system's
 * draw list, stores the screen height and focused field that the helpers read, lays out the texts,
 * then walks the nodes in list order, setting the scissor and passing each graphic to DrawImage or
 * DrawText. UI rectangles have y growing upward and raylib's downward, so ToRaylib flips them
 * before drawing. Line breaks are cached per Text object and redone when an input that shaped them
 * changes. The sprite cache and the font face are owned here and released by Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using EngineColor = Tarvimax.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;
using UiImage = Tarvimax.Engine.UI.Image;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Draws the UI canvases of the runtime over the 3D view.</summary>
internal sealed class UiRenderer : IDisposable
{
    private const int BaseFontSize = 64;
    private readonly TextFace _face;
    private readonly UiTextureCache _textures = new();
    /// <summary>
    /// Keyed by reference, so two Text objects with the same content keep separate layouts. An
    /// entry holds its Text in memory until DropLayoutsOfDestroyedTexts removes it.
    /// </summary>
    private readonly Dictionary<Text, UiTextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _staleLayouts = new();
    /// <summary>
    /// Set at the start of Draw, since ToRaylib flips y with it.
    /// </summary>
    private int _screenHeight;
    /// <summary>
    /// Mirrors raylib's scissor state together with _scissor, so SetClip can tell when nothing has
    /// to change.
    /// </summary>
    private bool _scissorOn;
    private ScreenRect _scissor;
    private InputField? _focused;

    /// <summary>
    /// Loads the UI font's atlas; characters it lacks come, as texts need them, from the colour emoji
    /// sheets of <paramref name="emojiIndex"/> and the <paramref name="fallbackFonts"/> (without either given, the
    /// game's: <see cref="GameFonts.EmojiSheet"/> and <see cref="GameFonts.Fallbacks"/>). Call after the window has opened.
    /// With <paramref name="mipmapsLater"/> the atlas has its mipmaps only from <see cref="MakeMipmaps"/> on.
    /// </summary>
    public UiRenderer(string fontPath, IReadOnlyList<string>? fallbackFonts = null, string? emojiIndex = null, bool mipmapsLater = false)
    {
        _face = new TextFace(fontPath, BaseFontSize, fallbackFonts, emojiIndex, mipmapsLater: mipmapsLater);
    }

    /// <summary>Gives the font atlas the mipmaps a renderer made with mipmapsLater lacks.</summary>
    public void MakeMipmaps() => _face.MakeMipmaps();

    /// <summary>Glyphs drawn from the fallback fonts and held now.</summary>
    internal int FallbackGlyphCount => _face.FallbackGlyphCount;

    /// <summary>Loads the glyphs of texts, as laying them out before a frame does.</summary>
    internal void Prepare(IEnumerable<string> texts)
    {
        // The measured widths are thrown away; the call is made for the glyphs it loads. Sync
        // follows the whole loop, so it runs once for all the texts.
        foreach (string s in texts) _face.Measure(s, 0, s.Length, BaseFontSize);
        _face.Sync();
    }

    /// <summary>Draws one line of text with its top-left corner at (x, y), y down, as a Text draws it; returns its width.</summary>
    internal float DrawLine(string s, float x, float y, float size, RaylibColor color)
    {
        Prepare([s]);
        _face.DrawRun(s, 0, s.Length, x, y, size, color);
        return _face.Measure(s, 0, s.Length, size);
    }

    /// <summary>Draws every active canvas, in sorting order, over what is on screen.</summary>
    public void Draw(Runtime runtime)
    {
        var events = runtime.EventSystem;
        events.RefreshDrawList();
        _screenHeight = runtime.Input.ScreenHeight;
        _focused = events.focusedField;
        var nodes = events.DrawList;
        // Has to come after the refresh and before the first draw, because it fills the layouts
        // DrawText reads and completes the glyph pages.
        LayOutTexts(nodes);
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Graphic is null) continue;
            var rect = node.ScreenRect;
            if (node.Clipped)
            {
                // A clipped node with no area left inside its clip is skipped before the scissor
                // is touched.
                var visible = rect.Intersect(node.Clip);
                if (visible.width <= 0f || visible.height <= 0f) continue;
            }
            SetClip(node.Clipped, node.Clip);
            switch (node.Graphic)
            {
                case UiImage image: DrawImage(image, rect, node.Scale); break;
                case Text text: DrawText(text, rect, node.Scale); break;
            }
        }
        // Closes a scissor the last node may have left open; otherwise it would cut whatever is
        // drawn after the UI.
        SetClip(false, default);
        // The sweep walks the whole cache, so it waits until more than 256 layouts are held.
        if (_layouts.Count > 256) DropLayoutsOfDestroyedTexts();
    }

    // Laying the texts out first loads the fallback glyphs they need, so the pages' mipmaps are made once, before any is drawn.
    private void LayOutTexts(IReadOnlyList<UiNode> nodes)
    {
        // Uses the same rectangle and scale as DrawText, so the later lookup hits the cache. Empty
        // texts are passed over; an empty field's text gets its layout in DrawText, where the
        // caret needs one.
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Graphic is Text { text.Length: > 0 } text) LayoutOf(text, nodes[i].ScreenRect, nodes[i].Scale);
        _face.Sync();
    }

    /// <summary>
    /// Nodes in a row with the same clip cost no raylib call. On a change the open scissor is ended
    /// before the next begins, and the clip is ignored while both states are off.
    /// </summary>
    private void SetClip(bool on, ScreenRect clip)
    {
        if (on == _scissorOn && (!on || clip == _scissor)) return;
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = on;
        _scissor = clip;
        if (on)
        {
            // Scissors take whole pixels: the position is rounded down and the size up, so X 10.6
            // with width 20.2 becomes 10 and 21.
            var r = ToRaylib(clip);
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    /// <summary>
    /// yMax is the upper edge when y grows upward, so it gives raylib's top: on a 1080 high screen,
    /// yMax 1000 becomes Y 80.
    /// </summary>
    private Rectangle ToRaylib(ScreenRect r) => new(r.x, _screenHeight - r.yMax, r.width, r.height);

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, so 0.5 gives 128. The clamp holds channels outside 0
    /// to 1 in the byte range instead of letting the cast wrap.
    /// </summary>
    private static RaylibColor ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    private void DrawImage(UiImage image, ScreenRect area, float scale)
    {
        var color = ToRaylib(image.drawColor);
        var r = ToRaylib(area);
        if (r.Width <= 0f || r.Height <= 0f) return;
        float radius = image.cornerRadius * scale;
        // Raylib wants the radius as a share of half the shorter side: radius 10 on a 100 by 40
        // box gives 0.5. The cap of 1 covers larger radii, and the size check above keeps the
        // divisor above zero.
        float roundness = radius <= 0f ? 0f : Math.Min(1f, 2f * radius / Math.Min(r.Width, r.Height));
        // Filled images return here, so they get neither outline nor focus ring.
        if (image.type == ImageType.Filled)
        {
            DrawFilled(image, r, color);
            return;
        }
        // A fully transparent image skips only its body; the ring or outline below can still be
        // drawn.
        if (color.A > 0)
        {
            // A sprite that could not be uploaded comes back with Id 0 and falls through to the
            // plain rectangles.
            if (image.sprite is { } sprite && _textures.Get(sprite) is { Id: not 0 } texture)
            {
                var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
                if (image.type == ImageType.Sliced && image.sliceBorder > 0f)
                {
                    int b = (int)image.sliceBorder;
                    var patch = new NPatchInfo { Source = source, Left = b, Top = b, Right = b, Bottom = b, Layout = NPatchLayout.NinePatch };
                    Raylib.DrawTextureNPatch(texture, patch, r, Vector2.Zero, 0f, color);
                }
                else
                {
                    Raylib.DrawTexturePro(texture, source, image.preserveAspect ? Fit(r, texture.Width, texture.Height) : r, Vector2.Zero, 0f, color);
                }
            }
            else if (roundness > 0f)
            {
                Raylib.DrawRectangleRounded(r, roundness, Segments(radius), color);
            }
            else
            {
                Raylib.DrawRectangleRec(r, color);
            }
        }
        // The ring replaces the outline and is at least 2 units wide before scaling, so it shows
        // even on images without an outline.
        if (_focused is { readOnly: false } field && ReferenceEquals(field.targetGraphic, image))
        {
            // The field that takes the typing wears a ring, so it reads as focused between the caret's blinks.
            Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments(radius), Math.Max(2f, image.outlineWidth) * scale, FocusRingColor);
        }
        else if (image.outlineWidth > 0f)
        {
            var outline = ToRaylib(image.outlineColor * image.drawColor.a);
            Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments(radius), image.outlineWidth * scale, outline);
        }
    }

    /// <summary>
    /// Corner detail grows with the radius within 4 to 16: radius 3 gives 4, radius 10 gives 6, and
    /// radius 27 reaches 16.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 4, 16);

    /// <summary>
    /// Takes the smaller of the two ratios and centres the result: a 50 by 50 texture in a 200 by
    /// 100 box is drawn 100 by 100, 50 pixels in from the left.
    /// </summary>
    private static Rectangle Fit(Rectangle r, float w, float h)
    {
        float k = Math.Min(r.Width / w, r.Height / h);
        return new Rectangle(r.X + (r.Width - w * k) * 0.5f, r.Y + (r.Height - h * k) * 0.5f, w * k, h * k);
    }

    private void DrawFilled(UiImage image, Rectangle r, RaylibColor color)
    {
        float t = image.fillAmount;
        if (t <= 0f || color.A == 0) return;
        if (image.fillMethod == FillMethod.Radial360)
        {
            // Raylib's angles grow clockwise on screen (y down); 0 points right.
            float origin = (image.fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
            float sweep = 360f * t;
            // The sector is drawn from start up to start + sweep, so a counter-clockwise fill
            // starts earlier and ends at the origin. With origin 270 (top) and a quarter filled,
            // clockwise covers 270 to 360 and counter-clockwise 180 to 270.
            float start = image.fillClockwise ? origin : origin - sweep;
            var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            // One segment per 6 degrees, so a full circle has 60, with at least 8 for thin slices.
            Raylib.DrawCircleSector(center, Math.Min(r.Width, r.Height) * 0.5f, start, start + sweep, Math.Max(8, (int)(sweep / 6f)), color);
            return;
        }
        bool horizontal = image.fillMethod == FillMethod.Horizontal;
        // The end is the right edge for a horizontal fill and the top edge for a vertical one.
        bool fromEnd = image.fillOrigin == 1;
        // Raylib's Y is the top, so a fill rising from the bottom moves Y down by the empty share:
        // 100 pixels at a quarter start at Y + 75.
        var part = horizontal
            ? new Rectangle(fromEnd ? r.X + r.Width * (1f - t) : r.X, r.Y, r.Width * t, r.Height)
            : new Rectangle(r.X, fromEnd ? r.Y : r.Y + r.Height * (1f - t), r.Width, r.Height * t);
        if (image.sprite is { } sprite && _textures.Get(sprite) is { Id: not 0 } texture)
        {
            float tw = texture.Width, th = texture.Height;
            // The texture is cut by the same shares as the box, so the fill uncovers the sprite
            // instead of squeezing it.
            var source = horizontal
                ? new Rectangle(fromEnd ? tw * (1f - t) : 0f, 0f, tw * t, th)
                : new Rectangle(0f, fromEnd ? 0f : th * (1f - t), tw, th * t);
            Raylib.DrawTexturePro(texture, source, part, Vector2.Zero, 0f, color);
        }
        else
        {
            float radius = image.cornerRadius;
            if (radius > 0f) Raylib.DrawRectangleRounded(part, Math.Min(1f, 2f * radius / Math.Max(1f, Math.Min(part.Width, part.Height))), 8, color);
            else Raylib.DrawRectangleRec(part, color);
        }
    }

    private void DrawText(Text text, ScreenRect area, float scale)
    {
        // The text of a focused, editable field goes on even when empty, so its caret is still
        // drawn.
        if (text.text.Length == 0 && !IsCaretText(text)) return;
        var color = ToRaylib(text.drawColor);
        if (color.A == 0) return;
        var layout = LayoutOf(text, area, scale);
        float size = layout.Size;
        float lineHeight = size * text.lineSpacing;
        // Spacing counts between lines only: three lines of size 20 with spacing 1.5 take 2 * 30 +
        // 20 = 80 pixels.
        float blockHeight = layout.Lines.Count == 0 ? size : (layout.Lines.Count - 1) * lineHeight + size;
        var r = ToRaylib(area);
        // The alignment's number is read as row * 3 + column, so 5 means middle row, right column.
        // Reordering the enum would break this.
        int column = (int)text.alignment % 3, row = (int)text.alignment / 3;
        float top = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.Y + r.Height - blockHeight,
        };
        bool caret = IsCaretText(text);
        float shift = 0f;
        float caretX = 0f;
        if (caret)
        {
            // The caret stays in view: a long value slides left inside its box.
            float firstWidth = layout.Lines.Count > 0 ? layout.Lines[0].Width : 0f;
            float lineX = LineX(r, column, firstWidth);
            caretX = lineX + _face.Measure(text.text, 0, Math.Min(_focused!.caretPosition, text.text.Length), size);
            // Keeps the caret 2 pixels inside the right edge: in a box from 0 to 100, a caret at
            // 130 gives a shift of -32 and lands at 98. The selection and the lines take the same
            // shift.
            if (caretX > r.X + r.Width - 2f) shift = r.X + r.Width - 2f - caretX;
            caretX += shift;
        }
        // Tests the text component alone, so a read-only field shows its selection too, with shift
        // still 0.
        if (_focused is { hasSelection: true } selecting && ReferenceEquals(selecting.textComponent, text) && layout.Lines.Count > 0)
        {
            // The selected part of a field's one line, behind its characters.
            int from = Math.Min(Math.Min(selecting.selectionAnchorPosition, selecting.caretPosition), text.text.Length);
            // The anchor may lie on either side of the caret: anchor 5 with caret 2 selects 2 to
            // 5. Both ends are capped at the text's length.
            int to = Math.Min(Math.Max(selecting.selectionAnchorPosition, selecting.caretPosition), text.text.Length);
            float lineX = LineX(r, column, layout.Lines[0].Width) + shift;
            float x0 = lineX + _face.Measure(text.text, 0, from, size), x1 = lineX + _face.Measure(text.text, 0, to, size);
            Raylib.DrawRectangleRec(new Rectangle(x0, top - size * 0.05f, x1 - x0, size * 1.1f), SelectionColor);
        }
        // Bold is the same run drawn again slightly to the right: 2 pixels at size 56, and at
        // least 1. The layout widths don't include it.
        float bold = text.bold ? Math.Max(1f, size / 28f) : 0f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var (start, length, width) = layout.Lines[i];
            float x = LineX(r, column, width) + shift;
            float y = top + i * lineHeight;
            _face.DrawRun(text.text, start, length, x, y, size, color);
            if (bold > 0f) _face.DrawRun(text.text, start, length, x + bold, y, size, color);
        }
        if (caret && _focused!.caretVisible)
            Raylib.DrawRectangleRec(new Rectangle(caretX, top - size * 0.05f, Math.Max(1.5f, scale * 2f), size * 1.1f), color);
    }

    private static readonly RaylibColor SelectionColor = new(70, 130, 230, 120);

    private static readonly RaylibColor FocusRingColor = new(60, 125, 235, 255);

    private bool IsCaretText(Text text) => _focused is { } f && ReferenceEquals(f.textComponent, text) && !f.readOnly;

    private static float LineX(Rectangle r, int column, float width) => column switch
    {
        0 => r.X,
        1 => r.X + (r.Width - width) * 0.5f,
        _ => r.X + r.Width - width,
    };

    private UiTextLayout LayoutOf(Text text, ScreenRect area, float scale)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new UiTextLayout();
            _layouts[text] = layout;
        }
        float requested = text.fontSize * scale;
        float minSize = text.minFontSize * scale;
        // Has to compare each input that BreakLines and Fits read, or a change would leave stale
        // lines. The string is compared by reference, so an equal but new string is laid out
        // again. The requested size is compared, since best fit may have chosen a smaller one.
        if (ReferenceEquals(layout.Text, text.text) && layout.RequestedSize == requested && layout.BoxWidth == area.width && layout.BoxHeight == area.height
            && layout.Wrap == text.wordWrap && layout.BestFit == text.bestFit && layout.MinSize == minSize && layout.LineSpacing == text.lineSpacing)
        {
            return layout;
        }
        layout.Text = text.text;
        layout.RequestedSize = requested;
        layout.BoxWidth = area.width;
        layout.BoxHeight = area.height;
        layout.Wrap = text.wordWrap;
        layout.BestFit = text.bestFit;
        layout.MinSize = minSize;
        layout.LineSpacing = text.lineSpacing;
        float size = requested;
        // Without best fit this runs once. With it, each pass shrinks by 6 percent but at least 1
        // pixel, such as 40, 37.6, 35.3, and stops at minSize even if the text still overflows.
        // The lines kept are those of the last pass.
        while (true)
        {
            BreakLines(layout, text.text, size, area.width, text.wordWrap);
            if (!text.bestFit || size <= minSize || Fits(layout, size, area, text.lineSpacing)) break;
            size = Math.Max(minSize, size - Math.Max(1f, size * 0.06f));
        }
        layout.Size = size;
        return layout;
    }

    /// <summary>
    /// Half a pixel of slack on both axes keeps rounding from forcing another shrink.
    /// </summary>
    private static bool Fits(UiTextLayout layout, float size, ScreenRect area, float spacing)
    {
        float height = (layout.Lines.Count - 1) * size * spacing + size;
        if (height > area.height + 0.5f) return false;
        foreach (var line in layout.Lines)
            if (line.Width > area.width + 0.5f) return false;
        return true;
    }

    private void BreakLines(UiTextLayout layout, string s, float size, float maxWidth, bool wrap)
    {
        layout.Lines.Clear();
        int lineStart = 0;
        // The <= gives a trailing newline its empty last line and an empty string its one empty
        // line.
        while (lineStart <= s.Length)
        {
            int end = s.IndexOf('\n', lineStart);
            if (end < 0) end = s.Length;
            if (!wrap)
            {
                layout.Lines.Add((lineStart, end - lineStart, _face.Measure(s, lineStart, end - lineStart, size)));
            }
            else
            {
                int start = lineStart;
                while (true)
                {
                    int lastBreak = -1;
                    float width = 0f;
                    int i = start;
                    for (; i < end; i++)
                    {
                        float w = _face.Measure(s, i, 1, size);
                        // The i > start test puts at least one character on a line even when it is
                        // wider than the box; without it start would not move and the loop would
                        // not end.
                        if (width + w > maxWidth && i > start)
                        {
                            break;
                        }
                        if (s[i] == ' ') lastBreak = i;
                        width += w;
                    }
                    if (i >= end)
                    {
                        layout.Lines.Add((start, end - start, width));
                        break;
                    }
                    // Cuts at the last space that fitted, or inside the word if there was none.
                    // With room for five equal characters, "aaa bbb" gives "aaa" and resumes at
                    // index 4, past the space. A space at start itself doesn't count, as it would
                    // yield an empty line.
                    int cut = lastBreak > start ? lastBreak : i;
                    layout.Lines.Add((start, cut - start, _face.Measure(s, start, cut - start, size)));
                    start = lastBreak > start ? cut + 1 : cut;
                }
            }
            lineStart = end + 1;
        }
    }

    private void DropLayoutsOfDestroyedTexts()
    {
        foreach (var t in _layouts.Keys)
            if (t.IsDestroyed) _staleLayouts.Add(t);
        foreach (var t in _staleLayouts) _layouts.Remove(t);
        _staleLayouts.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Both release raylib resources, so call this while the window is still open.
        _textures.Dispose();
        _face.Dispose();
    }
}
