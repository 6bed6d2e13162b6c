using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// Sky decor that travels with the camera, so it reads as infinitely far: clouds, and a moon with
/// stars. It stays inside the fog's start where it must stay bright, and each kind is one or two
/// baked meshes made once per process.
/// </summary>
public static class SkyDecorKit
{
    private static readonly Dictionary<Color, Mesh> CloudMeshes = [];
    private static readonly Lazy<(Mesh Moon, Mesh Stars)> NightMeshes = new(BakeNight);

    /// <summary>A ring of clouds of a colour high around the camera.</summary>
    public static GameObject Clouds(GameObject parent, Color color)
    {
        Mesh mesh;
        lock (CloudMeshes)
            if (!CloudMeshes.TryGetValue(color, out mesh!)) CloudMeshes[color] = mesh = BakeClouds(color);
        var go = Hang(parent, "Clouds");
        Renderer(go, mesh, WorldMaterials.Lit);
        return go;
    }

    /// <summary>A moon ahead and to the left, and stars over the whole sky.</summary>
    public static GameObject Night(GameObject parent)
    {
        var go = Hang(parent, "NightSky");
        var (moon, stars) = NightMeshes.Value;
        Renderer(go, moon, WorldMaterials.Glow);
        Renderer(go, stars, WorldMaterials.Glow);
        return go;
    }

    private static GameObject Hang(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }

    private static void Renderer(GameObject parent, Mesh mesh, Material material)
    {
        var go = new GameObject(mesh.name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }

    private static Mesh BakeClouds(Color color)
    {
        var random = new Random(17);
        var combiner = new StaticMeshCombiner();
        for (int i = 0; i < 14; i++)
        {
            // Mostly ahead of the camera, where the run looks.
            float angle = (i / 14f * 1.6f - 0.8f) * MathF.PI + (float)random.NextDouble() * 0.3f;
            float distance = 110f + (float)random.NextDouble() * 60f;
            var centre = new Vector3(MathF.Sin(angle) * distance, 38f + (float)random.NextDouble() * 22f, MathF.Cos(angle) * distance);
            for (int p = 0; p < 4; p++)
            {
                var puff = centre + new Vector3(p * 7f - 10f, (float)random.NextDouble() * 3f, (float)random.NextDouble() * 4f);
                float size = 10f + (float)random.NextDouble() * 8f;
                combiner.Add(WorldShapes.Sphere, Matrix4x4.CreateScale(size * 1.4f, size * 0.6f, size) * Matrix4x4.CreateTranslation(puff), color);
            }
        }
        return combiner.Build("Clouds")[0];
    }

    private static (Mesh, Mesh) BakeNight()
    {
        var moon = new StaticMeshCombiner();
        var at = new Vector3(-18f, 14f, 45f);
        moon.Add(WorldShapes.Sphere, Matrix4x4.CreateScale(6f) * Matrix4x4.CreateTranslation(at), new Color(1f, 0.97f, 0.85f));
        // A halo a little behind it.
        moon.Add(WorldShapes.Sphere, Matrix4x4.CreateScale(9f, 9f, 1f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0f, 4f)), new Color(0.2f, 0.22f, 0.38f));
        var stars = new StaticMeshCombiner();
        var random = new Random(23);
        for (int i = 0; i < 160; i++)
        {
            // Points on the upper half of a sphere around the camera, inside the night's fog start.
            float yaw = (float)random.NextDouble() * MathF.Tau, pitch = 0.15f + (float)random.NextDouble() * 1.3f;
            var dir = new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw));
            float size = 0.15f + (float)random.NextDouble() * 0.2f;
            stars.Add(WorldShapes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(dir * 22f), new Color(0.95f, 0.95f, 1f));
        }
        return (moon.Build("Moon")[0], stars.Build("Stars")[0]);
    }
}
