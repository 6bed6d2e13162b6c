namespace Tarvimax.Game.Economy;

/// <summary>A purchase report the server has not confirmed yet; the number tells reports apart when one is sent again.</summary>
public sealed record PendingReport(int Number, string Id, string Name, string Price);
