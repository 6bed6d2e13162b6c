/*
 * Holds one purchase by a player, with the item's name and the price kept as text.
 */
namespace Tarvimax.Server.Data;

public sealed class Purchase
{
    public long Id { get; set; }

    public int PlayerId { get; set; }

    public string ItemId { get; set; } = "";

    public string ItemName { get; set; } = "";

    public string Price { get; set; } = "";

    public int Quantity { get; set; }

    public DateTime CreatedAt { get; set; }
}
