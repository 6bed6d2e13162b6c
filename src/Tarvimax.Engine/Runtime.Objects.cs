/*
 * Tracks which objects are roots, registers new components and drives their lifecycle calls.
 * RefreshLifecycle compares a behaviour's recorded state with its object's and makes the calls
 * that are due; adding a component, changing activity, waking a scene and destroying a tree all go
 * through it. While a scene builder runs, _deferLifecycle turns it into a no-op, and WakeTree
 * catches up afterwards.
 */
using Tarvimax.Engine.Scenes;

namespace Tarvimax.Engine;

// Roots, kept objects and the lifecycle calls (Awake, OnEnable, OnDisable) that follow an object's state.
public sealed partial class Runtime
{
    internal void AddRoot(GameObject go)
    {
        // Keeps a root in at most one of the two lists, which RemoveRoot relies on.
        if (!_roots.Contains(go) && !_keptRoots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!_roots.Remove(go)) _keptRoots.Remove(go);
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.Owner != this || root.transform.parent is not null) return;
        // SwitchScene destroys what is in _roots, so moving a root to the other list is what lets
        // it survive. A repeated call finds nothing to move.
        if (_roots.Remove(root)) _keptRoots.Add(root);
    }

    internal Scene SceneOf(GameObject go) =>
        _keptRoots.Contains(go.transform.root.gameObject) ? new Scene("DontDestroyOnLoad", -1) : ActiveScene;

    internal void OnComponentAdded(Component component)
    {
        HierarchyVersion++;
        _index.Add(component);
        if (component is not Behaviour b) return;
        // A behaviour joins the lists for its type even while disabled; CallAll checks
        // EnabledNotified and Started on each turn.
        b.Calls = BehaviourCallTable.For(b.GetType());
        if ((b.Calls & BehaviourCalls.FixedUpdate) != 0) _fixed.Add(b);
        if ((b.Calls & BehaviourCalls.Update) != 0) _update.Add(b);
        if ((b.Calls & BehaviourCalls.LateUpdate) != 0) _late.Add(b);
        if ((b.Calls & BehaviourCalls.Visibility) != 0) _visibility.Add(b);
        if ((b.Calls & BehaviourCalls.ApplicationFocus) != 0) _focus.Add(b);
        RefreshLifecycle(b);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (!active)
        {
            Timers.CancelAllOf(go);
            Coroutines.StopAllOf(go);
        }
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) RefreshLifecycle(b);
    }

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable calls in line with its object's state; safe to call again.</summary>
    internal void RefreshLifecycle(Behaviour b)
    {
        if (_deferLifecycle > 0 || b.IsDestroyed || !b.IsAttached) return;
        var go = b.gameObject;
        if (go.Owner != this) return;
        if (go.ActiveInHierarchyCache && !b.Awoken)
        {
            // Set before the call, so a refresh triggered from inside Awake does not run Awake
            // again.
            b.Awoken = true;
            Invoke(b, static x => x.Awake());
            if (b.IsDestroyed) return;
        }
        // Worked out after Awake, which may have changed the state. A behaviour with enabled false
        // on an active object gets Awake but neither OnEnable nor Start.
        bool shouldBeEnabled = go.ActiveInHierarchyCache && b.enabled && !go.PendingDestroyFinal;
        if (shouldBeEnabled && !b.EnabledNotified)
        {
            b.EnabledNotified = true;
            Invoke(b, static x => x.OnEnable());
            // Toggling before Start can add the behaviour twice; RunPendingStarts checks Started,
            // so Start still runs once.
            if (!b.Started) _pendingStart.Add(b);
        }
        else if (!shouldBeEnabled && b.EnabledNotified)
        {
            b.EnabledNotified = false;
            Invoke(b, static x => x.OnDisable());
        }
    }

    private void WakeTree(GameObject go)
    {
        // Inactive subtrees are left unawoken; their Awake comes when OnActiveChanged reports them
        // active.
        if (go.IsDestroyed || !go.ActiveInHierarchyCache) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) RefreshLifecycle(b);
        var children = go.transform.ChildList;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].gameObject);
    }
}
