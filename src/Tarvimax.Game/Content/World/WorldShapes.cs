using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// Low-poly unit shapes with flat faces, for scenery that is baked and for props that are drawn as
/// instances. Boxes and spheres are centred on the origin with size 1; cylinders and cones stand on
/// it with radius 0.5 and height 1, domes with radius 0.5; the quad lies flat facing up.
/// </summary>
public static class WorldShapes
{
    /// <summary>A unit box.</summary>
    public static readonly Mesh Box = Build("Box", s =>
    {
        Vector3 P(float x, float y, float z) => new(x - 0.5f, y - 0.5f, z - 0.5f);
        s.Face(Vector3.UnitX, P(1, 0, 0), P(1, 1, 0), P(1, 1, 1), P(1, 0, 1));
        s.Face(-Vector3.UnitX, P(0, 0, 0), P(0, 1, 0), P(0, 1, 1), P(0, 0, 1));
        s.Face(Vector3.UnitY, P(0, 1, 0), P(1, 1, 0), P(1, 1, 1), P(0, 1, 1));
        s.Face(-Vector3.UnitY, P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1));
        s.Face(Vector3.UnitZ, P(0, 0, 1), P(1, 0, 1), P(1, 1, 1), P(0, 1, 1));
        s.Face(-Vector3.UnitZ, P(0, 0, 0), P(1, 0, 0), P(1, 1, 0), P(0, 1, 0));
    });

    /// <summary>A six-sided column.</summary>
    public static readonly Mesh Cylinder = Build("Cylinder", s => s.Lathe([(0.5f, 0f), (0.5f, 1f)], 6, capBottom: true, capTop: true));

    /// <summary>A six-sided cone.</summary>
    public static readonly Mesh Cone = Build("Cone", s => s.Lathe([(0.5f, 0f), (0f, 1f)], 6, capBottom: true, capTop: false));

    /// <summary>A faceted ball.</summary>
    public static readonly Mesh Sphere = Build("Sphere", s => s.Lathe(Arc(4, -0.5f, 0.5f), 6, capBottom: false, capTop: false));

    /// <summary>A faceted half ball standing on its flat side.</summary>
    public static readonly Mesh Dome = Build("Dome", s => s.Lathe(Arc(2, 0f, 0.5f), 6, capBottom: true, capTop: false));

    /// <summary>A flat square facing up.</summary>
    public static readonly Mesh Quad = Build("Quad", s => s.Face(Vector3.UnitY, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)));

    // Points of a circle of radius 0.5 from height `from` to `to`, bottom to top.
    private static (float Radius, float Y)[] Arc(int steps, float from, float to)
    {
        var points = new (float, float)[steps + 1];
        float a0 = MathF.Asin(from * 2f), a1 = MathF.Asin(to * 2f);
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            points[i] = (MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
        }
        return points;
    }

    private static Mesh Build(string name, Action<Sketch> draw)
    {
        var sketch = new Sketch();
        draw(sketch);
        return sketch.Mesh.Build(name);
    }

    private sealed class Sketch
    {
        public readonly MeshSketch Mesh = new();

        // A flat convex face as a fan, facing the side `outward` points to.
        public void Face(Vector3 outward, params Vector3[] corners)
        {
            var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
            if (normal.LengthSquared() < 1e-12f) return;
            normal = Vector3.Normalize(normal);
            if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
            int first = Mesh.VertexCount;
            foreach (var c in corners) Mesh.Vertex(c, normal, new Vector2(c.X + 0.5f, c.Z + 0.5f), Color.white);
            for (int i = 1; i + 1 < corners.Length; i++) Mesh.Triangle(0, first, first + i, first + i + 1, normal);
        }

        // A solid of revolution about the y axis from a profile of (radius, height) points, bottom to top.
        public void Lathe((float Radius, float Y)[] profile, int sides, bool capBottom, bool capTop)
        {
            Vector3 At(int ring, int side)
            {
                float a = MathF.Tau * side / sides;
                var (r, y) = profile[ring];
                return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            }
            for (int ring = 0; ring + 1 < profile.Length; ring++)
            {
                float midY = (profile[ring].Y + profile[ring + 1].Y) * 0.5f;
                for (int side = 0; side < sides; side++)
                {
                    var a = At(ring, side); var b = At(ring, side + 1); var c = At(ring + 1, side + 1); var d = At(ring + 1, side);
                    float mid = MathF.Tau * (side + 0.5f) / sides;
                    var outward = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid)) + new Vector3(0f, (midY - 0.5f) * 0.5f, 0f);
                    if (profile[ring].Radius < 1e-5f) Face(outward, a, c, d);
                    else if (profile[ring + 1].Radius < 1e-5f) Face(outward, a, b, c);
                    else Face(outward, a, b, c, d);
                }
            }
            if (capBottom) Face(-Vector3.UnitY, Ring(0));
            if (capTop) Face(Vector3.UnitY, Ring(profile.Length - 1));

            Vector3[] Ring(int ring)
            {
                var points = new Vector3[sides];
                for (int side = 0; side < sides; side++) points[side] = At(ring, side);
                return points;
            }
        }
    }
}
