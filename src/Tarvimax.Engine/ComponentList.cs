namespace Tarvimax.Engine;

/// <summary>A typed, allocation-free view of the runtime's live components of one type.</summary>
public readonly struct ComponentList<T> where T : Component
{
    private readonly List<Component> _list;

    internal ComponentList(List<Component> list) => _list = list;

    /// <summary>Number of components.</summary>
    public int Count => _list.Count;

    /// <summary>The component at an index.</summary>
    public T this[int index] => (T)_list[index];
}
