using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui;

/// <summary>The kit's plain widgets: labels, pills, icons, cards and text fields.</summary>
public static class Widgets
{
    /// <summary>A text in one colour.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UIFactory.CreateText(parent, name, text, size, alignment);
        label.color = color;
        label.bold = bold;
        return label;
    }

    /// <summary>A one-line label that shrinks its text to fit rather than wrapping.</summary>
    public static Text FittedLabel(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Label(parent, name, text, size, color, alignment, bold: true);
        label.wordWrap = false;
        label.bestFit = true;
        return label;
    }

    /// <summary>A dark rounded strip that keeps white text readable over any part of the world.</summary>
    public static Image Pill(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = UIFactory.CreateObject(parent, name).Anchor(anchor, position, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color ?? Palette.Glass;
        image.cornerRadius = size.Y / 2f;
        // A pale rim keeps the dark strip apart from a dark sky.
        image.outlineWidth = 1.5f;
        image.outlineColor = Palette.Rim;
        // Only buttons catch the pointer, so a swipe can start anywhere else.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A square picture that keeps its aspect and lets the pointer through.</summary>
    public static Image Icon(Transform parent, string name, Texture2D sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = UIFactory.CreateImage(parent, name, Color.white, sprite, size);
        image.rectTransform.Anchor(anchor, position, new Vector2(size, size));
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A centred dark card with a coloured edge, the body of every window and dialog.</summary>
    public static Image Card(Transform parent, string name, Vector2 size, Color edge, float edgeWidth = 2f)
    {
        var card = UIFactory.CreateObject(parent, name).Center(size);
        var image = card.gameObject.AddComponent<Image>();
        image.color = Palette.Card;
        image.cornerRadius = Palette.CardRadius;
        image.outlineWidth = edgeWidth;
        image.outlineColor = edge;
        return image;
    }

    /// <summary>A text field with its typed text in the given ink.</summary>
    public static InputField Field(Transform parent, string name, string placeholder, Vector2 anchor, Vector2 position, Vector2 size, ContentType type, Color ink)
    {
        var field = UIFactory.CreateInputField(parent, name, placeholder, size);
        field.rectTransform.Anchor(anchor, position, size);
        field.contentType = type;
        field.characterLimit = 128;
        field.textComponent!.color = ink;
        return field;
    }
}
