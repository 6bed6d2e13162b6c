using System.Buffers;
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// Paints a picture in code: filled shapes with soft one-pixel edges, blended over what is there, in
/// pixel coordinates (x from the left, y from the top). Each shape can be limited to a rectangle.
/// </summary>
public sealed class TexturePainter
{
    // Rented: a costume's painting is a megabyte of floats that is garbage once its texture is made.
    private Color[] _pixels;

    /// <summary>A picture of a size, filled with a colour.</summary>
    public TexturePainter(int width, int height, Color fill)
    {
        Width = width;
        Height = height;
        _pixels = ArrayPool<Color>.Shared.Rent(width * height);
        _pixels.AsSpan(0, width * height).Fill(fill);
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Where shapes may paint; the whole picture unless set.</summary>
    public (float X0, float Y0, float X1, float Y1) Clip { get; set; }

    /// <summary>Paints only inside a rectangle until <see cref="Unclip"/>.</summary>
    public void ClipTo(float x0, float y0, float x1, float y1) => Clip = (x0, y0, x1, y1);

    /// <summary>Paints everywhere again.</summary>
    public void Unclip() => Clip = (0f, 0f, Width, Height);

    /// <summary>A rectangle.</summary>
    public void Rect(float x0, float y0, float x1, float y1, Color c) =>
        Shape(x0, y0, x1, y1, c, p => MathF.Max(MathF.Max(x0 - p.X, p.X - x1), MathF.Max(y0 - p.Y, p.Y - y1)));

    /// <summary>An ellipse.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>A circle.</summary>
    public void Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    /// <summary>A line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        float half = width * 0.5f;
        Shape(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, c, p =>
        {
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t) - half;
        });
    }

    /// <summary>A convex polygon, corners in either order.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color c)
    {
        var points = corners.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var centre = Vector2.Zero;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
            centre += p / points.Length;
        }
        Shape(x0, y0, x1, y1, c, p =>
        {
            float d = float.MinValue;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var edge = points[(i + 1) % points.Length] - a;
                var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                if (Vector2.Dot(centre - a, normal) > 0f) normal = -normal;
                d = MathF.Max(d, Vector2.Dot(p - a, normal));
            }
            return d;
        });
    }

    /// <summary>A five-pointed star.</summary>
    public void Star(float cx, float cy, float r, Color c)
    {
        // Five overlapping triangles, each a point with the middle.
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            var tip = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            var left = new Vector2(cx + 0.4f * r * MathF.Cos(a - 0.63f), cy + 0.4f * r * MathF.Sin(a - 0.63f));
            var right = new Vector2(cx + 0.4f * r * MathF.Cos(a + 0.63f), cy + 0.4f * r * MathF.Sin(a + 0.63f));
            Polygon([tip, left, new Vector2(cx, cy), right], c);
        }
    }

    /// <summary>Mixes a colour into every pixel of a rectangle by a per-pixel amount (0 to 1).</summary>
    public void Tint(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> amount)
    {
        for (int y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
        {
            for (int x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
            {
                float k = Math.Clamp(amount(x + 0.5f, y + 0.5f), 0f, 1f);
                if (k > 0f) Blend(x, y, c, k);
            }
        }
    }

    /// <summary>The finished texture; the painter is done after it.</summary>
    public Texture2D ToTexture(string name, bool smooth = true)
    {
        var texture = new Texture2D(Width, Height) { name = name, filterSmooth = smooth };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, _pixels[y * Width + x]);
        texture.Apply();
        ArrayPool<Color>.Shared.Return(_pixels);
        _pixels = [];
        return texture;
    }

    // Fills where the signed distance is below zero, with a soft edge one pixel wide.
    private void Shape(float x0, float y0, float x1, float y1, Color c, Func<Vector2, float> distance)
    {
        var clip = Clip == default ? (X0: 0f, Y0: 0f, X1: (float)Width, Y1: (float)Height) : Clip;
        int xa = Math.Max((int)MathF.Floor(MathF.Max(x0 - 1f, clip.X0)), 0), xb = Math.Min((int)MathF.Ceiling(MathF.Min(x1 + 1f, clip.X1)), Width);
        int ya = Math.Max((int)MathF.Floor(MathF.Max(y0 - 1f, clip.Y0)), 0), yb = Math.Min((int)MathF.Ceiling(MathF.Min(y1 + 1f, clip.Y1)), Height);
        for (int y = ya; y < yb; y++)
        {
            for (int x = xa; x < xb; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, c, coverage * c.a);
            }
        }
    }

    private void Blend(int x, int y, Color c, float k)
    {
        ref var p = ref _pixels[y * Width + x];
        k = MathF.Min(k, 1f);
        p = new Color(p.r + (c.r - p.r) * k, p.g + (c.g - p.g) * k, p.b + (c.b - p.b) * k, p.a + (1f - p.a) * k);
    }
}
