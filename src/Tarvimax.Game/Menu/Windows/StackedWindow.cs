using Tarvimax.Engine;

namespace Tarvimax.Game.Menu.Windows;

/// <summary>On a window of the <see cref="WindowStack"/>: it joins the stack while shown and leaves when hidden.</summary>
public sealed class StackedWindow : Behaviour
{
    /// <summary>The stack it belongs to.</summary>
    [NonSerialized] public WindowStack? Stack;

    /// <summary>What Esc does to it: mostly closing it, as its close button does.</summary>
    [NonSerialized] public Action? Back;

    /// <inheritdoc />
    protected override void OnEnable() => Stack?.Opened(this);

    /// <inheritdoc />
    protected override void OnDisable() => Stack?.Closed(this);
}
