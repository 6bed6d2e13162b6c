using System.Numerics;

namespace Tarvimax.Engine.Physics;

/// <summary>A box collider, rotated with its object and scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along each local axis, before scaling.</summary>
    public Vector3 size = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var c = transform.TransformPoint(center, out var rotation, out var scale);
        return WorldShape.Box(c, rotation, size * scale * 0.5f);
    }
}
