using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>The tip of the day: a window with the tip's text and an OK button that closes it as the cross does.</summary>
public static class TipWindow
{
    /// <summary>The tip's text, a direct child of the window, found by name.</summary>
    public const string TipLabel = "TipLabel";

    /// <summary>Builds the window under the parent, hidden.</summary>
    public static WindowParts Build(Transform parent)
    {
        var parts = WindowFrame.Build(parent, "TipOfDayObj", "Tip of the day", new Vector2(680f, 360f));
        var card = parts.Card.transform;
        var tip = Widgets.Label(card, TipLabel, "", 26f, Palette.Ink);
        tip.rectTransform.Stretch(48f, 100f, 48f, 96f);
        Buttons.Colour(card, "OkBtn", "Got it", Anchors.BottomCentre, new Vector2(0f, 28f), new Vector2(220f, 56f), Palette.Accent, parts.Close.onClick.Invoke);
        tip.transform.SetParent(parts.Window.transform, worldPositionStays: false);
        // The server allows 400 characters: a long tip shrinks to stay between the title and the button.
        tip.rectTransform.Center(new Vector2(600f, 170f), new Vector2(0f, 6f));
        tip.bestFit = true;
        tip.minFontSize = 14f;
        return parts;
    }
}
