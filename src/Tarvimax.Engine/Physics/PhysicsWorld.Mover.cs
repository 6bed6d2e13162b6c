using System.Numerics;
using System.Runtime.InteropServices;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.Physics;

// The character mover: sweeps against solid colliders, sliding along walls, and the ground plane.
public sealed partial class PhysicsWorld
{
    // Overlaps shallower than this do not stop the mover, so a mover resting on a surface can slide along it.
    private const float Epsilon = 1e-3f;
    private const float Slop = 2f * Epsilon;

    private readonly List<WorldShape> _solids = new();
    private readonly List<float> _thresholds = new();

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
