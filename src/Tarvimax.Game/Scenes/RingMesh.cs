using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Scenes;

/// <summary>A flat ring lying on the ground, facing up.</summary>
public static class RingMesh
{
    /// <summary>A ring between two radii, in a number of segments.</summary>
    public static Mesh Create(float inner, float outer, int segments = 40)
    {
        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        var uv = new Vector2[segments * 2];
        var indices = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[2 * i] = dir * inner;
            vertices[2 * i + 1] = dir * outer;
            normals[2 * i] = normals[2 * i + 1] = Vector3.UnitY;
            uv[2 * i] = new Vector2(i / (float)segments, 0f);
            uv[2 * i + 1] = new Vector2(i / (float)segments, 1f);
            int n = (i + 1) % segments;
            int a0 = 2 * i, a1 = 2 * i + 1, b0 = 2 * n, b1 = 2 * n + 1;
            // Clockwise seen from above in a left-handed space: the angle grows from +x toward +z.
            indices[6 * i] = a0;
            indices[6 * i + 1] = b0;
            indices[6 * i + 2] = a1;
            indices[6 * i + 3] = a1;
            indices[6 * i + 4] = b0;
            indices[6 * i + 5] = b1;
        }
        var mesh = new Mesh { name = "Ring", vertices = vertices, normals = normals, uv = uv, subMeshes = [indices] };
        mesh.Apply();
        return mesh;
    }
}
