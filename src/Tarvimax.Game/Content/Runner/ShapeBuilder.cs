using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// Builds smooth procedural meshes out of lathed rings (limbs, heads, wheels) and boxes, each piece in
/// a material slot, with texture coordinates into a rectangle of the slot's texture and an optional
/// vertex colour.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly MeshSketch _sketch;

    /// <summary>A builder for a mesh of a number of material slots.</summary>
    public ShapeBuilder(int slots) => _sketch = new MeshSketch(slots);

    /// <summary>One ring of a lathed piece: its height along the axis and its two radii.</summary>
    public readonly record struct Ring(float Y, float RadiusX, float RadiusZ)
    {
        /// <summary>A round ring.</summary>
        public Ring(float y, float radius) : this(y, radius, radius) { }
    }

    /// <summary>
    /// A surface of revolution along the local y axis through the rings (in order), turned and moved by
    /// <paramref name="place"/>. Around the axis u runs from the left side over the front (+z, u = 0.25),
    /// the right and the back (u = 0.75); along it v runs from the first ring to the last. Open ends get a flat cap.
    /// </summary>
    public void Lathe(int slot, Matrix4x4 place, ReadOnlySpan<Ring> rings, int sides, Vector4 uvRect, Color? color = null)
    {
        int first = _sketch.VertexCount;
        int n = rings.Length;
        var c = color ?? Color.white;
        float total = 0f;
        for (int i = 1; i < n; i++) total += RingDistance(rings[i - 1], rings[i]);
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += RingDistance(rings[i - 1], rings[i]);
            float v = uvRect.Y + uvRect.W * (total > 0f ? along / total : 0f);
            for (int j = 0; j <= sides; j++)
            {
                float t = j / (float)sides;
                _sketch.Vertex(Vector3.Transform(RingPoint(rings[i], t), place), Vector3.Zero, new Vector2(uvRect.X + uvRect.Z * t, v), c);
            }
        }
        // Normals from the neighbouring points, wrapping around the axis, so the seam does not show;
        // they face away from the middle of the piece, which also holds for flat ends such as a tyre's walls.
        var middle = Vector3.Transform(new Vector3(0f, (rings[0].Y + rings[n - 1].Y) * 0.5f, 0f), place);
        var axis = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, place));
        // The ends face away from the rest of the piece, whichever way the rings run.
        var startEnd = rings[0].Y <= rings[n - 1].Y ? -axis : axis;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j <= sides; j++)
            {
                int jn = j == sides ? 1 : j + 1, jp = j == 0 ? sides - 1 : j - 1;
                var around = At(i, jn) - At(i, jp);
                var lengthwise = At(Math.Min(i + 1, n - 1), j) - At(Math.Max(i - 1, 0), j);
                var normal = Vector3.Cross(lengthwise, around);
                var outward = At(i, j) - middle;
                if (normal.LengthSquared() < 1e-12f || outward.LengthSquared() < 1e-10f)
                    normal = i == 0 ? startEnd : -startEnd;
                else if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
                _sketch.SetNormal(first + i * (sides + 1) + j, Vector3.Normalize(normal));
            }
        }
        for (int i = 0; i + 1 < n; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = first + i * (sides + 1) + j, b = a + 1, d = a + sides + 1, e = d + 1;
                Triangle(slot, a, b, e);
                Triangle(slot, a, e, d);
            }
        }
        if (rings[0].RadiusX > 1e-4f) Cap(slot, place, rings[0], sides, uvRect, c, startEnd, uvRect.Y);
        if (rings[n - 1].RadiusX > 1e-4f) Cap(slot, place, rings[n - 1], sides, uvRect, c, -startEnd, uvRect.Y + uvRect.W);

        Vector3 At(int ring, int side) => _sketch.Position(first + ring * (sides + 1) + side);
    }

    /// <summary>An ellipsoid of the given radii around a centre, lathed from its bottom pole to its top.</summary>
    public void Ellipsoid(int slot, Matrix4x4 place, Vector3 centre, Vector3 radii, int sides, int stacks, Vector4 uvRect, Color? color = null)
    {
        Span<Ring> rings = stackalloc Ring[stacks + 1];
        for (int i = 0; i <= stacks; i++)
        {
            // From the top pole down, so v runs from the top of the texture rectangle.
            float a = MathF.PI * i / stacks;
            float s = MathF.Sin(a);
            rings[i] = new Ring(centre.Y + radii.Y * MathF.Cos(a), radii.X * s, radii.Z * s);
        }
        Lathe(slot, Matrix4x4.CreateTranslation(centre.X, 0f, centre.Z) * place, rings, sides, uvRect, color);
    }

    /// <summary>A box with flat faces, the whole texture rectangle on each face.</summary>
    public void Box(int slot, Matrix4x4 place, Vector3 centre, Vector3 size, Vector4 uvRect, Color? color = null)
    {
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var half = size * 0.5f;
        var c = color ?? Color.white;
        foreach (var n in faces)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var hu = u * MathF.Abs(Vector3.Dot(u, half));
            var hw = w * MathF.Abs(Vector3.Dot(w, half));
            var mid = centre + n * MathF.Abs(Vector3.Dot(n, half));
            int a = _sketch.VertexCount;
            var normal = Vector3.Normalize(Vector3.TransformNormal(n, place));
            ReadOnlySpan<Vector3> corners = [mid - hu - hw, mid + hu - hw, mid + hu + hw, mid - hu + hw];
            ReadOnlySpan<Vector2> uvs = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];
            for (int k = 0; k < 4; k++)
                _sketch.Vertex(Vector3.Transform(corners[k], place), normal, new Vector2(uvRect.X + uvRect.Z * uvs[k].X, uvRect.Y + uvRect.W * uvs[k].Y), c);
            Triangle(slot, a, a + 1, a + 2);
            Triangle(slot, a, a + 2, a + 3);
        }
    }

    /// <summary>Moves every vertex added since <paramref name="from"/> below a height up to it, facing down: a flat sole.</summary>
    public void FlattenBelow(int from, float y)
    {
        for (int i = from; i < _sketch.VertexCount; i++)
        {
            var p = _sketch.Position(i);
            if (p.Y >= y) continue;
            _sketch.SetPosition(i, p with { Y = y });
            _sketch.SetNormal(i, Vector3.Normalize(Vector3.Lerp(_sketch.Normal(i), -Vector3.UnitY, 0.8f)));
        }
    }

    /// <summary>Vertices added so far, to mark where a piece starts.</summary>
    public int VertexCount => _sketch.VertexCount;

    /// <summary>The finished mesh; vertex colours only when a piece asked for one.</summary>
    public Mesh Build(string name) => _sketch.Build(name);

    private void Cap(int slot, Matrix4x4 place, Ring ring, int sides, Vector4 uvRect, Color c, Vector3 normal, float v)
    {
        int centre = _sketch.Vertex(Vector3.Transform(new Vector3(0f, ring.Y, 0f), place), normal, new Vector2(uvRect.X + uvRect.Z * 0.5f, v), c);
        for (int j = 0; j <= sides; j++)
            _sketch.Vertex(Vector3.Transform(RingPoint(ring, j / (float)sides), place), normal, new Vector2(uvRect.X + uvRect.Z * j / sides, v), c);
        for (int j = 0; j < sides; j++) Triangle(slot, centre, centre + 1 + j, centre + 2 + j);
    }

    // A triangle facing the way its vertices' normals point.
    private void Triangle(int slot, int a, int b, int c) =>
        _sketch.Triangle(slot, a, b, c, _sketch.Normal(a) + _sketch.Normal(b) + _sketch.Normal(c));

    private static Vector3 RingPoint(Ring ring, float t)
    {
        float angle = t * MathF.Tau;
        return new Vector3(-MathF.Cos(angle) * ring.RadiusX, ring.Y, MathF.Sin(angle) * ring.RadiusZ);
    }

    private static float RingDistance(Ring a, Ring b)
    {
        float dr = (a.RadiusX + a.RadiusZ - b.RadiusX - b.RadiusZ) * 0.5f;
        return MathF.Sqrt((a.Y - b.Y) * (a.Y - b.Y) + dr * dr);
    }
}
