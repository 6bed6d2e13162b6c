namespace Tarvimax.Engine;

/// <summary>The current runtime's random source.</summary>
public static class GameRandom
{
    /// <summary>A whole number from min (included) to max (excluded).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Runtime.Current.Random.Range(minInclusive, maxExclusive);

    /// <summary>A number from min to max, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Runtime.Current.Random.Range(minInclusive, maxInclusive);

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float value => Runtime.Current.Random.value;
}
