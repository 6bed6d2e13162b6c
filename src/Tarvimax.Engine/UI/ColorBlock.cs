using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.UI;

/// <summary>The tints a widget gives its target graphic in each state, multiplied with the graphic's colour.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    /// <summary>White when idle, slightly darker on hover, darker when pressed, faded when disabled.</summary>
    public static readonly ColorBlock defaultColorBlock = new(
        Color.white, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for a state.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
