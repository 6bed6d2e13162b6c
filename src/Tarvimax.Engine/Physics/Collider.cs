namespace Tarvimax.Engine.Physics;

/// <summary>A volume that takes part in contacts: a trigger or solid.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>True for a volume that reports contacts and does not block.</summary>
    public bool isTrigger;
}
