namespace Tarvimax.Engine.Physics;

/// <summary>Colliders on layers, trigger contacts and the ground.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step()
    {
        _ = _runtime;
    }
}
