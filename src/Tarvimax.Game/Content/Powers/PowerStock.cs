using Tarvimax.Game.Core;

namespace Tarvimax.Game.Content.Powers;

/// <summary>Where a kept power's count lives: the shared state's field the rules name, or the device's count by power name.</summary>
public sealed record PowerStock(Func<int> Get, Action<int> Set)
{
    /// <summary>A count kept by the device's game state under the power's name, for a power the rules give no field.</summary>
    public static PowerStock Counted(string name) =>
        new(() => GameState.Current.PowerCounts.GetValueOrDefault(name), n => GameState.Current.PowerCounts[name] = n);
}
