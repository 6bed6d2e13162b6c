using System.Numerics;

namespace Tarvimax.Game.Ui;

/// <summary>The anchor points screens place their widgets by.</summary>
public static class Anchors
{
    /// <summary>The top-left corner.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The top-right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The middle of the top edge.</summary>
    public static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>The bottom-left corner.</summary>
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>The bottom-right corner.</summary>
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The middle of the bottom edge.</summary>
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>The middle of the left edge.</summary>
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>The middle of the right edge.</summary>
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// <summary>The centre.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
}
