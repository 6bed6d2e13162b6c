using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.UI;

/// <summary>Something a UI object draws (an image or a text); with raycastTarget it also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    [NonSerialized] internal Color Tint = Color.white;

    /// <summary>The base colour.</summary>
    public Color color = Color.white;

    /// <summary>Catches the pointer, so widgets below it get no clicks.</summary>
    public bool raycastTarget = true;

    /// <summary>The colour to draw: color times the tint of the selectable that targets this graphic.</summary>
    public Color drawColor => color * Tint;

    /// <summary>This object's layout.</summary>
    public UIRect rectTransform => UIRect.Of(gameObject);
}
