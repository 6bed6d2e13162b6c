using System.Numerics;

namespace Tarvimax.Engine.UI;

/// <summary>
/// The root of a UI tree: lays its children out in a reference resolution and scales them to the
/// screen. Canvases draw in sortingOrder order, higher on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The screen size the layout was designed for, in reference units.</summary>
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend them in log space; used when <see cref="fitInside"/> is off.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>
    /// Scales by the smaller of the two ratios, so the whole reference area stays on screen and
    /// things anchored to opposite edges never run into each other on a narrow or square window.
    /// </summary>
    public bool fitInside = true;

    /// <summary>Draw and hit-test order among canvases; higher is on top.</summary>
    public int sortingOrder;

    /// <summary>Pixels per reference unit for the current screen.</summary>
    public float scaleFactor
    {
        get
        {
            var input = gameObject.Owner?.Input;
            return input is null ? 1f : ScaleFor(input.ScreenWidth, input.ScreenHeight);
        }
    }

    /// <summary>Pixels per reference unit for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        if (fitInside) return MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);
        float logW = MathF.Log2(screenWidth / referenceResolution.X);
        float logH = MathF.Log2(screenHeight / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>True when no parent object has a canvas; only root canvases start a draw pass.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }
}
