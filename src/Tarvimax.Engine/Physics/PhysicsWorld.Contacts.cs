/*
 * Finds overlapping collider pairs in which at least one is a trigger and at least one can move,
 * and reports each pair once, in the step it begins. Step runs three stages in a fixed order:
 * Refresh updates shapes and keeps _sorted ordered by MinZ, FindContacts relies on that order to
 * fill _entered, and Deliver calls the handlers. The contact set carried from step to step
 * separates a new pair from a continuing one.
 */
using System.Runtime.InteropServices;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Engine.Physics;

// Trigger contacts: the sweep along z each fixed step and the OnTriggerEnter calls for pairs that begin.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _sorted = new();
    private readonly List<(Collider A, Collider B)> _entered = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _nextContacts = new();
    private long _stamp;
    private int _lastId;

    internal void Step()
    {
        Refresh();
        FindContacts();
        Deliver();
    }

    private void Refresh()
    {
        long stamp = ++_stamp;
        var all = _runtime.All<Collider>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!IsLive(c)) continue;
            // Zero means no id yet, so ids start at 1. An id stays with its collider, which lets
            // pair keys match between steps.
            if (c.PhysicsId == 0) c.PhysicsId = ++_lastId;
            c.Shape = c.ComputeShape();
            var b = c.Shape.Bounds;
            c.MinZ = b.center.Z - b.extents.Z;
            c.MaxZ = b.center.Z + b.extents.Z;
            // The body only changes with the hierarchy or its components, not from step to step.
            if (c.BodyVersion != _runtime.HierarchyVersion)
            {
                c.BodyVersion = _runtime.HierarchyVersion;
                c.Body = c is CharacterController ? c.gameObject : c.GetComponentInParent<Rigidbody>()?.gameObject;
                c.Moves = c.Body is not null;
            }
            c.SweepStamp = stamp;
            if (!c.InSweep)
            {
                c.InSweep = true;
                _sorted.Add(c);
            }
        }
        // Keep the previous order of the colliders still live: it is nearly sorted, so insertion sort is close to linear.
        int write = 0;
        var span = CollectionsMarshal.AsSpan(_sorted);
        for (int read = 0; read < span.Length; read++)
        {
            var c = span[read];
            // A stale stamp means the collider was not live in this pass. Clearing InSweep lets it
            // be added again later, and its contacts then count as new.
            if (c.SweepStamp != stamp)
            {
                c.InSweep = false;
                continue;
            }
            int j = write++;
            while (j > 0 && span[j - 1].MinZ > c.MinZ)
            {
                span[j] = span[j - 1];
                j--;
            }
            span[j] = c;
        }
        _sorted.RemoveRange(write, _sorted.Count - write);
    }

    private void FindContacts()
    {
        _nextContacts.Clear();
        _entered.Clear();
        var span = CollectionsMarshal.AsSpan(_sorted);
        for (int i = 0; i < span.Length; i++)
        {
            var a = span[i];
            // Starts are in ascending order, so the first collider beginning beyond a.MaxZ ends
            // the search. With a spanning 0 to 2, a start at 2 is still tested and one at 2.1
            // stops the loop.
            for (int j = i + 1; j < span.Length && span[j].MinZ <= a.MaxZ; j++)
            {
                var b = span[j];
                if (!a.isTrigger && !b.isTrigger) continue;
                if (!a.Moves && !b.Moves) continue;
                var ga = a.gameObject;
                var gb = b.gameObject;
                if (ga == gb || (a.Body is not null && a.Body == b.Body)) continue;
                if (!LayersMeet(ga, gb)) continue;
                if (!a.Shape.Bounds.Intersects(b.Shape.Bounds)) continue;
                if (ShapeMath.Gap(a.Shape, b.Shape) > 0f) continue;
                // The smaller id takes the high 32 bits, so sweep order does not matter: ids 3 and
                // 7 give 12884901895 either way round.
                long key = a.PhysicsId < b.PhysicsId ? ((long)a.PhysicsId << 32) | (uint)b.PhysicsId : ((long)b.PhysicsId << 32) | (uint)a.PhysicsId;
                if (!_nextContacts.Add(key)) continue;
                if (!_contacts.Contains(key)) _entered.Add((a, b));
            }
        }
        // Pairs not seen this step have ended; swapping drops them without a pass of their own.
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
    }

    /// <summary>
    /// Handlers run only after the sweep, so colliders they move or add cannot disturb the spans
    /// being walked.
    /// </summary>
    private void Deliver()
    {
        for (int i = 0; i < _entered.Count; i++)
        {
            var (a, b) = _entered[i];
            NotifySide(a, b);
            NotifySide(b, a);
        }
        _entered.Clear();
    }

    private static void NotifySide(Collider self, Collider other)
    {
        var go = self.gameObject;
        NotifyObject(go, other);
        // A collider on a child object also reports to the object holding its body; the comparison
        // prevents a double call when they are the same.
        if (self.Body is { } body && body != go) NotifyObject(body, other);
    }

    private static void NotifyObject(GameObject go, Collider other)
    {
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Calls & BehaviourCalls.TriggerEnter) == 0) continue;
            if (!b.EnabledNotified || !b.Started || b.IsDestroyed) continue;
            // Catching per behaviour lets the remaining handlers and pairs still get their calls
            // when one throws.
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
