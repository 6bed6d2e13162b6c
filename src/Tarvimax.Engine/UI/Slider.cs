using System.Numerics;

namespace Tarvimax.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the widget from left to right.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    /// <summary>The value at the left end.</summary>
    public float minValue;

    /// <summary>The value at the right end.</summary>
    public float maxValue = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers;

    /// <summary>The filled part, stretched from the left to the value.</summary>
    public UIRect? fillRect;

    /// <summary>The handle, placed at the value.</summary>
    public UIRect? handleRect;

    /// <summary>Called with the new value when it changes.</summary>
    public UIEvent<float> onValueChanged = new();

    /// <summary>The value, clamped (and rounded for whole numbers); a change calls onValueChanged.</summary>
    public float value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(_value);
        }
    }

    /// <summary>The value as a fraction from 0 (minimum) to 1 (maximum).</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Changes the value without calling the handlers.</summary>
    public void SetValueWithoutNotify(float v)
    {
        _value = Clamp(v);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        if (fillRect is not null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(t, 1f);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(t, 0f);
            handleRect.anchorMax = new Vector2(t, 1f);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UpdateVisuals();

    internal override bool DragsItself => true;

    internal override void OnPointerDown(Vector2 screenPoint) => SetFromPointer(screenPoint);

    internal override void OnDrag(Vector2 screenPoint, Vector2 delta) => SetFromPointer(screenPoint);

    private void SetFromPointer(Vector2 p)
    {
        var r = rectTransform.GetScreenRect();
        if (r.width > 0f) normalizedValue = (p.X - r.x) / r.width;
    }
}
