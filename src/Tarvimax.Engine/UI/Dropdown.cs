using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.UI;

/// <summary>
/// A choice among options with a text and a picture. A click opens a scrolling list on top of
/// everything; choosing an option or clicking outside closes it.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;
    [NonSerialized] private GameObject? _popup;

    /// <summary>The options, in order.</summary>
    public List<OptionData> options = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    /// <summary>Shows the chosen option's picture; hidden when it has none.</summary>
    public Image? captionImage;

    /// <summary>Called with the new index when the value changes.</summary>
    public UIEvent<int> onValueChanged = new();

    /// <summary>Height of one row of the list in reference units; 0 uses the drop-down's own height.</summary>
    public float itemHeight;

    /// <summary>Tallest the open list grows before it scrolls, in reference units.</summary>
    public float listMaxHeight = 330f;

    /// <summary>Text size of the list rows in reference units.</summary>
    public float itemFontSize = 22f;

    /// <summary>Background of the open list.</summary>
    public Color listColor = Color.white;

    /// <summary>Background of the chosen row.</summary>
    public Color selectedItemColor = new(0.85f, 0.91f, 1f);

    /// <summary>Colour of the rows' text.</summary>
    public Color itemTextColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>The chosen index; setting a different one updates the caption and calls onValueChanged.</summary>
    public int value
    {
        get => _value;
        set
        {
            int v = ClampIndex(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(_value);
        }
    }

    /// <summary>True while the list is open.</summary>
    public bool isExpanded => _popup is not null;

    /// <summary>The open list's root object, or null.</summary>
    public GameObject? popup => _popup;

    /// <summary>Changes the value without calling the handlers.</summary>
    public void SetValueWithoutNotify(int v)
    {
        _value = ClampIndex(v);
        RefreshShownValue();
    }

    /// <summary>Appends options and refreshes the caption.</summary>
    public void AddOptions(IEnumerable<OptionData> added)
    {
        options.AddRange(added);
        RefreshShownValue();
    }

    /// <summary>Appends text-only options and refreshes the caption.</summary>
    public void AddOptions(IEnumerable<string> added)
    {
        foreach (var s in added) options.Add(new OptionData(s));
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value goes back to 0 without calling the handlers.</summary>
    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value < options.Count ? options[_value] : null;
        if (captionText is not null) captionText.text = option?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    private int ClampIndex(int v) => options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);

    /// <inheritdoc />
    protected internal override void OnEnable() => RefreshShownValue();

    /// <inheritdoc />
    protected internal override void OnDisable() => Hide();

    internal override void OnPointerClick()
    {
        if (isExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list over everything else, scrolled to the chosen option.</summary>
    public void Show()
    {
        if (_popup is not null || !isActiveAndEnabled) return;
        var own = rectTransform;
        var ownCanvas = own.canvas;
        var canvas = UIFactory.CreateCanvas(name + " List", (ownCanvas?.sortingOrder ?? 0) + 30000);
        if (ownCanvas is not null)
        {
            canvas.referenceResolution = ownCanvas.referenceResolution;
            canvas.matchWidthOrHeight = ownCanvas.matchWidthOrHeight;
        }
        _popup = canvas.gameObject;

        var blocker = UIFactory.CreatePanel(canvas.transform, "Blocker", Color.clear);
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);

        var at = own.GetCanvasRect();
        var screen = canvas.GetComponent<UIRect>()!.GetCanvasRect();
        float rowHeight = itemHeight > 0f ? itemHeight : MathF.Max(at.height, 30f);
        float height = MathF.Min(options.Count * rowHeight + 8f, listMaxHeight);
        // Open downward when it fits, else upward, else wherever more room is.
        float bottom = at.y - height >= 0f || at.y >= screen.height - at.yMax ? MathF.Max(0f, at.y - height) : MathF.Min(at.yMax, screen.height - height);

        var list = UIFactory.CreatePanel(canvas.transform, "List", listColor, 8f);
        list.outlineWidth = 1.5f;
        list.outlineColor = new Color(0.7f, 0.72f, 0.76f);
        list.rectTransform.Anchor(Vector2.Zero, new Vector2(at.x, bottom), new Vector2(at.width, height));
        var viewport = UIFactory.CreateObject(list.transform, "Viewport").Stretch(4f, 4f, 4f, 4f);
        viewport.clipChildren = true;
        var content = UIFactory.CreateObject(viewport.transform, "Content").TopStrip(options.Count * rowHeight);
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.scrollSensitivity = rowHeight * 1.5f;

        for (int i = 0; i < options.Count; i++) CreateItem(content.transform, i, rowHeight);
        // Centre the chosen row in the view.
        content.anchoredPosition = new Vector2(0f, _value * rowHeight - (height - 8f - rowHeight) * 0.5f);
        scroll.Clamp();
    }

    private void CreateItem(Transform parent, int index, float rowHeight)
    {
        var option = options[index];
        var row = UIFactory.CreateObject(parent, "Item " + index).TopStrip(rowHeight, index * rowHeight);
        var background = row.gameObject.AddComponent<Image>();
        background.color = index == _value ? selectedItemColor : listColor;
        background.cornerRadius = 6f;
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = button.colors with { highlightedColor = new Color(0.9f, 0.93f, 0.98f) };
        button.onClick.AddListener(() => Choose(index));
        float textLeft = 12f;
        if (option.image is not null)
        {
            var picture = UIFactory.CreateImage(row.transform, "Item Image", Color.white, option.image);
            picture.rectTransform.anchorMin = Vector2.Zero;
            picture.rectTransform.anchorMax = new Vector2(0f, 1f);
            picture.rectTransform.pivot = new Vector2(0f, 0.5f);
            picture.rectTransform.anchoredPosition = new Vector2(10f, 0f);
            picture.rectTransform.sizeDelta = new Vector2(rowHeight * 0.9f, -rowHeight * 0.3f);
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            textLeft = 20f + rowHeight * 0.9f;
        }
        var label = UIFactory.CreateText(row.transform, "Item Label", option.text, itemFontSize, TextAnchor.MiddleLeft);
        label.rectTransform.Stretch(textLeft, 0f, 8f, 0f);
        FitInside(label);
        label.color = itemTextColor;
    }

    /// <summary>Lets a long option's text break onto a second line and shrink until it fits its box, rather than run out of it.</summary>
    internal static void FitInside(Text label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.wordWrap = true;
        label.bestFit = true;
        label.minFontSize = MinItemFontSize;
        label.lineSpacing = 1.05f;
    }

    /// <summary>Smallest size a long option's text shrinks to, in reference units.</summary>
    internal const float MinItemFontSize = 12f;

    private void Choose(int index)
    {
        Hide();
        value = index;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_popup is null) return;
        var popupObject = _popup;
        _popup = null;
        popupObject.SetActive(false);
        Destroy(popupObject);
    }
}
