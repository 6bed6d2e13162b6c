namespace Tarvimax.Engine.UI;

/// <summary>A widget that calls its handlers when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    /// <summary>The click handlers.</summary>
    public UIEvent onClick = new();

    internal override void OnPointerClick() => onClick.Invoke();
}
