namespace Tarvimax.Engine.UI;

/// <summary>A text label drawn with the game's font.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    /// <summary>Height of a line in reference units.</summary>
    public float fontSize = 24f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Draws the text heavier.</summary>
    public bool bold;

    /// <summary>Breaks lines at spaces to fit the width; otherwise only at line breaks.</summary>
    public bool wordWrap = true;

    /// <summary>Shrinks the text (down to minFontSize) until it fits the rectangle.</summary>
    public bool bestFit;

    /// <summary>Smallest size best fit may choose, in reference units.</summary>
    public float minFontSize = 10f;

    /// <summary>Line distance as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;

    /// <summary>Creates a text that does not catch the pointer, as labels on buttons should not.</summary>
    public Text() => raycastTarget = false;

    /// <summary>The text shown; null becomes empty.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
