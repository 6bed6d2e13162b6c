/*
 * Paints a cartoon face over seven vertical stripes, pixel by pixel, with later tests overwriting
 * earlier colours: stripe, skin, outline, eyes, then smile.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Desktop.Platform;

/// <summary>The stand-in camera's generated picture: a cartoon face on a striped backdrop, plainly not a photo.</summary>
internal static class TestPicture
{
    public static Texture2D Make(int width, int height)
    {
        var texture = new Texture2D(width, height) { name = "camera:test-picture" };
        var centre = new Vector2(width * 0.5f, height * 0.52f);
        // Sizes follow the height alone, so the face stays round at any width; a 480-pixel height
        // gives a radius of 172.8.
        float radius = height * 0.36f;
        var skin = new Color(0.98f, 0.8f, 0.62f);
        var ink = new Color(0.16f, 0.12f, 0.14f);
        Color[] bars = [new(0.95f, 0.95f, 0.95f), new(0.95f, 0.9f, 0.3f), new(0.35f, 0.9f, 0.95f), new(0.4f, 0.9f, 0.4f), new(0.9f, 0.4f, 0.9f), new(0.95f, 0.4f, 0.4f), new(0.4f, 0.45f, 0.95f)];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Test-card stripes behind the face.
                var c = bars[x * bars.Length / width];
                var p = new Vector2(x, y);
                float d = Vector2.Distance(p, centre);
                if (d < radius) c = skin;
                // Must follow the skin test, as the ring covers pixels on both sides of the edge.
                if (MathF.Abs(d - radius) < 3f) c = ink;
                // In units of the radius, so the features scale with the face while the outline
                // keeps its pixel width.
                var rel = (p - centre) / radius;
                // Eyes and a smile.
                if (Vector2.Distance(rel, new Vector2(-0.35f, -0.25f)) < 0.1f || Vector2.Distance(rel, new Vector2(0.35f, -0.25f)) < 0.1f) c = ink;
                float smile = rel.Length();
                // Keeps only the positive-Y arc of a ring between 0.5 and 0.6 radii.
                if (rel.Y > 0.15f && MathF.Abs(smile - 0.55f) < 0.05f) c = ink;
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }
}
