using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Content.Props;

/// <summary>Beats a wing up and down about the forward axis; it carries no collider, so only the look moves.</summary>
public sealed class Flap : Behaviour
{
    /// <summary>Largest tilt either way, degrees.</summary>
    public float angle = 35f;

    /// <summary>Seconds for one beat.</summary>
    public float period = 0.3f;

    /// <summary>−1 for a left wing, so both wings beat together.</summary>
    public float side = 1f;

    /// <summary>Seconds it has flapped.</summary>
    public float elapsed;

    /// <inheritdoc />
    protected override void Update()
    {
        elapsed += Time.deltaTime;
        float tilt = side * angle * MathF.Sin(2f * MathF.PI * elapsed / period);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
    }
}
