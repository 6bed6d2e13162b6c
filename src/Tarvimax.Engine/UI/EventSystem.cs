using System.Numerics;
using Tarvimax.Engine.Input;

namespace Tarvimax.Engine.UI;

/// <summary>
/// Routes the pointer and keys to UI widgets each frame, before Update. The topmost object under
/// the pointer (canvases by sortingOrder, then depth first, later siblings on top) that catches
/// rays gets the press; the nearest widget at or above it handles it. A click is a press and a
/// release over the same widget.
/// </summary>
public sealed class EventSystem
{
    private const float DragThreshold = 8f;
    private readonly Runtime _runtime;
    private readonly List<UiNode> _nodes = new();
    private readonly List<Canvas> _canvases = new();
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Selectable? _dragSelectable;
    private ScrollRect? _dragScroll;
    private float _dragScale = 1f;
    private bool _dragging;
    private bool _pressBeganOnUI;
    private bool _overUI;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private InputField? _focused;
    private Selectable? _selected;

    internal EventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem current => Runtime.Current.EventSystem;

    /// <summary>True when the pointer is over UI that catches rays, or a press that began on UI is still held.</summary>
    public bool IsPointerOverUI => _overUI || (_pressBeganOnUI && (_runtime.Input.GetMouseButton(0) || _runtime.Input.GetMouseButtonUp(0)));

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? focusedField => _focused;

    /// <summary>The widget the arrow keys (or the pad) moved to; Enter presses it.</summary>
    public Selectable? selectedByKeys => _selected;

    /// <summary>While false the arrow keys and Enter leave the widgets alone, for screens that use those keys themselves.</summary>
    public bool keyboardNavigation { get; set; } = true;

    /// <summary>Where input fields cut, copy and paste; one inside the process until the host gives the system's.</summary>
    public IClipboard clipboard { get; set; } = new ProcessClipboard();

    /// <summary>The active UI objects in draw order (first drawn first) as of the last refresh.</summary>
    public IReadOnlyList<UiNode> DrawList => _nodes;

    /// <summary>Gives the keyboard to a field (or to none); the field that loses it raises onEndEdit.</summary>
    public void SetFocus(InputField? field)
    {
        if (ReferenceEquals(field, _focused)) return;
        var old = _focused;
        _focused = field;
        old?.SetFocused(false);
        field?.SetFocused(true);
    }

    /// <summary>The topmost object at a screen point that catches rays, or null.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint)
    {
        int i = HitIndex(screenPoint);
        return i < 0 ? null : _nodes[i].Rect.gameObject;
    }

    /// <summary>Rebuilds the draw list (layout, clips, tints) from the live hierarchy; the renderer calls it before drawing.</summary>
    public void RefreshDrawList()
    {
        _nodes.Clear();
        CollectRootCanvases();
        var input = _runtime.Input;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            float scale = canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight);
            var screen = new ScreenRect(0f, 0f, input.ScreenWidth / scale, input.ScreenHeight / scale);
            Visit(canvas.gameObject, canvas, scale, screen, default, clipped: false);
        }
        for (int i = 0; i < _nodes.Count; i++)
        {
            if (_nodes[i].Selectable is not { } s) continue;
            s.State = !s.interactable ? SelectionState.Disabled
                : ReferenceEquals(s, _pressed) && ReferenceEquals(s, _hovered) ? SelectionState.Pressed
                : (ReferenceEquals(s, _hovered) || ReferenceEquals(s, _selected)) && _pressed is null ? SelectionState.Highlighted
                : SelectionState.Normal;
            if (s.targetGraphic is { } g) g.Tint = s.colors.For(s.State);
        }
    }

    private void CollectRootCanvases()
    {
        _canvases.Clear();
        var all = _runtime.All<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            // Insertion keeps creation order among equal sorting orders.
            int at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].sortingOrder > c.sortingOrder) at--;
            _canvases.Insert(at, c);
        }
    }

    private void Visit(GameObject go, Canvas canvas, float scale, ScreenRect parentUnits, ScreenRect clip, bool clipped)
    {
        if (!go.activeInHierarchy) return;
        var units = parentUnits;
        var rect = go.GetComponent<UIRect>();
        if (rect is not null)
        {
            go.GetComponent<VerticalList>()?.Arrange();
            units = ReferenceEquals(go, canvas.gameObject) ? parentUnits : rect.Layout(parentUnits);
            var pixels = units.Scaled(scale);
            var graphic = go.GetComponent<Graphic>();
            var selectable = go.GetComponent<Selectable>();
            _nodes.Add(new UiNode(rect, canvas, scale, pixels, clip, clipped,
                graphic is { isActiveAndEnabled: true } ? graphic : null,
                selectable is { isActiveAndEnabled: true } ? selectable : null));
            if (rect.clipChildren)
            {
                clip = clipped ? clip.Intersect(pixels) : pixels;
                clipped = true;
            }
        }
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, canvas, scale, units, clip, clipped);
    }

    private int HitIndex(Vector2 p)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.Clipped && !n.Clip.Contains(p)) continue;
            if (!n.ScreenRect.Contains(p)) continue;
            if (n.Graphic is { raycastTarget: true } || n.Selectable is not null) return i;
        }
        return -1;
    }

    internal void Process()
    {
        var input = _runtime.Input;
        var p = input.MousePosition;
        // A resting pointer with nothing held, dragged or focused has nothing to route; the layout is
        // rebuilt for the next press, move or drawing. Headless runs mostly take this path.
        if (IsIdle(input, p)) return;
        RefreshDrawList();
        int hit = HitIndex(p);
        _overUI = hit >= 0;
        _hovered = hit >= 0 ? HandlerOf(_nodes[hit].Rect.gameObject) : null;

        if (input.GetMouseButtonDown(0)) PointerDown(p, hit);
        if ((_pressed is not null || _dragScroll is not null || _dragSelectable is not null) && (input.GetMouseButton(0) || input.GetMouseButtonUp(0)))
            PointerMoved(p);
        if (input.GetMouseButtonUp(0)) PointerUp();
        if (input.ScrollDelta != 0f && hit >= 0 && ScrollOf(_nodes[hit].Rect.gameObject) is { } wheelTarget)
            wheelTarget.OnScroll(input.ScrollDelta);

        bool editing = _focused is not null;
        ProcessKeyboard(input);
        if (!editing && keyboardNavigation) Navigate(input);
        _lastPoint = p;
    }

    private bool IsIdle(InputState input, Vector2 p) =>
        p == _lastPoint && _focused is null && _pressed is null && _dragScroll is null && _dragSelectable is null
        && !input.GetMouseButton(0) && !input.GetMouseButtonDown(0) && !input.GetMouseButtonUp(0) && input.ScrollDelta == 0f
        && !(keyboardNavigation && NavigationKeyDown(input));

    private static readonly KeyCode[] NavigationKeys =
    [
        KeyCode.Tab, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.PadUp, KeyCode.PadDown, KeyCode.PadLeft, KeyCode.PadRight,
    ];

    private static bool NavigationKeyDown(InputState input)
    {
        foreach (var key in NavigationKeys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }

    // Arrows and the d-pad move to the nearest reachable widget that way, Tab to the next one; Enter presses it.
    private void Navigate(InputState input)
    {
        if (_selected is not null && !Reachable(_selected)) _selected = null;
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (_selected is InputField field) SetFocus(field);
            else _selected?.OnPointerClick();
            return;
        }
        Vector2? way = input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.PadUp) ? new Vector2(0f, 1f)
            : input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.PadDown) ? new Vector2(0f, -1f)
            : input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.PadLeft) ? new Vector2(-1f, 0f)
            : input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.PadRight) ? new Vector2(1f, 0f)
            : null;
        bool tab = input.GetKeyDown(KeyCode.Tab);
        if (way is null && !tab) return;
        var reachable = new List<Selectable>();
        for (int i = 0; i < _nodes.Count; i++)
            if (_nodes[i].Selectable is { } s && !reachable.Contains(s) && Reachable(s)) reachable.Add(s);
        if (reachable.Count == 0) return;
        if (_selected is null)
        {
            _selected = reachable[0];
            return;
        }
        if (tab)
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            int at = reachable.IndexOf(_selected);
            _selected = reachable[((at + (back ? -1 : 1)) % reachable.Count + reachable.Count) % reachable.Count];
            return;
        }
        var from = CentreOf(_selected);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in reachable)
        {
            if (ReferenceEquals(s, _selected)) continue;
            var d = CentreOf(s) - from;
            float along = Vector2.Dot(d, way!.Value);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * way.Value.Y - d.Y * way.Value.X);
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best is not null) _selected = best;
    }

    // Shown, usable and not under something else (a window's dim covers the screen behind it).
    private bool Reachable(Selectable s)
    {
        if (!s.IsInteractable()) return false;
        int hit = HitIndex(CentreOf(s));
        return hit >= 0 && ReferenceEquals(HandlerOf(_nodes[hit].Rect.gameObject), s);
    }

    private Vector2 CentreOf(Selectable s)
    {
        for (int i = 0; i < _nodes.Count; i++)
            if (ReferenceEquals(_nodes[i].Rect.gameObject, s.gameObject)) return _nodes[i].ScreenRect.center;
        return new Vector2(float.NaN, float.NaN);
    }

    private void PointerDown(Vector2 p, int hit)
    {
        _pressBeganOnUI = hit >= 0;
        _selected = null;
        _pressPoint = _lastPoint = p;
        _dragging = false;
        _pressed = _hovered is { interactable: true } ? _hovered : null;
        _dragSelectable = _pressed is { DragsItself: true } ? _pressed : null;
        _dragScroll = _dragSelectable is null && hit >= 0 ? ScrollOf(_nodes[hit].Rect.gameObject) : null;
        _dragScale = hit >= 0 ? _nodes[hit].Scale : 1f;
        // A press anywhere but on the focused field ends its edit.
        SetFocus(_pressed as InputField);
        _pressed?.OnPointerDown(p);
        _dragging = _dragSelectable is not null;
    }

    private void PointerMoved(Vector2 p)
    {
        var delta = p - _lastPoint;
        if (!_dragging && _dragScroll is not null && Vector2.Distance(p, _pressPoint) > DragThreshold)
        {
            // Dragging a list cancels the click on the row it began on.
            _dragging = true;
            _pressed = null;
            delta = p - _pressPoint;
        }
        if (!_dragging || delta == Vector2.Zero) return;
        if (_dragSelectable is not null) _dragSelectable.OnDrag(p, delta);
        else _dragScroll?.OnDrag(delta, _dragScale);
    }

    private void PointerUp()
    {
        var clicked = _pressed is not null && ReferenceEquals(_pressed, _hovered) && _pressed.IsInteractable() ? _pressed : null;
        _pressed = null;
        _dragSelectable = null;
        _dragScroll = null;
        _dragging = false;
        clicked?.OnPointerClick();
    }

    private void ProcessKeyboard(InputState input)
    {
        var field = _focused;
        if (field is null) return;
        if (!field.IsInteractable())
        {
            SetFocus(null);
            return;
        }
        field.ProcessKeys(input, (float)_runtime.Clock.UnscaledTime, clipboard);
        if (input.GetKeyDown(KeyCode.Tab))
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            SetFocus(NextField(field, back) ?? field);
        }
        else if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Escape))
        {
            SetFocus(null);
        }
    }

    private InputField? NextField(InputField from, bool back)
    {
        int count = _nodes.Count, start = -1;
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(_nodes[i].Selectable, from)) start = i;
        if (start < 0) return null;
        for (int step = 1; step < count; step++)
        {
            int i = ((back ? start - step : start + step) % count + count) % count;
            if (_nodes[i].Selectable is InputField f && f.interactable) return f;
        }
        return null;
    }

    private static Selectable? HandlerOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { } s && s.isActiveAndEnabled) return s;
        return null;
    }

    private static ScrollRect? ScrollOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } s && s.isActiveAndEnabled) return s;
        return null;
    }

    private sealed class ProcessClipboard : IClipboard
    {
        private string _text = "";

        public string GetText() => _text;

        public void SetText(string text) => _text = text ?? "";
    }
}
