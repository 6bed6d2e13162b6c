namespace Tarvimax.Desktop.Rendering;

/// <summary>The lines of one text at one size and width, kept until the text, size or box changes.</summary>
internal sealed class UiTextLayout
{
    /// <summary>Each line as a start index, a length and a width in pixels.</summary>
    public readonly List<(int Start, int Length, float Width)> Lines = new();

    /// <summary>The text the lines were made for.</summary>
    public string Text = "";

    /// <summary>The requested size in pixels.</summary>
    public float RequestedSize;

    /// <summary>The box width and height the lines were made for.</summary>
    public float BoxWidth, BoxHeight;

    /// <summary>The wrap and best-fit flags the lines were made for.</summary>
    public bool Wrap, BestFit;

    /// <summary>The smallest size best fit may choose, in pixels.</summary>
    public float MinSize;

    /// <summary>Line spacing factor the lines were made for.</summary>
    public float LineSpacing;

    /// <summary>The chosen size in pixels.</summary>
    public float Size;
}
