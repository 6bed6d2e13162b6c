using System.Numerics;

namespace Tarvimax.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle, in reference units with y up: anchors are
/// fractions of the parent, the pivot a fraction of this rectangle, anchoredPosition the pivot's
/// offset from the anchors and sizeDelta the size beyond the anchors' span.
/// </summary>
public sealed class UIRect : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that anchoredPosition places, as a fraction of its size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size added to the span between the anchors, in reference units.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Clips drawing and hits of descendants to this rectangle (scroll viewports, input fields).</summary>
    public bool clipChildren;

    /// <summary>The parent's layout, or null at the top of a UI tree.</summary>
    public UIRect? parentRect => transform.parent?.gameObject.GetComponent<UIRect>();

    /// <summary>The canvas this object is laid out in, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The rectangle in canvas units (origin bottom left of the screen).</summary>
    public ScreenRect GetCanvasRect()
    {
        var root = canvas;
        float scale = root?.scaleFactor ?? 1f;
        var input = gameObject.Owner?.Input;
        var screen = new ScreenRect(0f, 0f, (input?.ScreenWidth ?? 1280) / scale, (input?.ScreenHeight ?? 720) / scale);
        return ComputeIn(screen);
    }

    /// <summary>The rectangle in screen pixels (origin bottom left), for drawing and hit tests.</summary>
    public ScreenRect GetScreenRect() => GetCanvasRect().Scaled(canvas?.scaleFactor ?? 1f);

    private ScreenRect ComputeIn(ScreenRect screen)
    {
        if (IsRootCanvasObject()) return screen;
        var parent = parentRect;
        return Layout(parent is null ? screen : parent.ComputeIn(screen));
    }

    internal bool IsRootCanvasObject() => gameObject.GetComponent<Canvas>() is { } c && c.isRootCanvas;

    /// <summary>This rectangle placed in a given parent rectangle.</summary>
    public ScreenRect Layout(ScreenRect parent)
    {
        float minX = parent.x + parent.width * anchorMin.X, maxX = parent.x + parent.width * anchorMax.X;
        float minY = parent.y + parent.height * anchorMin.Y, maxY = parent.y + parent.height * anchorMax.Y;
        float w = maxX - minX + sizeDelta.X, h = maxY - minY + sizeDelta.Y;
        float px = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float py = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new ScreenRect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>Fills the parent, inset by the given margins in reference units.</summary>
    public UIRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>A fixed size pinned to a point of the parent (such as (0, 1) for the top left), with the pivot on the same point.</summary>
    public UIRect Anchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>A fixed size in the middle of the parent, moved by an offset.</summary>
    public UIRect Center(Vector2 size, Vector2 offset = default) => Anchor(new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>Spans the parent's width at its top, with a fixed height and a distance from the top.</summary>
    public UIRect TopStrip(float height, float fromTop = 0f)
    {
        anchorMin = new Vector2(0f, 1f);
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 1f);
        anchoredPosition = new Vector2(0f, -fromTop);
        sizeDelta = new Vector2(0f, height);
        return this;
    }

    /// <summary>The layout of an object, added when it has none yet.</summary>
    public static UIRect Of(GameObject go) => go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();
}
