namespace Tarvimax.Game.Content.Audio;

/// <summary>A fast tanh-like saturation: smooth, odd, and flat at plus or minus one beyond |x| = 3.</summary>
public static class SoftClip
{
    /// <summary>The saturated value.</summary>
    public static float Apply(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
