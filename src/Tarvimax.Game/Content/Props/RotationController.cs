using Tarvimax.Engine;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Content.Props;

/// <summary>Tumbles a prop about its own x, y and z axes at set rates.</summary>
public sealed class RotationController : Behaviour
{
    [NonSerialized] private TurnCache _turn;

    /// <summary>Degrees per second about each axis.</summary>
    public float speedX = 20f;
    public float speedY = 40f;
    public float speedZ = 80f;

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.deltaTime;
        PropSpin.Turn(transform, ref _turn, speedX * dt, speedY * dt, speedZ * dt);
    }
}
