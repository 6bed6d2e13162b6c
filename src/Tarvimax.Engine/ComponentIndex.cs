namespace Tarvimax.Engine;

/// <summary>Live components by type (each also listed under its base types), for systems that visit all of a kind.</summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, Entry> _byType = new();

    public void Add(Component component)
    {
        for (var t = component.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            EntryFor(t).List.Add(component);
    }

    /// <summary>
    /// Drops a destroyed component. The lists are long (every renderer of the track) and a placed group
    /// goes with dozens of components at once, so removal marks the list and the next reader compacts it
    /// in one pass, keeping creation order.
    /// </summary>
    public void Remove(Component component)
    {
        for (var t = component.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            if (_byType.TryGetValue(t, out var entry)) entry.Dirty = true;
    }

    public List<Component> ListFor(Type type)
    {
        var entry = EntryFor(type);
        if (entry.Dirty)
        {
            entry.Dirty = false;
            entry.List.RemoveAll(static c => c.IsDestroyed);
        }
        return entry.List;
    }

    private Entry EntryFor(Type type)
    {
        if (!_byType.TryGetValue(type, out var entry))
        {
            entry = new Entry();
            _byType[type] = entry;
        }
        return entry;
    }

    private sealed class Entry
    {
        public readonly List<Component> List = new();
        public bool Dirty;
    }
}
