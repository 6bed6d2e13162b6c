using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Runner;

namespace Tarvimax.Game.Account.Profile;

/// <summary>The photo face of the runner: a patch that hugs the front of the head, hidden until a photo arrives.</summary>
public static class RunnerFace
{
    /// <summary>The face object's name under the head bone.</summary>
    public const string Name = "UsersFace";

    // The head's ellipsoid in the head bone's space (see the body mesh), and the part of it the photo covers.
    private static readonly Vector3 HeadCentre = new(0f, 0.245f, 0.01f);
    private static readonly Vector3 HeadRadii = new(0.185f, 0.21f, 0.2f);
    private const float HalfWidth = 0.125f;
    private const float HalfHeight = 0.135f;
    private const float Lift = 0.006f;
    private const int Steps = 10;

    private static readonly Lazy<Mesh> Patch = new(BuildPatch);

    /// <summary>Adds the face to a figure's head; returns it, hidden, with its own material.</summary>
    public static GameObject Attach(Transform head)
    {
        ArgumentNullException.ThrowIfNull(head);
        var face = new GameObject(Name);
        face.transform.SetParent(head, worldPositionStays: false);
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.mesh = Patch.Value;
        // A photo should look as taken, not shaded like skin.
        renderer.sharedMaterial = new Material(Color.white) { name = "UsersFace", unlit = true };
        renderer.enabled = false;
        face.AddComponent<UsersFace>();
        return face;
    }

    /// <summary>The head bone of the runner or any figure root.</summary>
    public static Transform? HeadOf(GameObject figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        return FindDeep(figure.transform, RunnerSkeleton.Names[RunnerSkeleton.Head]);
    }

    private static Transform? FindDeep(Transform from, string name)
    {
        if (from.name == name) return from;
        for (int i = 0; i < from.childCount; i++)
            if (FindDeep(from.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static Mesh BuildPatch()
    {
        var sketch = new MeshSketch(1);
        for (int j = 0; j <= Steps; j++)
        {
            for (int i = 0; i <= Steps; i++)
            {
                float u = i / (float)Steps, v = j / (float)Steps;
                float x = (u - 0.5f) * 2f * HalfWidth;
                float y = (0.5f - v) * 2f * HalfHeight;
                float nx = x / HeadRadii.X, ny = y / HeadRadii.Y;
                float z = HeadRadii.Z * MathF.Sqrt(MathF.Max(0f, 1f - nx * nx - ny * ny));
                var onHead = new Vector3(x, y, z);
                var normal = Vector3.Normalize(new Vector3(onHead.X / (HeadRadii.X * HeadRadii.X), onHead.Y / (HeadRadii.Y * HeadRadii.Y), onHead.Z / (HeadRadii.Z * HeadRadii.Z)));
                // u runs from the runner's right to its left, so the photo reads the right way round to someone facing it.
                sketch.Vertex(HeadCentre + onHead + normal * Lift, normal, new Vector2(1f - u, v), Color.white);
            }
        }
        int row = Steps + 1;
        for (int j = 0; j < Steps; j++)
        {
            for (int i = 0; i < Steps; i++)
            {
                int a = j * row + i;
                sketch.Triangle(0, a, a + 1, a + row + 1, Vector3.UnitZ);
                sketch.Triangle(0, a, a + row + 1, a + row, Vector3.UnitZ);
            }
        }
        return sketch.Build("UsersFace");
    }
}
