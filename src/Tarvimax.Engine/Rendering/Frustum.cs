using System.Numerics;

namespace Tarvimax.Engine.Rendering;

/// <summary>The six planes of a camera's view; normals point inward.</summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _top, _bottom;

    /// <summary>Builds the view of a perspective camera at a pose.</summary>
    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float halfV = verticalFovDegrees * 0.5f * MathX.Deg2Rad;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);

        _near = Make(forward, position + forward * near);
        _far = Make(-forward, position + forward * far);
        // Side planes pass through the eye; their normals lean inward.
        _left = Make(Vector3.Normalize(forward * MathF.Sin(halfH) + right * MathF.Cos(halfH)), position);
        _right = Make(Vector3.Normalize(forward * MathF.Sin(halfH) - right * MathF.Cos(halfH)), position);
        _bottom = Make(Vector3.Normalize(forward * MathF.Sin(halfV) + up * MathF.Cos(halfV)), position);
        _top = Make(Vector3.Normalize(forward * MathF.Sin(halfV) - up * MathF.Cos(halfV)), position);
    }

    private static Plane Make(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>False only when the box is wholly outside one plane.</summary>
    public bool Intersects(Bounds box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) && Inside(_top, box) && Inside(_bottom, box);

    private static bool Inside(Plane p, Bounds box)
    {
        var e = box.extents;
        float r = e.X * MathF.Abs(p.Normal.X) + e.Y * MathF.Abs(p.Normal.Y) + e.Z * MathF.Abs(p.Normal.Z);
        return Vector3.Dot(p.Normal, box.center) + p.D >= -r;
    }
}
