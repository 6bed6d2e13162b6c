namespace Tarvimax.Game.Content.Powers;

/// <summary>
/// Everything that makes a power: what using it does, its count, its faces, its pickup on the
/// track (for the powers that are picked up) and its button on the run's or the race's HUD.
/// </summary>
public sealed record PowerKind
{
    /// <summary>A short name for lists and messages.</summary>
    public required string Name { get; init; }

    /// <summary>What having it gives.</summary>
    public required PowerUse Use { get; init; }

    /// <summary>Its pickup on the track; null for a power that is only bought.</summary>
    public PowerPickup? Pickup { get; init; }

    /// <summary>Its count; null for one used at once or merely owned.</summary>
    public PowerStock? Stock { get; init; }

    /// <summary>The faces that show it on the HUD.</summary>
    public required PowerIcons Icons { get; init; }

    /// <summary>Its button on the race's HUD, at the lower left; null for a power with none.</summary>
    public PowerButton? RaceButton { get; init; }

    /// <summary>Its button on the single-player run's HUD, at the lower right; null for a power with none.</summary>
    public PowerButton? RunButton { get; init; }
}
