/*
 * Builds small styled UI parts and returns them for a caller to fill and wire. A helper creates
 * its object through UIFactory, anchors it under the given parent, overrides the default look, and
 * adds the click handler if it is a button. The larger parts stack on the smaller ones:
 * PowerButton dresses up a BadgeButton, Window uses Label and ColourButton, and ComingSoon fills a
 * Window. Nothing is kept here between calls except the read-only palette, so the returned
 * reference is the caller's handle on the part.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core.UiBits;
using Tarvimax.Game.Menu;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Scenes;

// The look shared by the hub and the HUD: colours, pills, round icon buttons, window cards.
public static partial class GameSceneBuilder
{
    private static readonly Color Accent = UiStyle.Accent;
    private static readonly Color AccentDark = new(0.78f, 0.34f, 0.04f);
    private static readonly Color Sky = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Night = new(0.07f, 0.09f, 0.16f);
    /// <summary>
    /// Its alpha of 0.72 lets the scene show through; Pill and RoundButton fall back to it when no
    /// colour is passed.
    /// </summary>
    private static readonly Color Glass = new(0.05f, 0.07f, 0.13f, 0.72f);
    private static readonly Color CardColor = new(0.1f, 0.12f, 0.2f, 0.97f);
    private static readonly Color Ink = new(0.95f, 0.96f, 1f);
    private static readonly Color Muted = new(0.7f, 0.74f, 0.86f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Danger = new(0.86f, 0.27f, 0.32f);
    private static readonly Color Good = new(0.25f, 0.75f, 0.42f);

    /// <summary>
    /// Sets no position or size, so a caller that needs a particular place must anchor the returned
    /// text itself, as Window does with its heading.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UIFactory.CreateText(parent, name, text, size, alignment);
        label.color = color;
        label.bold = bold;
        return label;
    }

    /// <summary>A dark rounded strip that keeps white text readable over any part of the world.</summary>
    private static Image Pill(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = UIFactory.CreateObject(parent, name).Anchor(anchor, position, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color ?? Glass;
        // Half the height turns the short ends into half circles: the 44 high pill in ComingSoon
        // gets a radius of 22.
        image.cornerRadius = size.Y / 2f;
        // Only buttons catch the pointer, so a swipe can start anywhere else.
        image.raycastTarget = false;
        return image;
    }

    private static Image Icon(Transform parent, string name, Texture2D sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = UIFactory.CreateImage(parent, name, Color.white, sprite, size);
        image.rectTransform.Anchor(anchor, position, new Vector2(size, size));
        // An icon lies on top of its button's face, so it must let the pointer through or it would
        // take the clicks meant for the button.
        image.raycastTarget = false;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A coloured button with a bold white label.</summary>
    private static Button ColourButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 26f)
    {
        var button = UIFactory.CreateButton(parent, name, label, size);
        button.rectTransform.Anchor(anchor, position, size);
        // Relies on UIFactory.CreateButton using an Image as the target graphic; any other graphic
        // type makes this cast throw.
        var image = (Image)button.targetGraphic!;
        image.color = color;
        // The cap keeps low buttons from getting a radius above half their height: a 56 high
        // button gets 18, a 30 high one gets 15.
        image.cornerRadius = MathF.Min(18f, size.Y / 2f);
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1f, 1f, 1f, 0.25f);
        var text = button.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        text.color = Color.white;
        text.bold = true;
        text.fontSize = fontSize;
        text.wordWrap = false;
        // With wrapping off, a long label has to shrink to stay on its single line, and 14 is the
        // smallest size it may reach.
        text.bestFit = true;
        text.minFontSize = 14f;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button showing an icon, with a caption under it when given.</summary>
    private static Button RoundButton(Transform parent, string name, Texture2D sprite, Vector2 anchor, Vector2 position, float size, Action onClick, string? caption = null, Color? color = null)
    {
        // The empty label still yields a Text child, which is reused below as the small corner
        // count instead of adding another one.
        var button = UIFactory.CreateButton(parent, name, "", new Vector2(size, size));
        button.rectTransform.Anchor(anchor, position, new Vector2(size, size));
        var image = (Image)button.targetGraphic!;
        image.color = color ?? Glass;
        image.cornerRadius = size / 2f;
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        // The label child stays first, so a power button's count is its child 0.
        var text = button.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        // Anchored to the top right corner and pushed 6 units up and outwards, so the count
        // overlaps the rim and not the icon's middle.
        text.rectTransform.Anchor(new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(34f, 34f));
        text.color = Color.white;
        text.bold = true;
        text.fontSize = 22f;
        // Must come after the button's own label, or the icon would take over child 0. At 62 per
        // cent of the button it leaves a rim: a 100 unit button gets a 62 unit icon.
        Icon(button.transform, "Icon", sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.62f);
        if (caption is not null)
        {
            var under = Label(button.transform, "Caption", caption, 16f, Ink, bold: true);
            // The negative offset from the bottom edge drops the caption below the circle, and the
            // extra 40 units of width let it be wider than the button.
            under.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(size + 40f, 22f));
            under.wordWrap = false;
        }
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button whose face is a badge picture; its child 0 is a count label at the lower right.</summary>
    private static Button BadgeButton(Transform parent, string name, Texture2D face, Vector2 anchor, Vector2 position, float size, Action onClick, string? caption = null)
    {
        var button = UIFactory.CreateButton(parent, name, "", new Vector2(size, size));
        button.rectTransform.Anchor(anchor, position, new Vector2(size, size));
        var image = (Image)button.targetGraphic!;
        image.sprite = face;
        image.color = Color.white;
        // The badge picture brings its own shape, so the corners stay square and do not cut into
        // it.
        image.cornerRadius = 0f;
        image.preserveAspect = true;
        var count = button.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        // Offsets, box and font all scale with the button. For the 84 unit power button the box is
        // about 35 by 25, moved 8.4 in from the right and 6.7 up, with a font of about 21.8.
        count.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(-size * 0.1f, size * 0.08f), new Vector2(size * 0.42f, size * 0.3f));
        count.color = Color.white;
        count.bold = true;
        count.fontSize = size * 0.26f;
        count.wordWrap = false;
        if (caption is not null)
        {
            var under = Label(button.transform, "Caption", caption, 16f, Ink, bold: true);
            under.rectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(size + 40f, 22f));
            under.wordWrap = false;
        }
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A race power button: its face follows the on/off look, its child 0 shows the count.</summary>
    private static Button PowerButton(Transform parent, string name, Texture2D on, Texture2D off, Vector2 anchor, Vector2 position, Action onClick, string caption)
    {
        // Starts with the off picture; the switcher added next holds both pictures so the face can
        // change later without rebuilding the button.
        var button = BadgeButton(parent, name, off, anchor, position, 84f, onClick, caption);
        var switcher = button.gameObject.AddComponent<ButtonSwitcher>();
        switcher.ButtonOnImage = on;
        switcher.ButtonOffImage = off;
        return button;
    }

    /// <summary>A full-screen dim holding a centred card with a title and a close button; hidden.</summary>
    private static (GameObject Window, Transform Card) Window(Transform parent, string name, string title, Vector2 size, MainMenu menu)
    {
        // The dim panel is the window's root and the card its child, so hiding the returned Window
        // hides both. Callers put content on Card and show or hide Window.
        var window = UIFactory.CreatePanel(parent, name, new Color(0.01f, 0.02f, 0.05f, 0.62f)).gameObject;
        var card = UIFactory.CreateObject(window.transform, "Card").Center(size);
        var image = card.gameObject.AddComponent<Image>();
        image.color = CardColor;
        image.cornerRadius = 28f;
        image.outlineWidth = 2f;
        image.outlineColor = Accent.WithAlpha(0.55f);
        var heading = Label(card.transform, "Title", title, 36f, Ink, bold: true);
        heading.rectTransform.TopStrip(64f, 16f);
        // The handler captures the window object and leaves the closing to the menu, so the menu
        // learns of it instead of the object just vanishing.
        var close = ColourButton(card.transform, "CloseBtn", "\u2715", new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(56f, 56f), Danger, () => menu.OnCloseObj(window), 28f);
        ((Image)close.targetGraphic!).cornerRadius = 28f;
        // Content a caller adds to the card after this sits under an inactive parent until the
        // window is shown.
        window.SetActive(false);
        return (window, card.transform);
    }

    /// <summary>A window that a later version fills; it says so plainly.</summary>
    private static GameObject ComingSoon(Transform parent, string name, string title, string what, MainMenu menu)
    {
        var (window, card) = Window(parent, name, title, new Vector2(640f, 340f), menu);
        var badge = Pill(card, "NotOpenYet", new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(300f, 44f), AccentDark);
        Label(badge.transform, "Text", "Not open yet", 22f, Color.white, bold: true);
        var body = Label(card, "Body", what, 23f, Muted);
        // The 160 margin clears the title and the pill; with 40 on the opposite side, the 340 high
        // card leaves 140 units for the text.
        body.rectTransform.Stretch(48f, 40f, 48f, 160f);
        return window;
    }
}
