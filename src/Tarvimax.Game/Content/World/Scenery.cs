using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// The still scenery of one track segment while it is being laid out: shapes go into a lit and an
/// unlit combiner, and come out as a few baked meshes in 120-unit chunks, so the view culls what is
/// behind the camera or past its far plane.
/// </summary>
public sealed class Scenery
{
    /// <summary>Length of a baked chunk along the track.</summary>
    public const float ChunkLength = 60f;

    private readonly StaticMeshCombiner _lit = new(ChunkLength);
    private readonly StaticMeshCombiner _glow = new(ChunkLength);

    /// <summary>Scenery laid out from a seed, so every scene load gets the same world.</summary>
    public Scenery(int seed) => Random = new Random(seed);

    /// <summary>The layout's own random source (not the game's, which the rules draw from).</summary>
    public Random Random { get; }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    /// <summary>True with a chance from 0 to 1.</summary>
    public bool Chance(float p) => Random.NextDouble() < p;

    /// <summary>A colour varied in brightness by up to <paramref name="spread"/>.</summary>
    public Color Vary(Color c, float spread = 0.08f)
    {
        float k = 1f + Range(-spread, spread);
        return new Color(c.r * k, c.g * k, c.b * k, c.a);
    }

    /// <summary>Any mesh placed by a matrix.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Color color, bool glow = false) => (glow ? _glow : _lit).Add(mesh, world, color);

    /// <summary>A box by its centre and size, turned about y by <paramref name="yaw"/> degrees.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, float yaw = 0f, bool glow = false) =>
        Add(WorldShapes.Box, Place(centre, size, yaw), color, glow);

    /// <summary>A box turned about all three axes (degrees).</summary>
    public void Tilted(Vector3 centre, Vector3 size, Vector3 euler, Color color) =>
        Add(WorldShapes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler.X, euler.Y, euler.Z)) * Matrix4x4.CreateTranslation(centre), color);

    /// <summary>A six-sided column standing on <paramref name="foot"/>.</summary>
    public void Column(Vector3 foot, float radius, float height, Color color, bool glow = false) =>
        Add(WorldShapes.Cylinder, Place(foot, new Vector3(radius * 2f, height, radius * 2f), 0f), color, glow);

    /// <summary>A cone standing on <paramref name="foot"/>.</summary>
    public void Cone(Vector3 foot, float radius, float height, Color color, float yaw = 0f, bool glow = false) =>
        Add(WorldShapes.Cone, Place(foot, new Vector3(radius * 2f, height, radius * 2f), yaw), color, glow);

    /// <summary>A faceted ball of a size along each axis.</summary>
    public void Ball(Vector3 centre, Vector3 size, Color color, bool glow = false) =>
        Add(WorldShapes.Sphere, Place(centre, size, 0f), color, glow);

    /// <summary>A half ball standing on <paramref name="foot"/>.</summary>
    public void Dome(Vector3 foot, float radius, float height, Color color) =>
        Add(WorldShapes.Dome, Place(foot, new Vector3(radius * 2f, height * 2f, radius * 2f), 0f), color);

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>.</summary>
    public void Flat(float x0, float x1, float z0, float z1, float y, Color color, bool glow = false) =>
        Add(WorldShapes.Quad, Place(new Vector3((x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f), new Vector3(MathF.Abs(x1 - x0), 1f, MathF.Abs(z1 - z0)), 0f), color, glow);

    /// <summary>Baked meshes hung under a segment's root, each a renderer of its own for culling.</summary>
    public static void Attach(GameObject root, Baked baked)
    {
        foreach (var mesh in baked.Lit) Hang(root, mesh, WorldMaterials.Lit);
        foreach (var mesh in baked.Glow) Hang(root, mesh, WorldMaterials.Glow);
    }

    /// <summary>The meshes this scenery bakes into.</summary>
    public Baked Bake(string name) => new(_lit.Build(name + "Lit"), _glow.Build(name + "Glow"));

    /// <summary>Vertices laid out so far.</summary>
    public int VertexCount => _lit.VertexCount + _glow.VertexCount;

    private static void Hang(GameObject root, Mesh mesh, Material material)
    {
        var go = new GameObject(mesh.name) { layer = root.layer };
        go.transform.SetParent(root.transform, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.isStatic = true;
        renderer.sharedMaterial = material;
    }

    private static Matrix4x4 Place(Vector3 at, Vector3 size, float yaw) =>
        Matrix4x4.CreateScale(size) * (yaw == 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(yaw * MathX.Deg2Rad)) * Matrix4x4.CreateTranslation(at);

    /// <summary>A segment's baked meshes: lit ones and unlit ones.</summary>
    public sealed record Baked(List<Mesh> Lit, List<Mesh> Glow);
}
