using Tarvimax.Engine.Input;

namespace Tarvimax.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes typed characters,
/// Backspace, Delete and the arrows; Return or Escape ends the edit and Tab moves to the next field.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatEvery = 0.05f;
    private string _text = "";
    [NonSerialized] private int _caret;
    [NonSerialized] private bool _focused;
    [NonSerialized] private KeyCode _repeatKey;
    [NonSerialized] private float _repeatAt;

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

    /// <summary>Where typed characters go, as an index into the value.</summary>
    public int caretPosition
    {
        get => Math.Min(_caret, _text.Length);
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>True when the value is shown masked.</summary>
    public bool isMasked => contentType is ContentType.Password or ContentType.Pin;

    /// <summary>Changes the value without calling the handlers.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(value ?? "");
        _caret = Math.Min(_caret, _text.Length);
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
        if (focused) _caret = _text.Length;
        else onEndEdit.Invoke(_text);
    }

    internal void ProcessKeys(InputState input, float time)
    {
        if (readOnly) return;
        string before = _text;
        var typed = input.InputString;
        for (int i = 0; i < typed.Length; i++) Insert(typed[i]);
        if (Pressed(input, KeyCode.Backspace, time) && caretPosition > 0)
        {
            int at = caretPosition - 1;
            _text = _text.Remove(at, 1);
            _caret = at;
        }
        if (Pressed(input, KeyCode.Delete, time) && caretPosition < _text.Length) _text = _text.Remove(caretPosition, 1);
        if (Pressed(input, KeyCode.LeftArrow, time)) caretPosition--;
        if (Pressed(input, KeyCode.RightArrow, time)) caretPosition++;
        if (input.GetKeyDown(KeyCode.Home)) _caret = 0;
        if (input.GetKeyDown(KeyCode.End)) _caret = _text.Length;
        if (!ReferenceEquals(before, _text))
        {
            UpdateLabel();
            onValueChanged.Invoke(_text);
        }
    }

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

    private void Insert(char c)
    {
        if (c < ' ' || c == '\u007f') return;
        if (characterLimit > 0 && _text.Length >= characterLimit) return;
        if (!Accepts(c, caretPosition)) return;
        int at = caretPosition;
        _text = _text.Insert(at, c.ToString());
        _caret = at + 1;
    }

    private bool Accepts(char c, int at) => contentType switch
    {
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')),
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.Contains('-')) || (c == '.' && !_text.Contains('.')),
        ContentType.Name => char.IsLetter(c) || c is ' ' or '\'' or '-',
        ContentType.EmailAddress => char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c),
        ContentType.Pin => char.IsAsciiDigit(c),
        _ => true,
    };

    private string Limit(string v) => characterLimit > 0 && v.Length > characterLimit ? v[..characterLimit] : v;

    private void UpdateLabel()
    {
        if (textComponent is not null) textComponent.text = isMasked ? new string(asteriskChar, _text.Length) : _text;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
    }
}
