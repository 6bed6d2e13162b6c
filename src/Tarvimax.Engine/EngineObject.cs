using System.Numerics;

namespace Tarvimax.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        Runtime.Current.Destroy(target, delay);
    }

    /// <summary>Copies a template (or a live object) with its children and components; references inside the copied tree point into the copy.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Runtime.Current.Instantiate(original, parent, null, null);

    /// <summary>Copies a template at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(original, parent, position, rotation);

    /// <summary>
    /// Makes a parked copy new again instead of making another: an inactive root copied earlier from
    /// <paramref name="original"/> takes the original's transforms, parts shown, enabled flags and
    /// game fields, moves to the position and wakes as a fresh copy would (Awake, OnEnable, Start).
    /// False, with the copy left as it was, when its tree lost a part or it is not a parked root.
    /// </summary>
    public static bool Reinstantiate(GameObject copy, GameObject original, Vector3 position, Quaternion rotation) =>
        Runtime.Current.Reinstate(copy, original, position, rotation);

    /// <summary>Copies the object that a component sits on and returns the copy's component of the same place.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Runtime.Current.Instantiate(original.gameObject, parent, null, null);
        return (T)copy.ComponentAtSamePlace(original);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is not null) Runtime.Current.KeepAcrossLoads(go.transform.root.gameObject);
    }

    /// <summary>The first live, active component of the type in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : Component => Runtime.Current.FindObjectOfType<T>();
}
