/*
 * Generates the vertices and triangles of the built-in shapes on the CPU, into a fresh MeshData on
 * each Build. The cube and the flat shapes are put together from square faces; the sphere, the
 * capsule and the cylinder's side come from a profile of points swept around the y axis, and the
 * cylinder then gets two caps. MeshCache calls Build on a shape's first use and keeps the uploaded
 * result. Triangles run clockwise seen from the front, because the renderer culls by winding.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Builds the engine's built-in shapes at the sizes PrimitiveType gives them.</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Shared by Lathe and AddCap, so a cap's rim points fall exactly on the ends of the cylinder's
    /// side.
    /// </summary>
    private const int Segments = 32;
    private const int SphereRings = 16;

    /// <summary>The triangles of a built-in shape.</summary>
    public static MeshData Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Lathe(SphereProfile()),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Lathe(CapsuleProfile()),
        PrimitiveType.Plane => Square(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f),
        PrimitiveType.Quad => Square(new Vector3(0f, 0f, -1f), Vector3.UnitY, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown shape."),
    };

    /// <summary>
    /// Faces share no vertices (24 in all), so each keeps its own flat normal and full texture.
    /// </summary>
    private static MeshData Cube()
    {
        var data = new MeshData();
        AddFace(data, Vector3.UnitX, Vector3.UnitY, 1f, 0.5f);
        AddFace(data, -Vector3.UnitX, Vector3.UnitY, 1f, 0.5f);
        AddFace(data, Vector3.UnitZ, Vector3.UnitY, 1f, 0.5f);
        AddFace(data, -Vector3.UnitZ, Vector3.UnitY, 1f, 0.5f);
        // Up must be perpendicular to the normal, or the cross product in AddFace is zero; these
        // two faces therefore take theirs from z.
        AddFace(data, Vector3.UnitY, Vector3.UnitZ, 1f, 0.5f);
        AddFace(data, -Vector3.UnitY, -Vector3.UnitZ, 1f, 0.5f);
        return data;
    }

    /// <summary>
    /// A single face through the origin, visible from its normal's side only. SceneRenderer scales
    /// the quad by a label's width and height, which relies on its size being 1.
    /// </summary>
    private static MeshData Square(Vector3 normal, Vector3 up, float size)
    {
        var data = new MeshData();
        AddFace(data, normal, up, size, 0f);
        return data;
    }

    /// <summary>A square face with its normal, seen from the front with "up" at the top of its texture.</summary>
    private static void AddFace(MeshData data, Vector3 normal, Vector3 up, float size, float distance)
    {
        // Looking at the face means looking along -normal; in a left-handed space right = up × forward.
        var right = Vector3.Cross(up, -normal);
        var centre = normal * distance;
        float h = size * 0.5f;
        int bl = data.Add(centre - right * h - up * h, normal, new Vector2(0f, 1f));
        int tl = data.Add(centre - right * h + up * h, normal, new Vector2(0f, 0f));
        int tr = data.Add(centre + right * h + up * h, normal, new Vector2(1f, 0f));
        int br = data.Add(centre + right * h - up * h, normal, new Vector2(1f, 1f));
        data.Quad(bl, tl, tr, br);
    }

    private static MeshData Cylinder()
    {
        // Two points make one band of radius 0.5 from y = -1 to 1, with purely radial normals.
        var data = Lathe([new ProfilePoint(0.5f, -1f, 1f, 0f, 1f), new ProfilePoint(0.5f, 1f, 1f, 0f, 0f)]);
        AddCap(data, 1f, up: true);
        AddCap(data, -1f, up: false);
        return data;
    }

    /// <summary>
    /// The cap has its own rim vertices, since the side's normals point outward and would round off
    /// the edge.
    /// </summary>
    private static void AddCap(MeshData data, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = data.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = data.Positions.Count;
        // The last rim vertex repeats the first, so first + i + 1 needs no wrap-around.
        for (int i = 0; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            var (s, c) = MathF.SinCos(a);
            data.Add(new Vector3(0.5f * c, y, 0.5f * s), normal, new Vector2(0.5f + 0.5f * c, 0.5f - 0.5f * s));
        }
        // The angle turns counter-clockwise seen from above and clockwise seen from below.
        for (int i = 0; i < Segments; i++)
        {
            if (up) data.Triangle(centre, first + i + 1, first + i);
            else data.Triangle(centre, first + i, first + i + 1);
        }
    }

    private static ProfilePoint[] SphereProfile()
    {
        var points = new ProfilePoint[SphereRings + 1];
        for (int j = 0; j <= SphereRings; j++)
        {
            // Runs from pole to pole: j = 0 gives radius 0 at y = -0.5, j = 8 the equator with
            // radius 0.5.
            float phi = -MathF.PI / 2f + j * MathF.PI / SphereRings;
            var (s, c) = MathF.SinCos(phi);
            points[j] = new ProfilePoint(0.5f * c, 0.5f * s, c, s, 1f - j / (float)SphereRings);
        }
        return points;
    }

    /// <summary>
    /// Two half circles centred at y = -0.5 and 0.5. Both equators are kept, and the band Lathe
    /// puts between them is the straight side.
    /// </summary>
    private static ProfilePoint[] CapsuleProfile()
    {
        int half = SphereRings / 2;
        var points = new List<ProfilePoint>();
        for (int j = 0; j <= half; j++)
        {
            float phi = -MathF.PI / 2f + j * (MathF.PI / 2f) / half;
            var (s, c) = MathF.SinCos(phi);
            // V follows height, not angle, so the texture is not stretched along the side: y =
            // -0.5 gives 0.75 and y = 0.5 gives 0.25.
            float y = -0.5f + 0.5f * s;
            points.Add(new ProfilePoint(0.5f * c, y, c, s, 1f - (y + 1f) / 2f));
        }
        for (int j = 0; j <= half; j++)
        {
            float phi = j * (MathF.PI / 2f) / half;
            var (s, c) = MathF.SinCos(phi);
            float y = 0.5f + 0.5f * s;
            points.Add(new ProfilePoint(0.5f * c, y, c, s, 1f - (y + 1f) / 2f));
        }
        return points.ToArray();
    }

    /// <summary>Turns a profile (bottom to top) around the y axis.</summary>
    private static MeshData Lathe(ProfilePoint[] profile)
    {
        var data = new MeshData();
        // One column more than the segments: the last lies on the first but has u = 1 instead of
        // 0, so the texture closes at the seam.
        int stride = Segments + 1;
        foreach (var p in profile)
        {
            for (int i = 0; i <= Segments; i++)
            {
                float a = i * MathF.Tau / Segments;
                var (s, c) = MathF.SinCos(a);
                var normal = Vector3.Normalize(new Vector3(p.NormalRadial * c, p.NormalY, p.NormalRadial * s));
                data.Add(new Vector3(p.Radius * c, p.Y, p.Radius * s), normal, new Vector2(i / (float)Segments, p.V));
            }
        }
        // Seen from outside, a growing angle moves to the right.
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            for (int i = 0; i < Segments; i++)
            {
                // For j = 1, i = 0 the corners are 33, 34, 66 and 67. A profile listed top to
                // bottom would turn the faces inward.
                int bl = j * stride + i, br = bl + 1, tl = bl + stride, tr = tl + 1;
                data.Quad(bl, tl, tr, br);
            }
        }
        return data;
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);
}
