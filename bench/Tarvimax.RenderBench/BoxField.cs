/*
 * Lays boxes out in rows of 25 that run away from the camera, each place computed from the box's
 * index alone. Build turns that layout into scene objects, while BareLoop reads World, Eye,
 * SunRotation and BoxColor directly, so a change to these values reaches both.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.RenderBench;

/// <summary>The measured scene: a camera, a sun and a field of lit boxes, all in view.</summary>
internal static class BoxField
{
    public const int Columns = 25;

    public static readonly Vector3 Eye = new(0f, 16f, -14f);
    public static readonly Vector3 Target = new(0f, 0f, 16f);
    public static readonly Color BoxColor = new(0.85f, 0.55f, 0.25f);
    public static readonly Quaternion SunRotation = MathX.Euler(50f, -35f, 0f);

    /// <summary>The world matrix of box i (row vectors).</summary>
    public static Matrix4x4 World(int i)
    {
        // Box 30 is column 5 of row 1: x = (5 - 12) * 1.1 = -7.7, z = 1.1, turned by 1110 % 90 =
        // 30 degrees.
        int column = i % Columns, row = i / Columns;
        var position = new Vector3((column - (Columns - 1) / 2f) * 1.1f, 0.4f, row * 1.1f);
        var rotation = MathX.Euler(0f, (i * 37) % 90, 0f);
        // With row vectors the leftmost factor applies first; scaling last would shrink the
        // position too.
        return Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>Builds the scene in the current runtime.</summary>
    public static void Build(int boxes)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = Eye;
        camera.transform.LookAt(Target);
        camera.AddComponent<Camera>().clearFlags = CameraClearFlags.SolidColor;
        var sun = new GameObject("Sun");
        sun.transform.rotation = SunRotation;
        sun.AddComponent<Light>();
        var material = new Material(BoxColor);
        for (int i = 0; i < boxes; i++)
        {
            var box = new GameObject($"Box{i}");
            // Taking the parts from World keeps the objects in step with the matrices BareLoop
            // draws.
            Matrix4x4.Decompose(World(i), out var scale, out var rotation, out var position);
            box.transform.localPosition = position;
            box.transform.localRotation = rotation;
            box.transform.localScale = scale;
            box.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
    }
}
