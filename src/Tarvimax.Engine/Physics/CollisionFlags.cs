namespace Tarvimax.Engine.Physics;

/// <summary>Where the character mover touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>It touched nothing.</summary>
    None = 0,

    /// <summary>Its side was blocked.</summary>
    Sides = 1,

    /// <summary>Its top was blocked.</summary>
    Above = 2,

    /// <summary>It came to rest on the ground or on a solid top.</summary>
    Below = 4,
}
