using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account;

/// <summary>The login screens' layout: a paper card with its widgets placed by their distance from its top.</summary>
public static class LoginCard
{
    /// <summary>Width of a card.</summary>
    public const float Width = 480f;

    /// <summary>Margin on either side of a card's content.</summary>
    public const float Inset = 32f;

    /// <summary>Width of a card's content.</summary>
    public const float ContentWidth = Width - 2f * Inset;

    /// <summary>A card, centred a little below the middle, leaving the top to the title.</summary>
    public static Transform Build(Transform canvas, string name, float height)
    {
        var card = UIFactory.CreateObject(canvas, name).Center(new Vector2(Width, height), new Vector2(0f, -45f));
        var image = card.gameObject.AddComponent<Image>();
        image.color = Palette.Paper;
        image.cornerRadius = 26f;
        return card.transform;
    }

    /// <summary>Where a widget's top edge sits, <paramref name="top"/> units below the card's.</summary>
    public static Vector2 Below(float top) => new(0f, -top);

    /// <summary>The card's heading and, when given, a line under it.</summary>
    public static void Heading(Transform card, string heading, string? subline)
    {
        var text = Widgets.Label(card, "Heading", heading, 34f, Palette.PaperInk, bold: true);
        text.rectTransform.Anchor(Anchors.TopCentre, Below(24f), new Vector2(ContentWidth, 44f));
        if (subline is not null) Line(card, "Subline", subline, 70f, 19f, Palette.PaperMuted);
    }

    /// <summary>A line of text across the content.</summary>
    public static Text Line(Transform card, string name, string text, float top, float size, Color color)
    {
        var line = Widgets.Label(card, name, text, size, color);
        line.rectTransform.Anchor(Anchors.TopCentre, Below(top), new Vector2(ContentWidth, 28f));
        return line;
    }

    /// <summary>A text field across the content.</summary>
    public static InputField Field(Transform card, string name, string placeholder, float top, ContentType type, float width = ContentWidth) =>
        Widgets.Field(card, name, placeholder, Anchors.TopCentre, Below(top), new Vector2(width, 56f), type, Palette.PaperInk);

    /// <summary>The card's main action across the content.</summary>
    public static Button Primary(Transform card, string name, string label, float top, float width = ContentWidth) =>
        Buttons.Primary(card, name, label, Anchors.TopCentre, Below(top), new Vector2(width, 58f), 26f);

    /// <summary>The link back to the sign-in card.</summary>
    public static Button BackLink(Transform card, float top) =>
        Buttons.Link(card, "BackButton", "← Back to sign in", Anchors.TopCentre, Below(top), 260f);
}
