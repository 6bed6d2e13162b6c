using System.Numerics;

namespace Tarvimax.Engine.Physics;

/// <summary>A capsule collider along a local axis, rotated with its object.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius before scaling; scaled by the larger of the two cross axes.</summary>
    public float radius = 0.5f;

    /// <summary>Full height, caps included, before scaling.</summary>
    public float height = 2f;

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y (default), 2 = z.</summary>
    public int direction = 1;

    internal override WorldShape ComputeShape()
    {
        var c = transform.TransformPoint(center, out var rotation, out var s);
        int axis = Math.Clamp(direction, 0, 2);
        var (along, unit, crossScale) = axis switch
        {
            0 => (s.X, Vector3.UnitX, MaxOf(s.Y, s.Z)),
            1 => (s.Y, Vector3.UnitY, MaxOf(s.X, s.Z)),
            _ => (s.Z, Vector3.UnitZ, MaxOf(s.X, s.Y)),
        };
        return Capsule(c, Vector3.Transform(unit, rotation), radius * crossScale, height * MathF.Abs(along));
    }

    /// <summary>A capsule of full height around a centre; a height below the diameter gives a sphere.</summary>
    internal static WorldShape Capsule(Vector3 center, Vector3 axis, float radius, float height)
    {
        radius = MathF.Max(0f, radius);
        float half = MathF.Max(0f, height * 0.5f - radius);
        return WorldShape.Rounded(center - axis * half, center + axis * half, radius);
    }
}
