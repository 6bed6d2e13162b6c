namespace Tarvimax.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius before scaling.</summary>
    public float radius = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var c = transform.TransformPoint(center, out _, out var s);
        return WorldShape.Rounded(c, c, radius * MaxOf(MaxOf(s.X, s.Y), s.Z));
    }
}
