using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>What the sandbox's windows share: their own canvas over the game and the banner that says what they are.</summary>
public static class SandboxLook
{
    /// <summary>Over every scene canvas, under the notices.</summary>
    public const int SortingOrder = 900;

    /// <summary>The banner's words.</summary>
    public const string Banner = "SANDBOX SOCIAL NETWORK \u2014 made-up people for testing; nothing is posted anywhere real";

    /// <summary>A dimmed canvas holding a card with the sandbox banner on top.</summary>
    public static (GameObject Root, Transform Card) Window(string name, Vector2 size)
    {
        var canvas = UIFactory.CreateCanvas(name, SortingOrder);
        var root = canvas.gameObject;
        root.SetActive(false);
        var dim = UIFactory.CreatePanel(root.transform, "Dim", new Color(0.02f, 0.03f, 0.06f, 0.8f));
        var card = Widgets.Card(dim.transform, "Card", size, Palette.Gold);
        var banner = Widgets.Pill(card.transform, "SandboxBanner", Anchors.TopCentre, new Vector2(0f, -16f), new Vector2(size.X - 40f, 44f), new Color(0.55f, 0.4f, 0.05f));
        banner.cornerRadius = 12f;
        Widgets.FittedLabel(banner.transform, "Text", Banner, 20f, Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch(12f, 0f, 12f, 0f);
        return (root, card.transform);
    }

    /// <summary>A status line near the card's foot.</summary>
    public static Text Status(Transform card, float width)
    {
        var status = Widgets.Label(card, "Status", "", 20f, Palette.Gold);
        status.rectTransform.Anchor(Anchors.BottomCentre, new Vector2(0f, 86f), new Vector2(width, 30f));
        return status;
    }
}
