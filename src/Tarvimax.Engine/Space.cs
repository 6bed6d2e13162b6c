namespace Tarvimax.Engine;

/// <summary>The axes a translation or rotation is given in.</summary>
public enum Space
{
    /// <summary>The world's axes.</summary>
    World,

    /// <summary>The object's own axes.</summary>
    Self,
}
