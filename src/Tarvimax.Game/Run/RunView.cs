using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run.Props;

namespace Tarvimax.Game.Run;

/// <summary>
/// The run camera's lens and tilt. Its distance and height behind the runner are the follow's;
/// the lens and the point it looks at decide how early a group ahead reads on screen.
/// </summary>
public static class RunView
{
    /// <summary>
    /// Vertical field of view in degrees: narrow enough that a low obstacle spans 24 px about 90
    /// units ahead, the 0.55 s it needs at the fastest closing speed; the lanes still fit at the runner.
    /// </summary>
    public const float FieldOfView = 46f;

    /// <summary>How far the run's camera keeps behind the runner.</summary>
    public const float CameraBehind = -8f;

    /// <summary>The run's camera height above the runner's feet.</summary>
    public const float CameraHeight = 4.5f;

    /// <summary>
    /// The point the camera looks at, relative to the runner's feet: tilted 13 degrees down, so with
    /// the narrower lens the runner still stands in the lower third and the horizon shows.
    /// </summary>
    public static readonly Vector3 LookAhead = new(0f, 0f, 11.5f);

    /// <summary>The camera's place relative to the runner's feet.</summary>
    public static Vector3 Offset => new(0f, CameraHeight, CameraBehind);

    /// <summary>Sets a camera's lens and puts it behind a runner standing at <paramref name="runner"/>, looking ahead.</summary>
    public static void Aim(Camera camera, Vector3 runner)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.fieldOfView = FieldOfView;
        camera.transform.position = runner + Offset;
        camera.transform.LookAt(runner + LookAhead);
    }

    /// <summary>
    /// The width and height in pixels of a box's picture on a screen of the given size, or zero
    /// when part of it is behind the camera.
    /// </summary>
    public static Vector2 ScreenSpan(Camera camera, Bounds box, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var toLocal = Quaternion.Inverse(camera.transform.rotation);
        var eye = camera.transform.position;
        float f = 1f / MathF.Tan(camera.fieldOfView * 0.5f * MathX.Deg2Rad);
        float aspect = (float)width / height;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? box.min.X : box.max.X,
                (i & 2) == 0 ? box.min.Y : box.max.Y,
                (i & 4) == 0 ? box.min.Z : box.max.Z);
            var local = Vector3.Transform(corner - eye, toLocal);
            if (local.Z <= 1e-4f) return Vector2.Zero;
            float x = (local.X / local.Z * f / aspect + 1f) * 0.5f * width;
            float y = (local.Y / local.Z * f + 1f) * 0.5f * height;
            (minX, maxX, minY, maxY) = (MathF.Min(minX, x), MathF.Max(maxX, x), MathF.Min(minY, y), MathF.Max(maxY, y));
        }
        return new Vector2(maxX - minX, maxY - minY);
    }

    /// <summary>The world box of everything drawn on an object and its children.</summary>
    public static Bounds DrawnBounds(GameObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        Bounds? all = null;
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The far marker only points the way; the obstacle's own drawing is what must read.
            if (renderer.mesh is not { } mesh || renderer.GetComponent<HorizonCue>() is not null) continue;
            var box = Bounds.Transform(mesh.bounds, renderer.transform.localToWorldMatrix);
            all = all is { } a ? a.Encapsulate(box) : box;
        }
        return all ?? new Bounds(piece.transform.position, Vector3.Zero);
    }
}
