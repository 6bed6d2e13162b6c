namespace Tarvimax.Engine;

/// <summary>Live components by type (each also listed under its base types), for systems that visit all of a kind.</summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> _byType = new();

    public void Add(Component component)
    {
        for (var t = component.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            ListFor(t).Add(component);
    }

    public void Remove(Component component)
    {
        for (var t = component.GetType(); t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            if (_byType.TryGetValue(t, out var list)) list.Remove(component);
    }

    public List<Component> ListFor(Type type)
    {
        if (!_byType.TryGetValue(type, out var list))
        {
            list = new List<Component>();
            _byType[type] = list;
        }
        return list;
    }
}
