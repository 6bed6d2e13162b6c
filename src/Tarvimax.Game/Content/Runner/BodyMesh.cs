using System.Numerics;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// The runner's body as one mesh of boxes in three sub-meshes, one per material slot:
/// 0 the body (head, arms, legs: the underwear texture), 1 the T-shirt, 2 the shoes.
/// Feet at y = 0, about 1.9 units tall, facing +z.
/// </summary>
public static class BodyMesh
{
    /// <summary>Material slot of the body and underwear.</summary>
    public const int BodySlot = 0;

    /// <summary>Material slot of the T-shirt.</summary>
    public const int TshirtSlot = 1;

    /// <summary>Material slot of the shoes.</summary>
    public const int ShoesSlot = 2;

    /// <summary>Builds the mesh.</summary>
    public static Mesh Create()
    {
        var builder = new Builder();
        // Legs and hips carry the underwear, so a Kobzlo shows where it is worn.
        builder.Box(BodySlot, new Vector3(-0.18f, 0.55f, 0f), new Vector3(0.26f, 0.8f, 0.3f));
        builder.Box(BodySlot, new Vector3(0.18f, 0.55f, 0f), new Vector3(0.26f, 0.8f, 0.3f));
        builder.Box(BodySlot, new Vector3(0f, 0.98f, 0f), new Vector3(0.64f, 0.2f, 0.34f));
        builder.Box(BodySlot, new Vector3(0f, 1.68f, 0f), new Vector3(0.38f, 0.38f, 0.38f));
        builder.Box(BodySlot, new Vector3(-0.42f, 1.18f, 0f), new Vector3(0.16f, 0.6f, 0.18f));
        builder.Box(BodySlot, new Vector3(0.42f, 1.18f, 0f), new Vector3(0.16f, 0.6f, 0.18f));
        builder.Box(TshirtSlot, new Vector3(0f, 1.27f, 0f), new Vector3(0.68f, 0.56f, 0.36f));
        builder.Box(ShoesSlot, new Vector3(-0.18f, 0.08f, 0.05f), new Vector3(0.3f, 0.16f, 0.42f));
        builder.Box(ShoesSlot, new Vector3(0.18f, 0.08f, 0.05f), new Vector3(0.3f, 0.16f, 0.42f));
        return builder.Build("RunnerBody");
    }

    private sealed class Builder
    {
        private static readonly Vector3[] Normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int>[] _triangles = [[], [], []];

        public void Box(int slot, Vector3 center, Vector3 size)
        {
            var half = size * 0.5f;
            foreach (var n in Normals)
            {
                // The two axes across the face, each scaled to the box's half size along it.
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var hu = u * MathF.Abs(Vector3.Dot(u, half));
                var hv = v * MathF.Abs(Vector3.Dot(v, half));
                var c = center + n * MathF.Abs(Vector3.Dot(n, half));
                int a = _vertices.Count;
                _vertices.AddRange([c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv]);
                for (int i = 0; i < 4; i++) _normals.Add(n);
                _uv.AddRange([new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f)]);
                for (int i = 1; i <= 2; i++)
                {
                    int b = a + i, d = a + i + 1;
                    // Clockwise from outside, as the other meshes of the game: the edge cross product points out.
                    if (Vector3.Dot(Vector3.Cross(_vertices[b] - _vertices[a], _vertices[d] - _vertices[a]), n) < 0f) (b, d) = (d, b);
                    _triangles[slot].AddRange([a, b, d]);
                }
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh
            {
                name = name,
                vertices = [.. _vertices],
                normals = [.. _normals],
                uv = [.. _uv],
                subMeshes = [[.. _triangles[0]], [.. _triangles[1]], [.. _triangles[2]]],
            };
            mesh.Apply();
            return mesh;
        }
    }
}
