namespace Tarvimax.Engine.UI;

/// <summary>What the pointer is doing to a widget, which picks its tint.</summary>
public enum SelectionState
{
    /// <summary>Not touched.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Pressed and the pointer still over it.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
