using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Props;

namespace Tarvimax.Game.Content.World;

/// <summary>
/// The parts the themes' moving props are made of, and the props more than one theme shows:
/// windmills, turning signs, drifting balloons and drones. Each prop is a few objects with shared
/// meshes and materials, so alike parts are drawn as one batch; none has a collider.
/// </summary>
public static class MovingPropKit
{
    /// <summary>A shape under a parent, on its layer, with a shared material.</summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        if (rotation is { } r) go.transform.localRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return go;
    }

    /// <summary>An unscaled pivot under a parent, for parts that turn or drift together.</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 localPosition, Quaternion? rotation = null)
    {
        var pivot = new GameObject(name) { layer = parent.layer };
        pivot.transform.SetParent(parent.transform, worldPositionStays: false);
        pivot.transform.localPosition = localPosition;
        if (rotation is { } r) pivot.transform.localRotation = r;
        return pivot;
    }

    /// <summary>A windmill whose sails turn facing the runner.</summary>
    public static void Windmill(GameObject root, Vector3 at, Color tower, Color sails)
    {
        Part(root, "Tower", WorldShapes.Cone, at, new Vector3(3f, 9f, 3f), WorldMaterials.Paint(tower));
        Part(root, "Cap", WorldShapes.Box, at + new Vector3(0f, 7.6f, 0f), new Vector3(1.4f, 1.2f, 1.8f), WorldMaterials.Paint(new Color(0.4f, 0.3f, 0.25f)));
        // Facing the runner, so the sails are seen turning.
        var hub = Pivot(root, "Sails", at + new Vector3(0f, 7.6f, -1f));
        for (int i = 0; i < 4; i++)
        {
            var arm = Pivot(hub, "Arm" + i, Vector3.Zero, MathX.Euler(0f, 0f, i * 90f));
            Part(arm, "Sail", WorldShapes.Box, new Vector3(0f, 2.3f, 0f), new Vector3(0.9f, 4.2f, 0.08f), WorldMaterials.Paint(sails));
        }
        hub.AddComponent<RotationScript>();
    }

    /// <summary>A sign on a post, its board spinning about the post.</summary>
    public static void Sign(GameObject root, Vector3 at, Color board)
    {
        Part(root, "Post", WorldShapes.Cylinder, at, new Vector3(0.25f, 3f, 0.25f), WorldMaterials.Paint(new Color(0.3f, 0.3f, 0.32f)));
        var sign = Pivot(root, "Sign", at + new Vector3(0f, 3.6f, 0f));
        Part(sign, "Board", WorldShapes.Box, Vector3.Zero, new Vector3(2.2f, 1.2f, 0.12f), WorldMaterials.Paint(board));
        Part(sign, "Mark", WorldShapes.Box, Vector3.Zero, new Vector3(0.9f, 0.5f, 0.16f), WorldMaterials.Paint(new Color(0.1f, 0.1f, 0.12f)));
        var spin = sign.AddComponent<RotationController>();
        (spin.speedX, spin.speedY, spin.speedZ) = (0f, 90f, 0f);
    }

    /// <summary>A hot-air balloon starting on <paramref name="side"/> (-1 or 1).</summary>
    public static void Balloon(GameObject root, Vector3 at, float side, Color envelope)
    {
        // Drifts across the sky from one side of the track to the other.
        var balloon = Pivot(root, "Balloon", at);
        Part(balloon, "Envelope", WorldShapes.Sphere, Vector3.Zero, new Vector3(6f, 7f, 6f), WorldMaterials.Paint(envelope));
        Part(balloon, "Band", WorldShapes.Cylinder, new Vector3(0f, -0.6f, 0f), new Vector3(6.1f, 1f, 6.1f), WorldMaterials.Paint(new Color(0.95f, 0.95f, 0.9f)));
        Part(balloon, "Basket", WorldShapes.Box, new Vector3(0f, -5f, 0f), new Vector3(1.4f, 1f, 1.4f), WorldMaterials.Paint(new Color(0.55f, 0.4f, 0.25f)));
        var drift = balloon.AddComponent<LeftRightMove>();
        (drift.minValue, drift.maxValue, drift.speed, drift.currentValue, drift.direction) = (-40f, 40f, 3f, side * 20f, side);
    }

    /// <summary>A hovering drone with four spinning rotors and a green eye.</summary>
    public static void Drone(GameObject root, Vector3 at)
    {
        var body = Pivot(root, "Drone", at);
        var dark = WorldMaterials.Paint(new Color(0.18f, 0.18f, 0.2f));
        Part(body, "Body", WorldShapes.Box, Vector3.Zero, new Vector3(0.9f, 0.35f, 0.9f), dark);
        Part(body, "Eye", WorldShapes.Box, new Vector3(0f, 0f, -0.46f), new Vector3(0.3f, 0.15f, 0.05f), WorldMaterials.Light(new Color(0.3f, 1f, 0.4f)));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.75f : 0.75f, z = i < 2 ? -0.75f : 0.75f;
            Part(body, "Arm" + i, WorldShapes.Box, new Vector3(x * 0.5f, 0f, z * 0.5f), new Vector3(0.1f, 0.08f, 1.1f), dark, MathX.Euler(0f, x * z > 0 ? 45f : -45f, 0f));
            var rotor = Pivot(body, "Rotor" + i, new Vector3(x, 0.2f, z));
            Part(rotor, "Blade", WorldShapes.Box, Vector3.Zero, new Vector3(1.1f, 0.03f, 0.14f), WorldMaterials.Paint(new Color(0.85f, 0.87f, 0.9f)));
            rotor.AddComponent<DronFanWing>();
        }
    }
}
