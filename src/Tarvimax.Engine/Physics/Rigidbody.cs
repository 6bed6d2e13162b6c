namespace Tarvimax.Engine.Physics;

/// <summary>Marks an object (and the colliders on it and its children) as moving, so its contacts with triggers are reported. Code moves it; there is no gravity.</summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>True for a body moved only by code; kept for scene data, as every body here is moved by code.</summary>
    public bool isKinematic;
}
