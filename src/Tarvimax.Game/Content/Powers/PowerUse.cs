namespace Tarvimax.Game.Content.Powers;

/// <summary>What taking a power gives the runner.</summary>
public enum PowerUse
{
    /// <summary>One more life at once.</summary>
    ExtraLife,

    /// <summary>One more in its count, spent later by its button in a race.</summary>
    Kept,
}
