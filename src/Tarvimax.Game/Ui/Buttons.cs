using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Ui;

/// <summary>The kit's buttons. Each takes its click action, or none when the caller wires it later.</summary>
public static class Buttons
{
    /// <summary>A coloured button with a bold white label.</summary>
    public static Button Colour(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action? onClick, float fontSize = 26f)
    {
        var button = UIFactory.CreateButton(parent, name, label, size);
        button.rectTransform.Anchor(anchor, position, size);
        var image = (Image)button.targetGraphic!;
        image.color = color;
        image.cornerRadius = MathF.Min(Palette.ButtonRadius, size.Y / 2f);
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1f, 1f, 1f, 0.25f);
        var text = LabelOf(button);
        text.color = Color.white;
        text.bold = true;
        text.fontSize = fontSize;
        text.wordWrap = false;
        text.bestFit = true;
        text.minFontSize = 14f;
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round red button with a cross, named "CloseBtn".</summary>
    public static Button Close(Transform parent, Vector2 anchor, Vector2 position, Action? onClick = null)
    {
        var close = Colour(parent, "CloseBtn", "\u2715", anchor, position, new Vector2(Palette.CloseSize, Palette.CloseSize), Palette.Danger, onClick, 28f);
        ((Image)close.targetGraphic!).cornerRadius = Palette.CloseSize / 2f;
        return close;
    }

    /// <summary>A button whose face is a badge picture; its child 0 is a count label at the lower right.</summary>
    public static Button Badge(Transform parent, string name, Texture2D face, Vector2 anchor, Vector2 position, float size, Action onClick, string? caption = null,
        float? captionWidth = null)
    {
        var button = UIFactory.CreateButton(parent, name, "", new Vector2(size, size));
        button.rectTransform.Anchor(anchor, position, new Vector2(size, size));
        var image = (Image)button.targetGraphic!;
        image.sprite = face;
        image.color = Color.white;
        image.cornerRadius = 0f;
        image.preserveAspect = true;
        var count = LabelOf(button);
        count.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(-size * 0.1f, size * 0.08f), new Vector2(size * 0.42f, size * 0.3f));
        count.color = Color.white;
        count.bold = true;
        count.fontSize = size * 0.26f;
        count.wordWrap = false;
        if (caption is not null)
        {
            // On its own dark strip, so the caption reads on snow and sand as on grass and night.
            float width = captionWidth ?? size + 60f;
            Widgets.Pill(button.transform, "CaptionBack", new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(width, 24f));
            var under = Widgets.Label(button.transform, "Caption", caption, 16f, Palette.Ink, bold: true);
            under.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(width - 4f, 22f));
            under.wordWrap = false;
        }
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A race power button: its face follows the on/off look, its child 0 shows the count.</summary>
    public static Button Power(Transform parent, string name, Texture2D on, Texture2D off, Vector2 anchor, Vector2 position, Action onClick, string caption)
    {
        // Power buttons stand 100 apart: a caption strip wider than that would lie over its neighbour's.
        var button = Badge(parent, name, off, anchor, position, 84f, onClick, caption, captionWidth: 92f);
        var switcher = button.gameObject.AddComponent<ButtonSwitcher>();
        switcher.ButtonOnImage = on;
        switcher.ButtonOffImage = off;
        return button;
    }

    /// <summary>One of a pair of tabs; the screen that owns it paints the chosen one.</summary>
    public static Button Tab(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var tab = UIFactory.CreateButton(parent, name, label, size);
        tab.rectTransform.Anchor(anchor, position, size);
        var image = (Image)tab.targetGraphic!;
        image.cornerRadius = 13f;
        image.color = new Color(0.2f, 0.25f, 0.38f);
        image.outlineWidth = 1.5f;
        image.outlineColor = new Color(0.02f, 0.03f, 0.07f, 0.9f);
        var text = LabelOf(tab);
        text.bold = true;
        text.fontSize = 24f;
        text.color = new Color(0.84f, 0.87f, 0.95f);
        return tab;
    }

    /// <summary>A screen's main action on paper: accent background, bold white label.</summary>
    public static Button Primary(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, float? fontSize = null)
    {
        var button = UIFactory.CreateButton(parent, name, label, size);
        var image = (Image)button.targetGraphic!;
        image.color = Palette.Accent;
        image.cornerRadius = Palette.PrimaryRadius;
        var text = LabelOf(button);
        text.color = Color.white;
        text.bold = true;
        button.rectTransform.Anchor(anchor, position, size);
        if (fontSize is { } points) text.fontSize = points;
        return button;
    }

    /// <summary>A white button with a thin grey edge, for the second choices on paper.</summary>
    public static Button Outline(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UIFactory.CreateButton(parent, name, label, size);
        button.rectTransform.Anchor(anchor, position, size);
        var image = (Image)button.targetGraphic!;
        image.color = Color.white;
        image.cornerRadius = 14f;
        image.outlineWidth = 1.5f;
        image.outlineColor = new Color(0.8f, 0.81f, 0.85f);
        var text = LabelOf(button);
        text.color = Palette.PaperInk;
        text.fontSize = 21f;
        return button;
    }

    /// <summary>A text that acts as a button, in the link colour on no background.</summary>
    public static Button Link(Transform parent, string name, string label, Vector2 anchor, Vector2 position, float width, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var size = new Vector2(width, 32f);
        var button = UIFactory.CreateButton(parent, name, label, size);
        button.rectTransform.Anchor(anchor, position, size);
        ((Image)button.targetGraphic!).color = Color.clear;
        var text = LabelOf(button);
        text.color = Palette.Link;
        text.fontSize = 20f;
        text.alignment = alignment;
        return button;
    }

    /// <summary>A button's label, the text the factory made under it.</summary>
    public static Text LabelOf(Button button) => button.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
}
