using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Ui;

/// <summary>
/// Paints small icons into a texture: shapes given as inside tests in coordinates from −1 to 1
/// (y up), laid one over another, each pixel sampled 4 × 4 times so edges come out smooth.
/// </summary>
internal sealed class IconPainter
{
    private const int Samples = 4;
    private readonly int _size;
    private readonly float[] _rgba;
    private float _zoom = 1f;

    public IconPainter(int size)
    {
        _size = size;
        _rgba = new float[size * size * 4];
    }

    /// <summary>Shapes laid from now on are shrunk (below 1) or grown about the centre.</summary>
    public IconPainter Zoom(float zoom)
    {
        _zoom = zoom;
        return this;
    }

    /// <summary>Lays a shape of one colour over what is painted.</summary>
    public IconPainter Fill(Func<float, float, bool> inside, Color color)
    {
        for (int py = 0; py < _size; py++)
        {
            for (int px = 0; px < _size; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (px + (sx + 0.5f) / Samples) / _size * 2f - 1f;
                        float y = 1f - (py + (sy + 0.5f) / Samples) / _size * 2f;
                        if (inside(x / _zoom, y / _zoom)) hits++;
                    }
                }
                if (hits == 0) continue;
                float a = color.a * hits / (Samples * Samples);
                int i = (py * _size + px) * 4;
                float below = _rgba[i + 3] * (1f - a);
                float outA = a + below;
                _rgba[i] = (color.r * a + _rgba[i] * below) / outA;
                _rgba[i + 1] = (color.g * a + _rgba[i + 1] * below) / outA;
                _rgba[i + 2] = (color.b * a + _rgba[i + 2] * below) / outA;
                _rgba[i + 3] = outA;
            }
        }
        return this;
    }

    /// <summary>The painted texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(_size, _size) { name = name };
        for (int y = 0; y < _size; y++)
        {
            for (int x = 0; x < _size; x++)
            {
                int i = (y * _size + x) * 4;
                texture.SetPixel(x, y, new Color(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]));
            }
        }
        texture.Apply();
        return texture;
    }

    public static Func<float, float, bool> Circle(float cx, float cy, float r) => (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    public static Func<float, float, bool> Ring(float cx, float cy, float inner, float outer) => (x, y) =>
    {
        float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        return d <= outer * outer && d >= inner * inner;
    };

    public static Func<float, float, bool> Ellipse(float cx, float cy, float rx, float ry) =>
        (x, y) => (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1f;

    /// <summary>A rectangle with rounded corners, given by its centre and half sizes.</summary>
    public static Func<float, float, bool> Box(float cx, float cy, float hx, float hy, float radius = 0f) => (x, y) =>
    {
        float dx = MathF.Abs(x - cx) - (hx - radius), dy = MathF.Abs(y - cy) - (hy - radius);
        if (dx <= 0f && dy <= 0f) return true;
        float ox = MathF.Max(dx, 0f), oy = MathF.Max(dy, 0f);
        return dx <= radius && dy <= radius && ox * ox + oy * oy <= radius * radius;
    };

    /// <summary>A polygon by its corners, in order (even-odd rule).</summary>
    public static Func<float, float, bool> Polygon(params (float X, float Y)[] points) => (x, y) =>
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (xi, yi) = points[i];
            var (xj, yj) = points[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    };

    /// <summary>A thick line segment with round ends.</summary>
    public static Func<float, float, bool> Segment(float ax, float ay, float bx, float by, float halfWidth) => (x, y) =>
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = x - (ax + vx * t), dy = y - (ay + vy * t);
        return dx * dx + dy * dy <= halfWidth * halfWidth;
    };
}
