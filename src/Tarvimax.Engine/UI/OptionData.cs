using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.UI;

/// <summary>One entry of a drop-down: a text and an optional picture.</summary>
public sealed class OptionData
{
    /// <summary>An option with a text and an optional picture.</summary>
    public OptionData(string text = "", Texture2D? image = null)
    {
        this.text = text;
        this.image = image;
    }

    /// <summary>The shown text.</summary>
    public string text { get; set; }

    /// <summary>The shown picture, or null.</summary>
    public Texture2D? image { get; set; }
}
