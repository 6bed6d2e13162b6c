namespace Tarvimax.Game.Economy;

/// <summary>The children every item window has, found by these names.</summary>
public static class ShopNames
{
    public const string Underwear = "Underwear";
    public const string GuideText = "GuideText";
    public const string EnoughCoinText = "EnoughCoinText";
    public const string SelectButton = "SelectButton";
    public const string BuyButton = "BuyButton";
    public const string FBShareButton = "FBShareButton";
    public const string PriceTag = "PriceTag";
    public const string ItemPriceTxt = "ItemPriceTxt";
    public const string LeftButton = "LeftButton";
    public const string RightButton = "RightButton";
    public const string PowerCountTag = "PowerCountTag";

    /// <summary>Our own: the name of the T-shirt or shoes on the page.</summary>
    public const string ItemName = "ItemName";

    /// <summary>Our own: the position within the kind, such as "2 / 6".</summary>
    public const string PageText = "PageText";
}
