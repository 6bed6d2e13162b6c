using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Engine.UI;

/// <summary>A list of handlers that receive a value, such as a drop-down's new index; a handler that throws is logged and the rest still run.</summary>
public sealed class UIEvent<T> : ICopyRemappable
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    /// <summary>Number of handlers.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes one registration of a handler.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Calls every handler with the value, in the order they were added.</summary>
    public void Invoke(T value)
    {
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
                listeners[i](value);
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
        var copy = new UIEvent<T>();
        foreach (var l in _listeners) copy.AddListener(ListenerCopy.Remap(l, remap));
        return copy;
    }
}
