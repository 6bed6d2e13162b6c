using System.Buffers;
using System.Text;
using Tarvimax.Engine.Input;

namespace Tarvimax.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes typed characters,
/// Backspace, Delete and the arrows (with Shift they select), Ctrl+A to select all, and Ctrl+X,
/// Ctrl+C and Ctrl+V through the event system's clipboard; Return or Escape ends the edit and Tab
/// moves to the next field. A masked field never gives its value to the clipboard.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatEvery = 0.05f;
    private const double BlinkPeriod = 1.0;
    private const double BlinkShown = 0.55;
    private string _text = "";
    [NonSerialized] private int _caret;
    [NonSerialized] private int _anchor;
    [NonSerialized] private bool _focused;
    [NonSerialized] private KeyCode _repeatKey;
    [NonSerialized] private float _repeatAt;
    [NonSerialized] private double _blinkFrom;

    /// <summary>The text that shows the (possibly masked) value.</summary>
    public Text? textComponent;

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Which characters are accepted and whether they are masked.</summary>
    public ContentType contentType = ContentType.Standard;

    /// <summary>The character shown for each masked character.</summary>
    public char asteriskChar = '*';

    /// <summary>Can be focused but not edited.</summary>
    public bool readOnly;

    /// <summary>Most characters the value may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Called with the value after each change.</summary>
    public UIEvent<string> onValueChanged = new();

    /// <summary>Called with the value when the field loses focus.</summary>
    public UIEvent<string> onEndEdit = new();

    /// <summary>The value; setting it cuts it to the character limit and calls onValueChanged when it changed.</summary>
    public string text
    {
        get => _text;
        set
        {
            string v = Limit(value ?? "");
            if (v == _text) return;
            SetTextWithoutNotify(v);
            onValueChanged.Invoke(_text);
        }
    }

    /// <summary>True while the field takes the keyboard.</summary>
    public bool isFocused => _focused;

    /// <summary>
    /// True while the caret is to be drawn: it shows at once when the field takes the focus and after each
    /// keystroke, then blinks, so a player sees which field takes the typing as soon as it does.
    /// </summary>
    public bool caretVisible => _focused && !readOnly && (Now - _blinkFrom) % BlinkPeriod < BlinkShown;

    private double Now => gameObject.Owner?.Clock.UnscaledTime ?? 0.0;

    /// <summary>Where typed characters go, as an index into the value; setting it drops the selection.</summary>
    public int caretPosition
    {
        get => Math.Min(_caret, _text.Length);
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The end of the selection the caret is not at; the caret's own position when nothing is selected.</summary>
    public int selectionAnchorPosition
    {
        get => Math.Min(_anchor, _text.Length);
        set => _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>True when part of the value is selected.</summary>
    public bool hasSelection => selectionAnchorPosition != caretPosition;

    /// <summary>True when the value is shown masked.</summary>
    public bool isMasked => contentType is ContentType.Password or ContentType.Pin;

    /// <summary>Changes the value without calling the handlers.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(value ?? "");
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        UpdateLabel();
    }

    /// <summary>Takes the keyboard focus.</summary>
    public void ActivateInputField() => gameObject.Owner?.EventSystem.SetFocus(this);

    /// <summary>Gives the keyboard focus up.</summary>
    public void DeactivateInputField()
    {
        if (_focused) gameObject.Owner?.EventSystem.SetFocus(null);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UpdateLabel();

    /// <inheritdoc />
    protected internal override void OnDisable() => DeactivateInputField();

    internal void SetFocused(bool focused)
    {
        if (_focused == focused) return;
        _focused = focused;
        if (focused)
        {
            _caret = _anchor = _text.Length;
            _blinkFrom = Now;
        }
        else
        {
            onEndEdit.Invoke(_text);
        }
    }

    internal void ProcessKeys(InputState input, float time, IClipboard clipboard)
    {
        bool command = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        var (caret, anchor) = (_caret, _anchor);
        ProcessEditKeys(input, time, clipboard, command, shift);
        if (caret != _caret || anchor != _anchor) _blinkFrom = Now;
    }

    private void ProcessEditKeys(InputState input, float time, IClipboard clipboard, bool command, bool shift)
    {
        if (command && input.GetKeyDown(KeyCode.A)) (_anchor, _caret) = (0, _text.Length);
        if (command && input.GetKeyDown(KeyCode.C)) Copy(clipboard);
        if (Pressed(input, KeyCode.LeftArrow, time)) MoveCaret(hasSelection && !shift ? SelectionStart : Before(caretPosition), shift);
        if (Pressed(input, KeyCode.RightArrow, time)) MoveCaret(hasSelection && !shift ? SelectionEnd : After(caretPosition), shift);
        if (input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(KeyCode.End)) MoveCaret(_text.Length, shift);
        if (readOnly) return;
        string before = _text;
        if (command && input.GetKeyDown(KeyCode.X) && Copy(clipboard)) DeleteSelection();
        InsertText(input.InputString);
        if (command && input.GetKeyDown(KeyCode.V)) InsertText(clipboard.GetText() ?? "");
        if (Pressed(input, KeyCode.Backspace, time))
        {
            if (!hasSelection) _anchor = Before(caretPosition);
            DeleteSelection();
        }
        if (Pressed(input, KeyCode.Delete, time))
        {
            if (!hasSelection) _anchor = After(caretPosition);
            DeleteSelection();
        }
        if (!ReferenceEquals(before, _text))
        {
            UpdateLabel();
            onValueChanged.Invoke(_text);
        }
    }

    private int SelectionStart => Math.Min(selectionAnchorPosition, caretPosition);

    private int SelectionEnd => Math.Max(selectionAnchorPosition, caretPosition);

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend) _anchor = _caret;
    }

    // The index one character back or on, a surrogate pair counting as one.
    private int Before(int at) => at >= 2 && char.IsLowSurrogate(_text[at - 1]) && char.IsHighSurrogate(_text[at - 2]) ? at - 2 : Math.Max(0, at - 1);

    private int After(int at) => at + 1 < _text.Length && char.IsHighSurrogate(_text[at]) && char.IsLowSurrogate(_text[at + 1]) ? at + 2 : Math.Min(_text.Length, at + 1);

    // A masked value stays in the field: nothing of a password reaches the clipboard.
    private bool Copy(IClipboard clipboard)
    {
        if (isMasked || !hasSelection) return false;
        clipboard.SetText(_text[SelectionStart..SelectionEnd]);
        return true;
    }

    private void DeleteSelection()
    {
        if (!hasSelection) return;
        int start = SelectionStart;
        _text = _text.Remove(start, SelectionEnd - start);
        _caret = _anchor = start;
    }

    // Typed or pasted text goes in at the caret in place of the selection, one character at a time through the
    // content type's filter and up to the limit; line breaks and other control characters are left out, so a
    // pasted line with its newline fits a one-line field. When nothing of it fits, the selection stays.
    private void InsertText(string s)
    {
        if (s.Length == 0) return;
        var (text, caret, anchor) = (_text, _caret, _anchor);
        DeleteSelection();
        bool inserted = false;
        var rest = s.AsSpan();
        while (rest.Length > 0)
        {
            var status = Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            if (status != OperationStatus.Done || !Typable(rune)) continue;
            string unit = rune.ToString();
            if (characterLimit > 0 && _text.Length + unit.Length > characterLimit) break;
            if (!Accepts(rune, caretPosition)) continue;
            int at = caretPosition;
            _text = _text.Insert(at, unit);
            _caret = _anchor = at + unit.Length;
            inserted = true;
        }
        if (!inserted) (_text, _caret, _anchor) = (text, caret, anchor);
    }

    private static bool Typable(Rune r) => r.Value is >= ' ' and not 0x7f and not 0x85 and not 0x2028 and not 0x2029;

    // A held key repeats after a short delay, as text editors do.
    private bool Pressed(InputState input, KeyCode key, float time)
    {
        if (input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = time + RepeatDelay;
            return true;
        }
        if (_repeatKey != key || !input.GetKey(key) || time < _repeatAt) return false;
        _repeatAt = time + RepeatEvery;
        return true;
    }

    private bool Accepts(Rune r, int at)
    {
        if (contentType == ContentType.Name) return Rune.IsLetter(r) || r.Value is ' ' or '\'' or '-';
        if (contentType == ContentType.Standard) return true;
        if (!r.IsAscii) return false;
        char c = (char)r.Value;
        return contentType switch
        {
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')) || (c == '.' && !_text.Contains('.')),
            ContentType.EmailAddress => char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c),
            ContentType.Pin => char.IsAsciiDigit(c),
            _ => true,
        };
    }

    // Cut to the limit, never between the two halves of a surrogate pair.
    private string Limit(string v)
    {
        if (characterLimit <= 0 || v.Length <= characterLimit) return v;
        int cut = char.IsHighSurrogate(v[characterLimit - 1]) ? characterLimit - 1 : characterLimit;
        return v[..cut];
    }

    private void UpdateLabel()
    {
        if (textComponent is not null) textComponent.text = isMasked ? new string(asteriskChar, _text.Length) : _text;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
    }
}
