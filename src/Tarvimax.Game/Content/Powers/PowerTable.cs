namespace Tarvimax.Game.Content.Powers;

/// <summary>
/// Every power picked up on the track. The order is the rules' order: the race's tick tests the
/// cadences in it, and the race HUD lays out the buttons in it.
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
    ];

    /// <summary>The powers with a button on the race HUD, in order.</summary>
    public static IReadOnlyList<PowerKind> RaceButtons { get; } = [.. All.Where(k => k.RaceButton is not null)];

    /// <summary>The powers the race's tick places, in the order it tests them.</summary>
    public static IReadOnlyList<PowerKind> RacePlaced { get; } = [.. All.Where(k => k.RaceCadence > 0)];

    /// <summary>The power a pickup's tag stands for, or null for a tag that is no power's.</summary>
    public static PowerKind? ByTag(string tag)
    {
        foreach (var kind in All)
            if (kind.Tag == tag) return kind;
        return null;
    }

    /// <summary>Sets the count of every kept power to 0, as a run's start and end do.</summary>
    public static void ClearCounts()
    {
        foreach (var kind in All) kind.Stock?.Set(0);
    }
}
