using System.Numerics;

namespace Tarvimax.Engine.UI;

/// <summary>A widget the player can use: it has an interactable flag and tints its target graphic by state.</summary>
public abstract class Selectable : Behaviour
{
    [NonSerialized] internal SelectionState State;

    /// <summary>When false the widget ignores the pointer and shows its disabled tint.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by state; usually the widget's background image.</summary>
    public Graphic? targetGraphic;

    /// <summary>Tints per state.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The state the event system saw last frame.</summary>
    public SelectionState currentState => State;

    /// <summary>True when interactable and enabled on an active object.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    /// <summary>This object's layout.</summary>
    public UIRect rectTransform => UIRect.Of(gameObject);

    internal virtual bool DragsItself => false;

    internal virtual void OnPointerDown(Vector2 screenPoint) { }

    internal virtual void OnDrag(Vector2 screenPoint, Vector2 delta) { }

    internal virtual void OnPointerClick() { }
}
