namespace Tarvimax.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Corners kept at their size, edges and middle stretched (see Image.sliceBorder).</summary>
    Sliced,
    /// <summary>Only a part shown, by fillMethod and fillAmount.</summary>
    Filled,
}
