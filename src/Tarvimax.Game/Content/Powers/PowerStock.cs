namespace Tarvimax.Game.Content.Powers;

/// <summary>Where a kept power's count lives: read and written through the shared state's field the rules name.</summary>
public sealed record PowerStock(Func<int> Get, Action<int> Set);
