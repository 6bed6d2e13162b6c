using System.Numerics;

namespace Tarvimax.Engine.Physics;

// Sphere overlaps and ray casts against the live colliders.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _found = new();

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
}
