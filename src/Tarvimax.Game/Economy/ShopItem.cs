namespace Tarvimax.Game.Economy;

/// <summary>
/// One row of the shop's catalogue. A free item has no owned key and no price; the shield has no owned
/// key either, since it is a count. Id, name and report price go into the purchase report; an item
/// without an id sends none.
/// </summary>
public sealed record ShopItem(int Kind, int Index, string? OwnedKey, int Price, string Tag, string Id, string Name, string ReportPrice)
{
    /// <summary>True for the free item of a kind, always owned.</summary>
    public bool IsFree => Price == 0;

    /// <summary>True when buying sends the purchase report.</summary>
    public bool IsReported => Id.Length > 0;
}
