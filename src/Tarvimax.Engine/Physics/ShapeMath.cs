using System.Numerics;

namespace Tarvimax.Engine.Physics;

/// <summary>Overlap and ray tests between world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Negative when the shapes overlap, zero when they touch, positive when apart. For round shapes
    /// it is the true distance between surfaces; box against box gives the widest gap over the
    /// separating axes, which has the right sign but is not a distance.
    /// </summary>
    public static float Gap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box)
            return b.Kind == ShapeKind.Box ? BoxBoxGap(a, b) : SegmentBoxDistance(b.P0, b.P1, a) - b.Radius;
        if (b.Kind == ShapeKind.Box) return SegmentBoxDistance(a.P0, a.P1, b) - a.Radius;
        return MathF.Sqrt(SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1)) - a.Radius - b.Radius;
    }

    /// <summary>Separating-axis test over the 15 axes of two oriented boxes.</summary>
    private static float BoxBoxGap(in WorldShape a, in WorldShape b)
    {
        var d = b.Center - a.Center;
        float widest = float.NegativeInfinity;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            widest = MathF.Max(widest, AxisGap(axesA[i], d, a, b));
            widest = MathF.Max(widest, AxisGap(axesB[i], d, a, b));
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                float length = axis.Length();
                // Parallel edges give no new axis; the face axes already cover them.
                if (length < 1e-5f) continue;
                widest = MathF.Max(widest, AxisGap(axis / length, d, a, b));
            }
        }
        return widest;
    }

    private static float AxisGap(Vector3 axis, Vector3 d, in WorldShape a, in WorldShape b) =>
        MathF.Abs(Vector3.Dot(d, axis)) - Projection(a, axis) - Projection(b, axis);

    private static float Projection(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static Vector3 ToBoxSpace(Vector3 p, in WorldShape box)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    private static float PointBoxDistance(Vector3 local, Vector3 half) =>
        (Vector3.Clamp(local, -half, half) - local).Length();

    /// <summary>Shortest distance from a segment to an oriented box; zero when they meet.</summary>
    private static float SegmentBoxDistance(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var a = ToBoxSpace(p0, box);
        var b = ToBoxSpace(p1, box);
        var half = box.HalfExtents;
        float da = PointBoxDistance(a, half);
        if (da == 0f || a == b) return da;
        if (SegmentHitsBox(a, b, half)) return 0f;
        // The distance to a convex set along a segment is convex in the segment's parameter, so a ternary search finds its minimum.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3f;
            float m2 = hi - (hi - lo) / 3f;
            if (PointBoxDistance(Vector3.Lerp(a, b, m1), half) <= PointBoxDistance(Vector3.Lerp(a, b, m2), half)) hi = m2;
            else lo = m1;
        }
        return MathF.Min(MathF.Min(da, PointBoxDistance(b, half)), PointBoxDistance(Vector3.Lerp(a, b, (lo + hi) * 0.5f), half));
    }

    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float enter = 0f, exit = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], dir = d[axis], h = half[axis];
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / dir, t2 = (h - o) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        return true;
    }

    /// <summary>The point of a segment nearest to a point.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>Squared distance between the nearest points of two segments.</summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float tiny = 1e-12f;
        if (a <= tiny && e <= tiny) return r.LengthSquared();
        if (a <= tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>
    /// Where a ray (unit direction) first enters the shape, with the surface normal there. A ray that
    /// starts inside the shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RayRounded(shape, origin, direction, out distance, out normal);

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = ToBoxSpace(origin, box);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var half = box.HalfExtents;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], h = half[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        if (enterAxis < 0 || enter < 0f) return false;
        distance = enter;
        var axisVector = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        normal = d[enterAxis] > 0f ? -axisVector : axisVector;
        return true;
    }

    private static bool RayRounded(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = shape.Radius;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, shape.P0, shape.P1)) <= r * r) return false;
        // Outside every part, the first entry into the capsule is the first entry into one of its parts: two balls and the side of the cylinder.
        float best = float.PositiveInfinity;
        if (RaySphere(origin, direction, shape.P0, r, out float t)) best = t;
        if (RaySphere(origin, direction, shape.P1, r, out t)) best = MathF.Min(best, t);
        if (RayCylinderSide(origin, direction, shape.P0, shape.P1, r, out t)) best = MathF.Min(best, t);
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var point = origin + direction * best;
        var n = point - ClosestOnSegment(point, shape.P0, shape.P1);
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - radius * radius;
        float disc = b * b - c;
        t = -b - MathF.Sqrt(MathF.Max(0f, disc));
        return disc >= 0f && t >= 0f;
    }

    private static bool RayCylinderSide(Vector3 origin, Vector3 direction, Vector3 p0, Vector3 p1, float radius, out float t)
    {
        t = 0f;
        var ba = p1 - p0;
        var oa = origin - p0;
        float baba = ba.LengthSquared();
        if (baba < 1e-12f) return false;
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        float a = baba - bard * bard;
        // A ray along the axis can only enter through the balls.
        if (a < 1e-9f * baba) return false;
        float b = baba * Vector3.Dot(oa, direction) - baoa * bard;
        float c = baba * oa.LengthSquared() - baoa * baoa - radius * radius * baba;
        float h = b * b - a * c;
        if (h < 0f) return false;
        t = (-b - MathF.Sqrt(h)) / a;
        float y = baoa + t * bard;
        return t >= 0f && y > 0f && y < baba;
    }
}
