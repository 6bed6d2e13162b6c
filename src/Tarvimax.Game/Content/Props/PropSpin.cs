using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Content.Props;

/// <summary>Shared timing of the props that turn by a set angle per frame.</summary>
public static class PropSpin
{
    /// <summary>The frame rate at which a prop's angle per frame is its stated angle.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>The share of a reference frame that this frame lasted, so a spin looks the same at any display rate.</summary>
    public static float FrameShare => Time.deltaTime * ReferenceFrameRate;

    /// <summary>
    /// Turns a transform by Euler angles about its own axes, as Transform.Rotate does. The angles are
    /// the same from frame to frame at a steady rate, so the rotation is made again only when they change.
    /// </summary>
    public static void Turn(Transform transform, ref TurnCache cache, float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        if (!cache.Valid || angles != cache.Angles) cache = new TurnCache(angles, MathX.Euler(angles));
        transform.localRotation = Quaternion.Normalize(transform.localRotation * cache.Rotation);
    }
}

/// <summary>The last angles a prop turned by and their rotation.</summary>
public readonly struct TurnCache(Vector3 angles, Quaternion rotation)
{
    public Vector3 Angles { get; } = angles;
    public Quaternion Rotation { get; } = rotation;
    public bool Valid { get; } = true;
}
