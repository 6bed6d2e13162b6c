using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.UI;

/// <summary>A coloured rectangle or sprite; filled images show timers and bars.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, tinted by the colour; null draws a plain rectangle.</summary>
    public Texture2D? sprite;

    /// <summary>How the image fills its rectangle.</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>The shape of the shown part when type is Filled.</summary>
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where filling starts (see FillMethod).</summary>
    public int fillOrigin;

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Border of a sliced sprite, in sprite pixels.</summary>
    public float sliceBorder;

    /// <summary>Radius of rounded corners in reference units; 0 for square corners.</summary>
    public float cornerRadius;

    /// <summary>Width of an outline in reference units; 0 for none.</summary>
    public float outlineWidth;

    /// <summary>Colour of the outline.</summary>
    public Color outlineColor = Color.black;

    /// <summary>The shown part of a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
