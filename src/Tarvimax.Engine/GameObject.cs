using Tarvimax.Engine.Scenes;

namespace Tarvimax.Engine;

/// <summary>A scene object: a name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new();
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache;
    internal Runtime? Owner;
    internal bool IsTemplate;
    internal bool PendingDestroy;
    internal bool PendingDestroyFinal;

    /// <summary>The object's name, used by child look-ups and find by name.</summary>
    public string name;

    /// <summary>The object's tag; "Untagged" by default.</summary>
    public string tag = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int layer;

    /// <summary>The object's transform, always present.</summary>
    public Transform transform { get; }

    /// <summary>Creates a live object in the current runtime's active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, Runtime.Current, template: false) { }

    private GameObject(string name, Runtime? runtime, bool template)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        Components.Add(transform);
        IsTemplate = template;
        Owner = runtime;
        if (!template) runtime!.AddRoot(this);
        ActiveInHierarchyCache = !template;
    }

    /// <summary>Creates a template: an inactive object outside every scene, to be copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, template: true);

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active (never for a template).</summary>
    public bool activeInHierarchy => ActiveInHierarchyCache;

    /// <summary>The scene the object belongs to.</summary>
    public Scene scene => Owner?.SceneOf(this) ?? default;

    /// <summary>True when the object's tag equals the given tag.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; lifecycle calls follow at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    internal void UpdateActiveInHierarchy()
    {
        var parent = transform.parent;
        bool now = !IsTemplate && !IsDestroyed && _activeSelf && (parent is null || parent.gameObject.ActiveInHierarchyCache);
        if (now == ActiveInHierarchyCache) return;
        ActiveInHierarchyCache = now;
        Owner?.OnActiveChanged(this, now);
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.UpdateActiveInHierarchy();
    }

    /// <summary>Adds a component of the given type; its Awake and OnEnable run at once on an active object.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        Components.Add(component);
        Owner?.OnComponentAdded(component);
    }

    /// <summary>The first component of the type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        return null;
    }

    /// <summary>True and the component when this object has one of the type.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components of the type on this object.</summary>
    public T[] GetComponents<T>() where T : class => Components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>The first component of the type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCache && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.ChildList)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in Components)
            if (c is T match && !c.IsDestroyed) result.Add(match);
        foreach (var child in transform.ChildList) child.gameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>The first component of the type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void AdoptInto(Runtime runtime)
    {
        Owner = runtime;
        IsTemplate = false;
        foreach (var child in transform.ChildList) child.gameObject.AdoptInto(runtime);
        foreach (var c in Components) runtime.OnComponentAdded(c);
    }

    internal void BecomeTemplate()
    {
        Owner = null;
        IsTemplate = true;
        ActiveInHierarchyCache = false;
        foreach (var child in transform.ChildList) child.gameObject.BecomeTemplate();
    }

    internal Component ComponentAtSamePlace(Component original)
    {
        // A copy keeps its components' order, so the index finds the twin.
        int index = original.gameObject.Components.IndexOf(original);
        return Components[index];
    }

    /// <summary>The first active object with the given name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindByName(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    /// <summary>Same as FindWithTag.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    /// <summary>All active objects with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindAllWithTag(tag);

    /// <inheritdoc />
    public override string ToString() => name;
}
