namespace Tarvimax.Engine.UI;

/// <summary>The shape of the shown part of a filled image.</summary>
public enum FillMethod
{
    /// <summary>From the left (fillOrigin 0) or the right (1).</summary>
    Horizontal,
    /// <summary>From the bottom (fillOrigin 0) or the top (1).</summary>
    Vertical,
    /// <summary>A pie around the centre, starting at fillOrigin: 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
