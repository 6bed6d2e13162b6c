using System.Numerics;

namespace Tarvimax.Engine.Tests.Physics;

/// <summary>Moves its object by a fixed distance in every FixedUpdate, as the track moves obstacles.</summary>
public sealed class FixedMover : Behaviour
{
    public Vector3 step;

    protected internal override void FixedUpdate() => transform.position += step;
}
