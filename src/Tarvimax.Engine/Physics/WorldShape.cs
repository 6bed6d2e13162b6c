/*
 * Box and Rounded build a collider's volume in the form that Kind names, leaving the other form's
 * own fields zero, and ShapeMath picks its test by Kind. Bounds gives queries and the mover a
 * cheap check before the exact one. Translated gives the mover shifted copies to test along its
 * path.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Engine.Physics;

/// <summary>A collider's volume in world space: an oriented box, or every point within Radius of the segment P0–P1.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    /// <summary>
    /// The rotation must have unit length, because ShapeMath projects onto these axes as unit
    /// vectors.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = Vector3.Abs(halfExtents),
    };

    /// <summary>
    /// Equal end points make a sphere; a negative radius becomes 0.
    /// </summary>
    public static WorldShape Rounded(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Rounded,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = MathF.Max(0f, radius),
    };

    /// <summary>The smallest axis-aligned box around the shape.</summary>
    public readonly Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Box)
            {
                // Adds up each box axis's reach along the world axes: half extents of 1 turned 45
                // degrees about Y give about (1.41, 1, 1.41).
                var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
                return new Bounds(Center, e);
            }
            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
        }
    }

    public readonly WorldShape Translated(Vector3 offset)
    {
        // Changes a copy, so Sweep can measure each sample from the same origin.
        var moved = this;
        moved.Center += offset;
        moved.P0 += offset;
        moved.P1 += offset;
        return moved;
    }
}
