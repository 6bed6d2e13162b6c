using System.Numerics;
using System.Runtime.InteropServices;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.Physics;

/// <summary>
/// Colliders on layers, trigger contacts, the character mover and the ground, for one runtime.
/// Contacts are found once per fixed step, after FixedUpdate, by a sweep along z.
/// </summary>
public sealed class PhysicsWorld
{
    // Overlaps shallower than this do not stop the mover, so a mover resting on a surface can slide along it.
    private const float Epsilon = 1e-3f;
    private const float Slop = 2f * Epsilon;

    private readonly Runtime _runtime;
    private readonly uint[] _ignored = new uint[32];
    private readonly List<Collider> _sorted = new();
    private readonly List<(Collider A, Collider B)> _entered = new();
    private readonly List<WorldShape> _solids = new();
    private readonly List<float> _thresholds = new();
    private readonly List<Collider> _found = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _nextContacts = new();
    private long _stamp;
    private int _lastId;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Height of the ground plane that character movers stand on; 0 by default.</summary>
    public float groundHeight { get; set; }

    /// <summary>Whether OverlapSphere and Raycast report triggers; true by default.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Number of contacts that are going on.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Switches contacts and blocking between two layers off (or on again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _ignored[layer1] |= 1u << layer2;
            _ignored[layer2] |= 1u << layer1;
        }
        else
        {
            _ignored[layer1] &= ~(1u << layer2);
            _ignored[layer2] &= ~(1u << layer1);
        }
    }

    /// <summary>True when contacts and blocking between the two layers are switched off.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_ignored[layer1] & (1u << layer2)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer is 0 to 31.");
    }

    private bool LayersMeet(GameObject a, GameObject b) => (_ignored[a.layer & 31] & (1u << (b.layer & 31))) == 0;

    private static bool IsLive(Collider c) => c.EnabledNotified && !c.IsDestroyed;

    // ---- Contacts ----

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
                long key = a.PhysicsId < b.PhysicsId ? ((long)a.PhysicsId << 32) | (uint)b.PhysicsId : ((long)b.PhysicsId << 32) | (uint)a.PhysicsId;
                if (!_nextContacts.Add(key)) continue;
                if (!_contacts.Contains(key)) _entered.Add((a, b));
            }
        }
        // Pairs not seen this step have ended; swapping drops them without a pass of their own.
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
    }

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

    // ---- Queries ----

    /// <summary>The live colliders in the layer mask that overlap or touch a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers)
    {
        _found.Clear();
        var probe = WorldShape.Rounded(position, position, radius);
        var all = _runtime.All<Collider>();
        for (int i = 0; i < all.Count; i++)
            if (Overlaps(all[i], probe, layerMask)) _found.Add(all[i]);
        var result = _found.ToArray();
        _found.Clear();
        return result;
    }

    /// <summary>Fills the array with the colliders that overlap a sphere, up to its length; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var probe = WorldShape.Rounded(position, position, radius);
        var all = _runtime.All<Collider>();
        int count = 0;
        for (int i = 0; i < all.Count && count < results.Length; i++)
            if (Overlaps(all[i], probe, layerMask)) results[count++] = all[i];
        return count;
    }

    private bool Overlaps(Collider c, in WorldShape probe, int layerMask)
    {
        if (!IsLive(c) || !InMask(c, layerMask)) return false;
        var shape = c.ComputeShape();
        return shape.Bounds.Intersects(probe.Bounds) && ShapeMath.Gap(shape, probe) <= 0f;
    }

    private bool InMask(Collider c, int layerMask) =>
        (layerMask & (1 << (c.gameObject.layer & 31))) != 0 && (queriesHitTriggers || !c.isTrigger);

    /// <summary>The nearest collider in the layer mask that a ray hits within a distance; a ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers)
    {
        hitInfo = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance >= 0f)) return false;
        var unit = direction / length;
        float best = maxDistance;
        bool hit = false;
        var all = _runtime.All<Collider>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!IsLive(c) || !InMask(c, layerMask)) continue;
            if (!ShapeMath.Ray(c.ComputeShape(), origin, unit, out float distance, out var normal) || distance > best) continue;
            best = distance;
            hitInfo = new RaycastHit(c, origin + unit * distance, normal, distance);
            hit = true;
        }
        return hit;
    }

    // ---- Character mover ----

    internal CollisionFlags MoveCharacter(CharacterController mover, Vector3 motion, out Vector3 moved)
    {
        var transform = mover.transform;
        var start = mover.ComputeShape();
        var reach = start.Bounds;
        reach = reach.Encapsulate(new Bounds(reach.center + motion, reach.extents));
        GatherSolids(mover, new Bounds(reach.center, reach.extents + new Vector3(Epsilon)));

        var flags = CollisionFlags.None;
        var offset = Vector3.Zero;
        var sideways = new Vector3(motion.X, 0f, motion.Z);
        if (sideways != Vector3.Zero)
        {
            var reached = Sweep(start, offset, sideways, out bool blocked);
            if (blocked)
            {
                flags |= CollisionFlags.Sides;
                // Slide along the wall: try what is left of each axis on its own.
                var left = sideways - (reached - offset);
                if (left.X != 0f) reached = Sweep(start, reached, new Vector3(left.X, 0f, 0f), out _);
                if (left.Z != 0f) reached = Sweep(start, reached, new Vector3(0f, 0f, left.Z), out _);
            }
            offset = reached;
        }
        if (motion.Y != 0f)
        {
            offset = Sweep(start, offset, new Vector3(0f, motion.Y, 0f), out bool blocked);
            if (blocked) flags |= motion.Y < 0f ? CollisionFlags.Below : CollisionFlags.Above;
        }
        float feet = MathF.Min(start.P0.Y, start.P1.Y) - start.Radius + offset.Y;
        if (feet < groundHeight)
        {
            offset.Y += groundHeight - feet;
            if (motion.Y < 0f || groundHeight - feet > Epsilon) flags |= CollisionFlags.Below;
        }
        _solids.Clear();
        _thresholds.Clear();
        if (offset != Vector3.Zero) transform.position += offset;
        moved = offset;
        return flags;
    }

    private void GatherSolids(CharacterController mover, Bounds reach)
    {
        _solids.Clear();
        var moverObject = mover.gameObject;
        var all = _runtime.All<Collider>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c == mover || c.isTrigger || !IsLive(c) || !LayersMeet(moverObject, c.gameObject)) continue;
            if (IsPartOf(c.transform, mover.transform)) continue;
            var shape = c.ComputeShape();
            if (shape.Bounds.Intersects(reach)) _solids.Add(shape);
        }
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Moves the mover's shape from an offset by a delta until a solid would overlap it, sampling the
    /// path finely enough not to pass through anything and then closing in on the point of contact.
    /// </summary>
    private Vector3 Sweep(in WorldShape start, Vector3 from, Vector3 delta, out bool blocked)
    {
        blocked = false;
        float length = delta.Length();
        if (length == 0f || _solids.Count == 0) return from + delta;
        var origin = start.Translated(from);
        var solids = CollectionsMarshal.AsSpan(_solids);
        _thresholds.Clear();
        for (int k = 0; k < solids.Length; k++)
        {
            float gap = ShapeMath.Gap(origin, solids[k]);
            // A solid already deep inside (one that moved into the mover) may not get deeper, but does not hold the mover either.
            _thresholds.Add(gap < -Slop ? gap - Epsilon : -Epsilon);
        }
        int samples = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(0.5f * start.Radius, 0.01f)), 1, 256);
        float free = 0f;
        for (int i = 1; i <= samples; i++)
        {
            float f = (float)i / samples;
            if (!Hits(origin.Translated(delta * f), solids, 0f))
            {
                free = f;
                continue;
            }
            // Close in on the point where the shapes just touch, a margin short of blocking, so the next move starts clear of it.
            float hit = f;
            for (int step = 0; step < 20; step++)
            {
                float mid = (free + hit) * 0.5f;
                if (Hits(origin.Translated(delta * mid), solids, Epsilon)) hit = mid;
                else free = mid;
            }
            blocked = true;
            return from + delta * free;
        }
        return from + delta;
    }

    private bool Hits(in WorldShape shape, ReadOnlySpan<WorldShape> solids, float margin)
    {
        for (int k = 0; k < solids.Length; k++)
            if (ShapeMath.Gap(shape, solids[k]) < _thresholds[k] + margin) return true;
        return false;
    }
}
