namespace Tarvimax.Game.Content.Powers;

/// <summary>What having a power gives the runner.</summary>
public enum PowerUse
{
    /// <summary>One more life at once, when picked up.</summary>
    ExtraLife,

    /// <summary>One more in its count, spent later by its button in a race.</summary>
    Kept,

    /// <summary>Bought or stored: half a minute without Kobzlos in a single-player run.</summary>
    Shield,

    /// <summary>Bought once: a button that switches between the normal and the fast speed.</summary>
    Speed,
}
