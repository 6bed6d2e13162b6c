using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Track;

/// <summary>
/// Gathers coloured solids (boxes, extruded outlines, cylinders, balls) into one mesh with one
/// material slot, so a piece made of many parts is one draw. Colours go into the vertices; the
/// material only tints and glows.
/// </summary>
public sealed class MeshBuilder
{
    private readonly MeshSketch _sketch = new();

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color)
    {
        var h = size / 2f;
        ReadOnlySpan<Vector2> square = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        return Extrude(square, centre - new Vector3(0f, 0f, h.Z), new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f), new Vector3(0f, 0f, size.Z), color, color);
    }

    /// <summary>
    /// A convex outline drawn in the plane of <paramref name="u"/> and <paramref name="v"/> from
    /// <paramref name="origin"/>, pushed along <paramref name="depth"/>; caps in one colour, sides in another.
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> outline, Vector3 origin, Vector3 u, Vector3 v, Vector3 depth, Color cap, Color side, bool smooth = false)
    {
        int n = outline.Length;
        Span<Vector3> front = stackalloc Vector3[n];
        var centroid = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            front[i] = origin + u * outline[i].X + v * outline[i].Y;
            centroid += front[i];
        }
        centroid /= n;
        var axis = Vector3.Normalize(depth);
        var capNormal = Vector3.Normalize(Vector3.Cross(u, v));
        if (Vector3.Dot(capNormal, axis) > 0f) capNormal = -capNormal;
        Span<Vector3> back = stackalloc Vector3[n];
        for (int i = 0; i < n; i++) back[i] = front[i] + depth;
        Polygon(front, capNormal, cap);
        Polygon(back, -capNormal, cap);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var mid = (front[i] + front[j]) / 2f;
            var outward = Flat(mid - centroid, axis, front[j] - front[i]);
            if (smooth)
            {
                var ni = Flat(front[i] - centroid, axis, Vector3.Zero);
                var nj = Flat(front[j] - centroid, axis, Vector3.Zero);
                Quad(front[i], front[j], back[j], back[i], ni, nj, nj, ni, outward, side);
            }
            else
            {
                Quad(front[i], front[j], back[j], back[i], outward, outward, outward, outward, outward, side);
            }
        }
        return this;
    }

    /// <summary>A cylinder around <paramref name="centre"/> whose axis runs along <paramref name="length"/>.</summary>
    public MeshBuilder Cylinder(Vector3 centre, float radius, Vector3 length, Color cap, Color side, int segments = 14)
    {
        var axis = Vector3.Normalize(length);
        var u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY)) * radius;
        var v = Vector3.Normalize(Vector3.Cross(axis, u)) * radius;
        return Extrude(RegularPolygon(segments, 1f, 1f), centre - length / 2f, u, v, length, cap, side, smooth: true);
    }

    /// <summary>An upright cone or, with a top radius, a frustum standing on <paramref name="baseCentre"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCentre, float radius, float height, Color color, float topRadius = 0f, int segments = 12)
    {
        var corners = RegularPolygon(segments, 1f, 1f);
        var up = new Vector3(0f, height, 0f);
        Span<Vector3> ring = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++) ring[i] = baseCentre + new Vector3(corners[i].X * radius, 0f, corners[i].Y * radius);
        Polygon(ring, -Vector3.UnitY, color);
        float slope = (radius - topRadius) / height;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            var ni = Vector3.Normalize(new Vector3(corners[i].X, slope, corners[i].Y));
            var nj = Vector3.Normalize(new Vector3(corners[j].X, slope, corners[j].Y));
            var ti = baseCentre + up + new Vector3(corners[i].X * topRadius, 0f, corners[i].Y * topRadius);
            var tj = baseCentre + up + new Vector3(corners[j].X * topRadius, 0f, corners[j].Y * topRadius);
            Quad(ring[i], ring[j], tj, ti, ni, nj, nj, ni, ni + nj, color);
        }
        if (topRadius > 0f)
        {
            Span<Vector3> top = stackalloc Vector3[segments];
            for (int i = 0; i < segments; i++) top[i] = baseCentre + up + new Vector3(corners[i].X * topRadius, 0f, corners[i].Y * topRadius);
            Polygon(top, Vector3.UnitY, color);
        }
        return this;
    }

    /// <summary>A ball, stretched to the given radii.</summary>
    public MeshBuilder Ball(Vector3 centre, Vector3 radii, Color color, int rings = 6, int segments = 10)
    {
        int first = _sketch.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Vertex(centre + unit * radii, Vector3.Normalize(unit / radii), new Vector2((float)s / segments, (float)r / rings), color);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
                Triangle(a, b, d, _sketch.Position(a) - centre);
                Triangle(a, d, c, _sketch.Position(a) - centre);
            }
        }
        return this;
    }

    /// <summary>The gathered solids as a mesh.</summary>
    public Mesh Build(string name) => _sketch.Build(name);

    /// <summary>A regular polygon of <paramref name="sides"/> corners, stretched to half-widths rx and ry.</summary>
    public static Vector2[] RegularPolygon(int sides, float rx, float ry, float startDegrees = 90f)
    {
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            corners[i] = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return corners;
    }

    /// <summary>A quad from one point to another with ends parallel to the x axis: a bold stroke of a letter.</summary>
    public static Vector2[] Stroke(Vector2 from, Vector2 to, float width) =>
        [from - new Vector2(width / 2f, 0f), from + new Vector2(width / 2f, 0f), to + new Vector2(width / 2f, 0f), to - new Vector2(width / 2f, 0f)];

    /// <summary>A quad of a ring between two ellipses, from one angle to the next (degrees): a piece of a bowl.</summary>
    public static Vector2[] RingPiece(Vector2 centre, Vector2 outer, Vector2 inner, float fromDegrees, float toDegrees)
    {
        static Vector2 At(Vector2 c, Vector2 r, float degrees) => c + new Vector2(MathF.Cos(degrees * MathF.PI / 180f) * r.X, MathF.Sin(degrees * MathF.PI / 180f) * r.Y);
        return [At(centre, inner, fromDegrees), At(centre, outer, fromDegrees), At(centre, outer, toDegrees), At(centre, inner, toDegrees)];
    }

    // The part of a direction at right angles to the extrusion axis and to an edge: a side's outward normal.
    private static Vector3 Flat(Vector3 direction, Vector3 axis, Vector3 edge)
    {
        direction -= axis * Vector3.Dot(direction, axis);
        if (edge != Vector3.Zero)
        {
            var e = Vector3.Normalize(edge);
            direction -= e * Vector3.Dot(direction, e);
        }
        return direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : axis;
    }

    private void Polygon(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color)
    {
        int first = _sketch.VertexCount;
        foreach (var c in corners) Vertex(c, normal, new Vector2(c.X, c.Y), color);
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1, normal);
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Vector3 outward, Color color)
    {
        int first = _sketch.VertexCount;
        Vertex(a, na, new Vector2(0f, 0f), color);
        Vertex(b, nb, new Vector2(1f, 0f), color);
        Vertex(c, nc, new Vector2(1f, 1f), color);
        Vertex(d, nd, new Vector2(0f, 1f), color);
        Triangle(first, first + 1, first + 2, outward);
        Triangle(first, first + 2, first + 3, outward);
    }

    private void Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color) => _sketch.Vertex(position, normal, uv, color);

    private void Triangle(int a, int b, int c, Vector3 outward) => _sketch.Triangle(0, a, b, c, outward);
}
