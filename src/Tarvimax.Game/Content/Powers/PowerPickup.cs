using Tarvimax.Engine;
using Tarvimax.Game.Content.Track;

namespace Tarvimax.Game.Content.Powers;

/// <summary>A power's pickup: the generator's kind name, the tag the runner's contact reads, its look and motion, and when a race places it.</summary>
public sealed record PowerPickup
{
    /// <summary>The kind name the generator places it by ("flypower").</summary>
    public required string Kind { get; init; }

    /// <summary>The tag of the pickup.</summary>
    public required string Tag { get; init; }

    /// <summary>The name its templates are called by, with the lane's number after it.</summary>
    public required string TemplateName { get; init; }

    /// <summary>How the pickup is drawn.</summary>
    public required PieceLook Look { get; init; }

    /// <summary>Sets the placed pickup in motion (spin, bob, rotor); returns the pickup.</summary>
    public required Func<GameObject, GameObject> Liven { get; init; }

    /// <summary>The race's generation tick places it on every tick divisible by this; 0 for a pickup the race's rule does not place.</summary>
    public int RaceCadence { get; init; }
}
