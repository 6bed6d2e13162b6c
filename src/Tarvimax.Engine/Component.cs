namespace Tarvimax.Engine;

/// <summary>A part of a game object: its transform, a behaviour, a collider, a renderer.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized] private GameObject? _gameObject;

    /// <summary>The object this component sits on.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the object this component sits on.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>The object's tag.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal bool IsAttached => _gameObject is not null;

    /// <summary>True while the component is not destroyed and belongs to the current runtime (a stale singleton of an earlier runtime is not alive).</summary>
    public bool isAlive => !IsDestroyed && _gameObject is { IsDestroyed: false } go && go.Owner is { } owner && Runtime.HasCurrent && ReferenceEquals(owner, Runtime.Current);

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Copies what the field copy leaves out (private collections) when a template is copied.</summary>
    internal virtual void CopyExtraFrom(Component original) { }

    /// <summary>True when the object's tag equals the given tag.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>The first component of the type on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>True and the component when the same object has one of the type.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>All components of the type on the same object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>The first component of the type on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of the type on the object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of the type on the object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
