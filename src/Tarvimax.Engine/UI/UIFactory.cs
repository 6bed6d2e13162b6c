/*
 * Assembles widgets from GameObjects, graphics and behaviours, and returns the component the
 * caller will work with. CreateCanvas makes an unparented root; the other builders go through
 * CreateObject for a parented object with a UIRect. The compound builders take their parts from
 * CreatePanel, CreateImage and CreateText, then override the layout and colours those set, so a
 * changed default there reaches several widgets. No state is kept between calls. Order matters in
 * CreateToggle and CreateSlider, where setting the initial state writes to parts that must already
 * be assigned.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.UI;

/// <summary>Builds ready-wired widgets as small object trees, the way scene builders need them.</summary>
public static class UIFactory
{
    /// <summary>A root object with a layout and a canvas.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<UIRect>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty UI object under a parent, laid out in the parent's middle.</summary>
    public static UIRect CreateObject(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Parented before the UIRect is added, so the layout component joins an object that
        // already has its place in the tree.
        go.transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<UIRect>();
    }

    /// <summary>A coloured image that fills its parent.</summary>
    public static Image CreatePanel(Transform parent, string name, Color color, float cornerRadius = 0f)
    {
        var rect = CreateObject(parent, name).Stretch();
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An image of a size in the parent's middle.</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Texture2D? sprite = null, float size = 100f)
    {
        // One size serves both axes; callers that need another shape replace the layout
        // afterwards, as CreateDropdown and CreateSlider do.
        var rect = CreateObject(parent, name).Center(new Vector2(size, size));
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text CreateText(Transform parent, string name, string text, float fontSize = 24f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = CreateObject(parent, name).Stretch();
        var t = rect.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        // A near-black default; CreateInputField replaces it with grey for its hint.
        t.color = new Color(0.1f, 0.1f, 0.12f);
        return t;
    }

    /// <summary>A button with a rounded background and a centred label child named "Text".</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size = default)
    {
        // A zero vector counts as "not given", so passing Vector2.Zero also yields 200 by 56; a
        // size with just one zero axis is used as it is.
        var rect = CreateObject(parent, name).Center(size == default ? new Vector2(200f, 56f) : size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = new Color(0.98f, 0.98f, 0.98f);
        image.cornerRadius = 10f;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // Text turns raycastTarget off in its constructor, so the label leaves the pointer to the
        // background image.
        CreateText(rect.transform, "Text", label);
        return button;
    }

    /// <summary>An input field with children "Placeholder" and "Text", clipped to its box.</summary>
    public static InputField CreateInputField(Transform parent, string name, string placeholder = "", Vector2 size = default)
    {
        var rect = CreateObject(parent, name).Center(size == default ? new Vector2(320f, 52f) : size);
        // Neither child wraps its line, so a long value can run past the box; clipping hides the
        // excess.
        rect.clipChildren = true;
        var image = rect.gameObject.AddComponent<Image>();
        image.cornerRadius = 8f;
        image.outlineWidth = 1.5f;
        image.outlineColor = new Color(0.7f, 0.72f, 0.76f);
        var hint = CreateText(rect.transform, "Placeholder", placeholder, 22f, TextAnchor.MiddleLeft);
        // Same insets, font size and alignment as the value text below, so the hint stands where
        // typing will appear. InputField enables the hint only while the value is empty.
        hint.rectTransform.Stretch(14f, 4f, 14f, 4f);
        hint.color = new Color(0.55f, 0.56f, 0.6f);
        hint.wordWrap = false;
        var text = CreateText(rect.transform, "Text", "", 22f, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(14f, 4f, 14f, 4f);
        text.wordWrap = false;
        var field = rect.gameObject.AddComponent<InputField>();
        field.targetGraphic = image;
        // Assigning the parts does not refresh them; the label starts out empty, as the field's
        // value does.
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>A drop-down with a caption picture "Image" and a caption text "Label".</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, Vector2 size = default)
    {
        var rect = CreateObject(parent, name).Center(size == default ? new Vector2(320f, 52f) : size);
        var image = rect.gameObject.AddComponent<Image>();
        image.cornerRadius = 8f;
        image.outlineWidth = 1.5f;
        image.outlineColor = new Color(0.7f, 0.72f, 0.76f);
        // The size of 0 is a placeholder value: the anchors and sizeDelta set below decide the
        // real one.
        var flag = CreateImage(rect.transform, "Image", Color.white, size: 0f);
        flag.rectTransform.anchorMin = new Vector2(0f, 0f);
        flag.rectTransform.anchorMax = new Vector2(0f, 1f);
        flag.rectTransform.pivot = new Vector2(0f, 0.5f);
        flag.rectTransform.anchoredPosition = new Vector2(10f, 0f);
        // The anchors span the parent's full height but no width, so this means 40 wide and 16
        // less than the parent's height: 36 in the default 52-high box. With the left-edge pivot
        // at 10, the picture covers x from 10 to 50.
        flag.rectTransform.sizeDelta = new Vector2(40f, -16f);
        flag.preserveAspect = true;
        flag.raycastTarget = false;
        var label = CreateText(rect.transform, "Label", "", 22f, TextAnchor.MiddleLeft);
        // The left inset of 60 starts the caption 10 past the picture's right edge at 50; the
        // inset of 40 on the other side keeps it clear of the arrow.
        label.rectTransform.Stretch(60f, 4f, 40f, 4f);
        Dropdown.FitInside(label);
        var arrow = CreateText(rect.transform, "Arrow", "v", 20f, TextAnchor.MiddleCenter);
        arrow.rectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(28f, 28f));
        var dropdown = rect.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = image;
        dropdown.captionText = label;
        dropdown.captionImage = flag;
        return dropdown;
    }

    /// <summary>A toggle with a box "Background", its check mark "Checkmark" and a label "Label".</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, bool isOn = false)
    {
        var rect = CreateObject(parent, name).Center(new Vector2(260f, 40f));
        var box = CreateImage(rect.transform, "Background", Color.white, size: 32f);
        box.rectTransform.Anchor(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(32f, 32f));
        box.cornerRadius = 6f;
        box.outlineWidth = 1.5f;
        box.outlineColor = new Color(0.55f, 0.56f, 0.6f);
        // A child of the box, not of the toggle's root, so it is centred on the box and moves with
        // it.
        var check = CreateImage(box.transform, "Checkmark", new Color(0.2f, 0.55f, 0.95f), size: 20f);
        check.cornerRadius = 4f;
        check.raycastTarget = false;
        var text = CreateText(rect.transform, "Label", label, 22f, TextAnchor.MiddleLeft);
        // The inset of 44 keeps the label clear of the 32-wide box.
        text.rectTransform.Stretch(44f, 0f, 0f, 0f);
        var toggle = rect.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        // Must follow the graphic assignment, because this call shows or hides the check mark; no
        // handler is called.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider with a track "Background", "Fill" and "Handle".</summary>
    public static Slider CreateSlider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f)
    {
        var rect = CreateObject(parent, name).Center(new Vector2(300f, 30f));
        var track = CreatePanel(rect.transform, "Background", new Color(0.82f, 0.83f, 0.86f), 6f);
        track.rectTransform.Stretch(0f, 10f, 0f, 10f);
        var fill = CreatePanel(rect.transform, "Fill", new Color(0.2f, 0.55f, 0.95f), 6f);
        fill.raycastTarget = false;
        var fillRect = fill.rectTransform;
        // Height is the parent's less 20, so 10 of the 30 units, matching the track's insets of 10
        // above and below. Slider.UpdateVisuals later moves the right anchor to the value, and the
        // zero width adds nothing to that span.
        fillRect.sizeDelta = new Vector2(0f, -20f);
        fillRect.anchoredPosition = Vector2.Zero;
        var handle = CreateImage(rect.transform, "Handle", Color.white, size: 28f);
        handle.cornerRadius = 14f;
        handle.outlineWidth = 1.5f;
        handle.outlineColor = new Color(0.55f, 0.56f, 0.6f);
        // Slider gives the handle equal left and right anchors and full-height vertical ones, so
        // 28 is its whole width and 0 means the parent's full height.
        handle.rectTransform.sizeDelta = new Vector2(28f, 0f);
        var slider = rect.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fillRect;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        // Comes after the range and both rects: the value is clamped to the range and the anchors
        // are written at once. With min 10, max 20 and value 15, the fill ends and the handle
        // stands at 0.5; under the default range of 0 to 1, 15 would have been cut to 1.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A vertical scroll view: background, a clipping "Viewport" and a "Content" that stacks its children.</summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, Color background)
    {
        var bg = CreatePanel(parent, name, background);
        var viewport = CreateObject(bg.transform, "Viewport").Stretch();
        // Set here as well as in ScrollRect.Awake, which clips whatever viewRect returns when it
        // runs; that is the scroll object itself until viewport is assigned.
        viewport.clipChildren = true;
        // ScrollRect measures from the content's top edge, so the content hangs from the
        // viewport's top. While it is no taller than the viewport, the overflow is 0 and
        // ScrollRect.Clamp holds the two tops together.
        var content = CreateObject(viewport.transform, "Content").TopStrip(0f);
        content.gameObject.AddComponent<VerticalList>();
        // Sits on the background object, the parent of the viewport; callers add the items to
        // scroll under the returned component's content.
        var scroll = bg.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }
}
