namespace Tarvimax.Game.Content.Powers;

/// <summary>
/// Every power of the game. The order is the rules' order: the race's tick tests the cadences in
/// it, and each HUD lays out its buttons in it.
/// </summary>
public static class PowerTable
{
    /// <summary>Every power, in order.</summary>
    public static IReadOnlyList<PowerKind> All { get; } =
    [
        HeartPower.Definition,
        FlyPower.Definition,
        KartPower.Definition,
        BlockPower.Definition,
        ShieldPower.Definition,
        SpeedPower.Definition,
    ];

    /// <summary>The powers picked up on the track, in order.</summary>
    public static IReadOnlyList<PowerKind> PickedUp { get; } = [.. All.Where(k => k.Pickup is not null)];

    /// <summary>The powers with a button on the race HUD, in order.</summary>
    public static IReadOnlyList<PowerKind> RaceButtons { get; } = [.. All.Where(k => k.RaceButton is not null)];

    /// <summary>The powers with a button on the single-player run's HUD, in order.</summary>
    public static IReadOnlyList<PowerKind> RunButtons { get; } = [.. All.Where(k => k.RunButton is not null)];

    /// <summary>The powers the race's tick places, in the order it tests them.</summary>
    public static IReadOnlyList<PowerKind> RacePlaced { get; } = [.. PickedUp.Where(k => k.Pickup!.RaceCadence > 0)];

    /// <summary>The power a pickup's tag stands for, or null for a tag that is no power's.</summary>
    public static PowerKind? ByTag(string tag)
    {
        foreach (var kind in PickedUp)
            if (kind.Pickup!.Tag == tag) return kind;
        return null;
    }

    /// <summary>Sets the count of every power kept during a run to 0, as a run's start and end do.</summary>
    public static void ClearCounts()
    {
        foreach (var kind in All)
            if (kind.Use == PowerUse.Kept) kind.Stock?.Set(0);
    }
}
