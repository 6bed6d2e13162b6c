using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui;

/// <summary>The frame of every window: a full-screen dim holding a centred card with a title and a close button.</summary>
public static class WindowFrame
{
    private static readonly Vector2 CloseInset = new(-18f, -18f);

    /// <summary>
    /// Builds the frame, hidden. Without a title the card is left for the caller to head; the close
    /// button does nothing until the caller wires it.
    /// </summary>
    public static WindowParts Build(Transform parent, string name, string? title, Vector2 size, Color? edge = null, Vector2? closeInset = null)
    {
        // The dim catches the pointer, so nothing behind the window can be pressed.
        var window = UIFactory.CreatePanel(parent, name, Palette.WindowDim).gameObject;
        var card = Widgets.Card(window.transform, "Card", size, edge ?? Palette.Accent.WithAlpha(0.55f));
        if (title is not null) Widgets.Label(card.transform, "Title", title, 36f, Palette.Ink, bold: true).rectTransform.TopStrip(64f, 16f);
        var close = Buttons.Close(card.transform, Anchors.TopRight, closeInset ?? CloseInset);
        window.SetActive(false);
        return new WindowParts(window, card, close);
    }
}
