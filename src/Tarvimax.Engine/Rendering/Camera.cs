using System.Numerics;

namespace Tarvimax.Engine.Rendering;

/// <summary>A perspective view of the scene, looking along its forward axis; cameras draw in depth order.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Nearest drawn distance.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Farthest drawn distance.</summary>
    public float farClipPlane = 400f;

    /// <summary>Drawing order: lower first.</summary>
    public float depth;

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    /// <summary>Clear colour (the sky's top colour for Skybox).</summary>
    public Color backgroundColor = new(0.35f, 0.6f, 0.9f);

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int cullingMask = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var all = Runtime.Current.All<Camera>();
            for (int i = 0; i < all.Count; i++)
                if (all[i].isActiveAndEnabled && all[i].CompareTag("MainCamera")) return all[i];
            return null;
        }
    }

    /// <summary>The view's planes for a screen aspect ratio.</summary>
    public Frustum GetFrustum(float aspect) =>
        new(transform.position, transform.rotation, fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>A world point in screen pixels (origin bottom left), z being the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float w = Input.Screen.width, h = Input.Screen.height;
        if (local.Z <= 1e-5f) return new Vector3(-1f, -1f, local.Z);
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float aspect = w / h;
        float nx = local.X / local.Z * f / aspect;
        float ny = local.Y / local.Z * f;
        return new Vector3((nx + 1f) * 0.5f * w, (ny + 1f) * 0.5f * h, local.Z);
    }
}
