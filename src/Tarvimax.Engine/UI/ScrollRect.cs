using System.Numerics;

namespace Tarvimax.Engine.UI;

/// <summary>Scrolls a tall content child up and down inside a viewport, by the wheel and by dragging.</summary>
public sealed class ScrollRect : Behaviour
{
    /// <summary>The moving child, anchored at the viewport's top.</summary>
    public UIRect? content;

    /// <summary>The visible window (clips its children); this object when null.</summary>
    public UIRect? viewport;

    /// <summary>Reference units moved per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    /// <summary>This object's layout.</summary>
    public UIRect rectTransform => UIRect.Of(gameObject);

    /// <summary>The visible window.</summary>
    public UIRect viewRect => viewport ?? UIRect.Of(gameObject);

    /// <summary>1 at the top of the content, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (content is null) return 1f;
            var (vp, c) = (viewRect.GetCanvasRect(), content.GetCanvasRect());
            float overflow = c.height - vp.height;
            return overflow <= 0f ? 1f : Math.Clamp(1f - (c.yMax - vp.yMax) / overflow, 0f, 1f);
        }
        set
        {
            if (content is null) return;
            var (vp, c) = (viewRect.GetCanvasRect(), content.GetCanvasRect());
            float overflow = MathF.Max(0f, c.height - vp.height);
            content.anchoredPosition += new Vector2(0f, vp.yMax + (1f - Math.Clamp(value, 0f, 1f)) * overflow - c.yMax);
        }
    }

    /// <summary>Moves the content up by reference units (negative moves it down), kept within its ends.</summary>
    public void ScrollBy(float units)
    {
        if (content is null) return;
        content.anchoredPosition += new Vector2(0f, units);
        Clamp();
    }

    /// <summary>Brings the content back within its ends (after it shrank).</summary>
    public void Clamp()
    {
        if (content is null) return;
        var (vp, c) = (viewRect.GetCanvasRect(), content.GetCanvasRect());
        float overflow = MathF.Max(0f, c.height - vp.height);
        float top = Math.Clamp(c.yMax, vp.yMax, vp.yMax + overflow);
        content.anchoredPosition += new Vector2(0f, top - c.yMax);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        viewRect.clipChildren = true;
    }

    internal void OnScroll(float wheel) => ScrollBy(-wheel * scrollSensitivity);

    internal void OnDrag(Vector2 pixelDelta, float scale) => ScrollBy(pixelDelta.Y / (scale <= 0f ? 1f : scale));
}
