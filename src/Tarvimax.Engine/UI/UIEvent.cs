using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Engine.UI;

/// <summary>A list of handlers a widget calls, such as a button's click; a handler that throws is logged and the rest still run.</summary>
public sealed class UIEvent : ICopyRemappable
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _dirty;

    /// <summary>Number of handlers.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes one registration of a handler.</summary>
    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every handler in the order they were added.</summary>
    public void Invoke()
    {
        // A snapshot lets handlers add or remove handlers while the event runs.
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    /// <inheritdoc />
    public object CopyRemapped(Func<object?, object?> remap)
    {
        var copy = new UIEvent();
        foreach (var l in _listeners) copy.AddListener(ListenerCopy.Remap(l, remap));
        return copy;
    }
}
