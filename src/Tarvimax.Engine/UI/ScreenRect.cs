using System.Numerics;

namespace Tarvimax.Engine.UI;

/// <summary>An axis-aligned rectangle with its origin at the bottom left and y growing upward.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    /// <summary>The right edge.</summary>
    public float xMax => x + width;

    /// <summary>The top edge.</summary>
    public float yMax => y + height;

    /// <summary>The centre point.</summary>
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside (edges included on the bottom left, excluded on the top right).</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>The overlap of two rectangles (empty size when they do not overlap).</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        float x0 = MathF.Max(x, other.x), y0 = MathF.Max(y, other.y);
        float x1 = MathF.Min(xMax, other.xMax), y1 = MathF.Min(yMax, other.yMax);
        return new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The rectangle with every coordinate multiplied by a factor.</summary>
    public ScreenRect Scaled(float k) => new(x * k, y * k, width * k, height * k);
}
