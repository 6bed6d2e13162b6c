namespace Tarvimax.Engine.UI;

/// <summary>One active UI object in draw order, with its rectangle and clip in screen pixels.</summary>
public readonly struct UiNode
{
    internal UiNode(UIRect rect, Canvas canvas, float scale, ScreenRect screenRect, ScreenRect clip, bool clipped, Graphic? graphic, Selectable? selectable)
    {
        Rect = rect;
        Canvas = canvas;
        Scale = scale;
        ScreenRect = screenRect;
        Clip = clip;
        Clipped = clipped;
        Graphic = graphic;
        Selectable = selectable;
    }

    /// <summary>The object's layout.</summary>
    public UIRect Rect { get; }

    /// <summary>The root canvas it is drawn in.</summary>
    public Canvas Canvas { get; }

    /// <summary>Pixels per reference unit.</summary>
    public float Scale { get; }

    /// <summary>The rectangle in screen pixels, origin bottom left.</summary>
    public ScreenRect ScreenRect { get; }

    /// <summary>The clip rectangle of the enclosing viewports, when Clipped.</summary>
    public ScreenRect Clip { get; }

    /// <summary>True when a parent clips this object.</summary>
    public bool Clipped { get; }

    /// <summary>The object's enabled graphic, or null.</summary>
    public Graphic? Graphic { get; }

    /// <summary>The object's enabled widget, or null.</summary>
    public Selectable? Selectable { get; }
}
