using Tarvimax.Engine;
using Tarvimax.Game.Content.Track;

namespace Tarvimax.Game.Content.Powers;

/// <summary>
/// Everything that makes a power picked up on the track: the generator's kind name, the pickup's
/// tag, look and motion, when a race places it, what taking it gives, and its HUD button.
/// </summary>
public sealed record PowerKind
{
    /// <summary>The kind name the generator places it by ("flypower").</summary>
    public required string Kind { get; init; }

    /// <summary>The tag of the pickup, which the runner's contact reads.</summary>
    public required string Tag { get; init; }

    /// <summary>The name its templates are called by, with the lane's number after it.</summary>
    public required string TemplateName { get; init; }

    /// <summary>How the pickup is drawn.</summary>
    public required PieceLook Look { get; init; }

    /// <summary>Sets the placed pickup in motion (spin, bob, rotor); returns the pickup.</summary>
    public required Func<GameObject, GameObject> Liven { get; init; }

    /// <summary>The race's generation tick places it on every tick divisible by this; 0 for a kind the race's rule does not place.</summary>
    public int RaceCadence { get; init; }

    /// <summary>What taking it gives.</summary>
    public required PowerUse Use { get; init; }

    /// <summary>The count of a kept power; null for one used at once.</summary>
    public PowerStock? Stock { get; init; }

    /// <summary>The faces that show it on the HUD.</summary>
    public required PowerIcons Icons { get; init; }

    /// <summary>Its button on the race's HUD; null for a power with none.</summary>
    public PowerButton? RaceButton { get; init; }
}
