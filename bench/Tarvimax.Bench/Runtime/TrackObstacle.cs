using Tarvimax.Engine;

namespace Tarvimax.Bench.Runtime;

/// <summary>Moves toward the runner every fixed step and goes back to the far end of the track once behind it.</summary>
public sealed class TrackObstacle : Behaviour
{
    /// <summary>Distance per fixed step.</summary>
    public float speed = 3f;

    /// <summary>Length of the track the obstacles cycle over.</summary>
    public float trackLength = 320f;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var p = transform.position;
        p.Z -= speed;
        if (p.Z < -20f) p.Z += trackLength;
        transform.position = p;
    }
}
