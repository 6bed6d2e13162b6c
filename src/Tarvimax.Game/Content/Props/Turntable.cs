using Tarvimax.Engine;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Content.Props;

/// <summary>Turns its object around the vertical axis at a steady rate.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Turning speed in degrees per second.</summary>
    public float degreesPerSecond = 40f;

    /// <inheritdoc />
    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f, Space.World);
}
