using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Core.UiBits;

/// <summary>The game's shared look for widgets that several screens build.</summary>
public static class UiStyle
{
    /// <summary>The game's accent: primary buttons and highlights.</summary>
    public static readonly Color Accent = new(0.96f, 0.52f, 0.12f);

    /// <summary>Makes a button the screen's main action: accent background, bold white label.</summary>
    public static Button Primary(Button button)
    {
        if (button.targetGraphic is Image image)
        {
            image.color = Accent;
            image.cornerRadius = 14f;
        }
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.color = Color.white;
            label.bold = true;
        }
        return button;
    }
}
