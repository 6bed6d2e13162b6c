namespace Tarvimax.Game.Run;

/// <summary>Reads a swipe vector in pixels (y up) against the length threshold.</summary>
public static class SwipeRule
{
    /// <summary>The direction of a movement of (x, y) pixels once it is longer than the threshold.</summary>
    public static SwipeDirection Classify(float x, float y, float threshold)
    {
        float length = MathF.Sqrt(x * x + y * y);
        if (!(length > threshold)) return SwipeDirection.None;
        // A vertical swipe divides by zero into an infinite slope, which is what the tests below expect.
        float angle = y / x;
        float slope = MathF.Abs(angle);
        if (y > 0f && slope > 1f) return SwipeDirection.Up;
        if (x > 0f && angle > -1f && angle < 1f) return SwipeDirection.Right;
        if (x < 0f && angle > -1f && angle < 1f) return SwipeDirection.Left;
        if (y < 0f && slope > 1f) return SwipeDirection.Down;
        return SwipeDirection.Diagonal;
    }
}
