using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Scenes;

/// <summary>A ramp-shaped mesh in two material slots: the slope, then the rest.</summary>
public static class Wedge
{
    /// <summary>A unit wedge rising from the front (z = -0.5) to the back (z = 0.5, y = 1).</summary>
    public static Mesh Create()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var slope = new List<int>();
        var rest = new List<int>();
        Vector3 fl = new(-0.5f, 0f, -0.5f), fr = new(0.5f, 0f, -0.5f), bl = new(-0.5f, 0f, 0.5f), br = new(0.5f, 0f, 0.5f);
        Vector3 tl = new(-0.5f, 1f, 0.5f), tr = new(0.5f, 1f, 0.5f);
        Face(slope, [fl, fr, tr, tl], Vector3.Normalize(new Vector3(0f, 1f, -1f)));
        Face(rest, [bl, br, tr, tl], Vector3.UnitZ);
        Face(rest, [fl, fr, br, bl], -Vector3.UnitY);
        Face(rest, [fl, bl, tl], -Vector3.UnitX);
        Face(rest, [fr, br, tr], Vector3.UnitX);
        var mesh = new Mesh
        {
            name = "Wedge",
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            subMeshes = [slope.ToArray(), rest.ToArray()],
        };
        mesh.Apply();
        return mesh;

        // Adds a flat convex face as a fan, each triangle turned clockwise as seen from outside.
        void Face(List<int> indices, Vector3[] corners, Vector3 normal)
        {
            int first = vertices.Count;
            foreach (var c in corners)
            {
                vertices.Add(c);
                normals.Add(normal);
                uv.Add(new Vector2(c.X + 0.5f, 1f - c.Y));
            }
            for (int i = 1; i + 1 < corners.Length; i++)
            {
                int a = first, b = first + i, c = first + i + 1;
                // In a left-handed space a clockwise front face has its edge cross product pointing out.
                if (Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), normal) < 0f) (b, c) = (c, b);
                indices.AddRange([a, b, c]);
            }
        }
    }
}
