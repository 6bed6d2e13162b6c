namespace Tarvimax.Engine.UI;

/// <summary>An on/off box; a click flips it.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? graphic;

    /// <summary>Called with the new state when it changes.</summary>
    public UIEvent<bool> onValueChanged = new();

    /// <summary>On or off; setting a different value calls onValueChanged.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state without calling the handlers.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic is not null) graphic.enabled = value;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (graphic is not null) graphic.enabled = _isOn;
    }

    internal override void OnPointerClick() => isOn = !isOn;
}
