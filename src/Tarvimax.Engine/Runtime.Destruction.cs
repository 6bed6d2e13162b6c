/*
 * Queues destruction requests and carries them out near the end of the frame. Destroy files a
 * target under either the delayed or the immediate list; ProcessDestruction moves delayed entries
 * that are due into the immediate list and drains it. A whole object goes in two passes over its
 * tree, DisableTree and then DestroyTree, while a single component goes through
 * DestroyComponentNow. SwitchScene calls DestroyObjectNow directly, without the queue. Both routes
 * mark the call lists dirty, and CompactLists prunes them later.
 */
using System.Buffers;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Engine;

// Immediate and delayed destruction of objects and components, and pruning the call lists after it.
public sealed partial class Runtime
{
    private readonly List<EngineObject> _destroyNow = new();
    /// <summary>
    /// Due is in scaled game time, so a time scale of zero holds these entries back.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> _destroyLater = new();
    /// <summary>
    /// Set when a component dies, so that CallAll's lists keep their indexes while they are being
    /// walked; CompactLists clears it.
    /// </summary>
    private bool _listsDirty;

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            _destroyLater.Add((target, Clock.Time + delay));
            return;
        }
        if (target is GameObject go)
        {
            // A second request for the same object is dropped here. Components have no such check;
            // their duplicates are skipped by IsDestroyed in DestroyComponentNow.
            if (go.PendingDestroy) return;
            go.PendingDestroy = true;
        }
        _destroyNow.Add(target);
    }

    private void ProcessDestruction()
    {
        // Walks backwards because RemoveAt shifts the entries behind it. With entries 0 and 1 both
        // due, 1 is queued before 0.
        for (int i = _destroyLater.Count - 1; i >= 0; i--)
        {
            if (_destroyLater[i].Due > Clock.Time + Clock.DueTolerance) continue;
            var target = _destroyLater[i].Target;
            _destroyLater.RemoveAt(i);
            // The target may have died earlier with its parent or by another request. A zero delay
            // appends it to _destroyNow, so the loop below handles it in this same pass.
            if (!target.IsDestroyed) Destroy(target, 0f);
        }
        // OnDestroy may destroy more; those go in the same pass.
        for (int i = 0; i < _destroyNow.Count; i++)
        {
            switch (_destroyNow[i])
            {
                case GameObject go: DestroyObjectNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyNow.Clear();
    }

    /// <summary>
    /// OnDisable reaches the whole tree before the first OnDestroy runs. Unlinking from the root
    /// list or the parent comes last, so the hierarchy is still in place during those calls.
    /// </summary>
    private void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.PendingDestroyFinal = true;
        DisableTree(go);
        DestroyTree(go);
        if (go.transform.parent is null) RemoveRoot(go);
        else go.transform.DetachFromParentForDestroy();
    }

    private void DisableTree(GameObject go)
    {
        // With this flag set, RefreshLifecycle computes that nothing here should be enabled, which
        // sends OnDisable to behaviours that had OnEnable and stops them from being enabled again.
        go.PendingDestroyFinal = true;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) RefreshLifecycle(b);
        var children = Snapshot(go.transform.ChildList, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++) DisableTree(children[i].gameObject);
        }
        finally
        {
            // Clearing keeps the shared pool from holding references to dead objects.
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    // A copy of a list that calls may change while it is walked, from a shared pool so that destroying allocates nothing.
    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        // The rented array may be longer than the list, so callers must loop to count, not to
        // Length, and return the array in a finally block.
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private void DestroyTree(GameObject go)
    {
        Timers.CancelAllOf(go);
        Coroutines.StopAllOf(go);
        var components = Snapshot(go.Components, out int componentCount);
        try
        {
            for (int i = 0; i < componentCount; i++)
            {
                var c = components[i];
                // A behaviour that was not awoken, such as one on an object that stayed inactive,
                // gets no OnDestroy. IsDestroyed is set after the call, so the component still
                // counts as live inside it.
                if (c is Behaviour { Awoken: true } b) Invoke(b, static x => x.OnDestroy());
                c.IsDestroyed = true;
                _index.Remove(c);
                _listsDirty = true;
                HierarchyVersion++;
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = Snapshot(go.transform.ChildList, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++) DestroyTree(children[i].gameObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
        // Marks the object after its components and children. A child that was also queued on its
        // own is then skipped by DestroyObjectNow.
        go.IsDestroyed = true;
        go.ActiveInHierarchyCache = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform is destroyed with its object.");
        if (c is Behaviour b)
        {
            if (b.EnabledNotified)
            {
                b.EnabledNotified = false;
                Invoke(b, static x => x.OnDisable());
            }
            if (b.Awoken) Invoke(b, static x => x.OnDestroy());
            Timers.Cancel(b, null);
            Coroutines.StopAll(b);
        }
        c.IsDestroyed = true;
        _index.Remove(c);
        HierarchyVersion++;
        // The object lives on, so the component must leave its list here; DestroyTree leaves the
        // list alone because the object dies too.
        c.gameObject.Components.Remove(c);
        _listsDirty = true;
    }

    /// <summary>
    /// Until this runs, destroyed behaviours stay in the lists and CallAll skips them.
    /// _pendingStart is pruned separately, in RunPendingStarts and SwitchScene.
    /// </summary>
    private void CompactLists()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        _fixed.RemoveAll(static b => b.IsDestroyed);
        _update.RemoveAll(static b => b.IsDestroyed);
        _late.RemoveAll(static b => b.IsDestroyed);
        _visibility.RemoveAll(static b => b.IsDestroyed);
        _focus.RemoveAll(static b => b.IsDestroyed);
    }
}
