namespace Tarvimax.Engine.Resources;

/// <summary>Templates, textures, sounds and fonts under path-like names such as "countryflags/aw".</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);

    /// <summary>Registers a value under a name, replacing an earlier one.</summary>
    public void Register(string name, object value) => _items[name] = value;

    /// <summary>Registers a value made on first use, for assets that are costly to make.</summary>
    public void RegisterLazy(string name, Func<object> factory) => _factories[name] = factory;

    /// <summary>The value under a name as the type, or null when absent or of another type.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (_items.TryGetValue(name, out var value)) return value as T;
        if (!_factories.Remove(name, out var factory)) return null;
        value = factory();
        _items[name] = value;
        return value as T;
    }

    /// <summary>True when something is registered under the name.</summary>
    public bool Contains(string name) => _items.ContainsKey(name) || _factories.ContainsKey(name);

    /// <summary>The registered names that start with a folder prefix such as "countryflags/".</summary>
    public IEnumerable<string> NamesUnder(string prefix) =>
        _items.Keys.Concat(_factories.Keys).Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).Distinct();
}
