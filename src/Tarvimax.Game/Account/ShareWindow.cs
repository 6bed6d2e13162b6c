using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account;

/// <summary>The share-reward window: a coin badge, the line that says whether a share pays now, and the share button.</summary>
public static class ShareWindow
{
    /// <summary>Builds the window under the parent, hidden.</summary>
    public static ShareWindowParts Build(Transform parent)
    {
        var parts = WindowFrame.Build(parent, "FBShareWindow", "Share the game", new Vector2(620f, 380f), Palette.Sky.WithAlpha(0.6f));
        var card = parts.Card.transform;
        var badge = Widgets.Pill(card, "RewardBadge", Anchors.TopCentre, new Vector2(0f, -92f), new Vector2(200f, 56f), Palette.AccentDark);
        Widgets.Icon(badge.transform, "Coin", HudIcons.Coin, Anchors.MiddleLeft, new Vector2(10f, 0f), 42f);
        Widgets.Label(badge.transform, "Amount", "+100", 30f, Palette.Gold, bold: true).rectTransform.Stretch(56f, 0f, 12f, 0f);
        var line = Widgets.Label(card, "FbText", "", 24f, Palette.Ink);
        line.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -162f), new Vector2(540f, 96f));
        line.wordWrap = true;
        var share = Buttons.Colour(card, "FBShareBtn", "Share", Anchors.BottomCentre, new Vector2(0f, 32f), new Vector2(300f, 66f), Palette.Sky, null, 30f);
        share.gameObject.SetActive(false);
        return new ShareWindowParts(parts.Window, line, share, parts.Close);
    }

    /// <summary>The hub's entry to the window, under the shop and profile tiles.</summary>
    public static Button BuildOpener(Transform hub, Action open)
    {
        var opener = Buttons.Colour(hub, "ShareBtn", "   Share: +100 coins", Anchors.MiddleRight, new Vector2(-40f, -212f), new Vector2(400f, 60f), new Color(0.16f, 0.2f, 0.34f, 0.94f), open, 24f);
        Widgets.Icon(opener.transform, "Coin", HudIcons.Coin, Anchors.MiddleLeft, new Vector2(14f, 0f), 40f);
        // Beneath the hub's windows, which open over the main screen's buttons.
        opener.transform.SetAsFirstSibling();
        return opener;
    }
}
