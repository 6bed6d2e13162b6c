using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Menu.Hub;

/// <summary>A window that a later version fills; it says so plainly.</summary>
public static class ComingSoonWindow
{
    /// <summary>Builds the window under the parent, hidden, with its title and what will come.</summary>
    public static WindowParts Build(Transform parent, string name, string title, string what)
    {
        var parts = WindowFrame.Build(parent, name, title, new Vector2(640f, 340f));
        var card = parts.Card.transform;
        var badge = Widgets.Pill(card, "NotOpenYet", Anchors.TopCentre, new Vector2(0f, -104f), new Vector2(300f, 44f), Palette.AccentDark);
        Widgets.Label(badge.transform, "Text", "Not open yet", 22f, Color.white, bold: true);
        var body = Widgets.Label(card, "Body", what, 23f, Palette.Muted);
        body.rectTransform.Stretch(48f, 40f, 48f, 160f);
        return parts;
    }
}
