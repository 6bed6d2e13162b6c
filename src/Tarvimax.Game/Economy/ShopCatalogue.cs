using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Economy;

/// <summary>Everything the shop sells, by kind and index, and the ranges each kind's window pages through.</summary>
public static class ShopCatalogue
{
    public const int KobzloPower = 0;
    public const int Tshirts = 1;
    public const int Shoes = 2;
    public const int Underwear = 3;
    public const int MorePowers = 4;
    public const int AdsFree = 5;

    /// <summary>The number of kinds, and so of item windows.</summary>
    public const int KindCount = 6;

    /// <summary>Index of the shield among the more powers.</summary>
    public const int Shield = 0;

    /// <summary>Index of the speed power among the more powers.</summary>
    public const int Speed = 1;

    private static ShopItem Free(int kind) => new(kind, 0, null, 0, "", "", "", "");

    /// <summary>The whole catalogue.</summary>
    public static readonly IReadOnlyList<ShopItem> Items =
    [
        Free(KobzloPower),
        new(KobzloPower, 1, Constants.FirstUnderKey, 10000, "10K", "01", "2AttemptPowerWear", "10K Coins"),
        new(KobzloPower, 2, Constants.SecondUnderKey, 20000, "20K", "02", "1AttemptPowerWear", "20K Coins"),
        new(Underwear, 3, Constants.ThirdUnderKey, 200, "200", "31", "ColourTriangleWear", "200 Coins"),
        new(Underwear, 4, Constants.FourthUnderKey, 400, "400", "32", "RedCheksWear", "400 Coins"),
        new(Underwear, 5, Constants.FifthUnderKey, 800, "800", "33", "ColourAnchorWear", "800 Coins"),
        new(Underwear, 6, Constants.SixUnderKey, 1500, "1.5K", "34", "YellowWear", "1500 Coins"),
        new(Underwear, 7, Constants.SevenUnderKey, 2000, "2K", "35", "CyanLineWear", "2000 Coins"),
        Free(Tshirts),
        new(Tshirts, 1, Constants.FirstTshirtKey, 200, "200", "11", "Red Tshirt", "200 Coins"),
        new(Tshirts, 2, Constants.SecondTshirtKey, 400, "400", "12", "Yellow Tshirt", "400 Coins"),
        new(Tshirts, 3, Constants.ThirdTshirtKey, 800, "800", "13", "Black Tshirt", "800 Coins"),
        new(Tshirts, 4, Constants.FourthTshirtKey, 1500, "1.5K", "14", "Blue Tshirt", "1500 Coins"),
        new(Tshirts, 5, Constants.FifthTshirtKey, 2000, "2K", "15", "White Pizza Tshirt", "2000 Coins"),
        Free(Shoes),
        new(Shoes, 1, Constants.FirstShoesKey, 200, "200", "21", "White Line Shoes", "200 Coins"),
        new(Shoes, 2, Constants.SecondShoesKey, 400, "400", "22", "Blue Shoes", "400 Coins"),
        new(Shoes, 3, Constants.ThirdShoesKey, 800, "800", "23", "Purple Shoes", "800 Coins"),
        new(Shoes, 4, Constants.FourthShoesKey, 1500, "1.5K", "24", "Green Shoes", "1500 Coins"),
        new(Shoes, 5, Constants.FifthShoesKey, 2000, "2K", "25", "Black Shoes", "2000 Coins"),
        new(MorePowers, Shield, null, 200, "200", "40", "30SecKobzloPower", "200 Coins"),
        new(MorePowers, Speed, Constants.SpeedPowerKey, 2000, "2K", "41", "SpeedPower", "2000 Coins"),
        new(AdsFree, 0, Constants.AddFreeKey, 10000, "10K", "", "", ""),
    ];

    /// <summary>The item of a kind at a browsing position, or null when the kind has none there.</summary>
    public static ShopItem? Find(int kind, int index)
    {
        // Kind 0 shows the first three underwear numbers, which are the Kobzlo power levels.
        foreach (var item in Items)
            if (item.Kind == kind && item.Index == index) return item;
        return null;
    }

    /// <summary>The first and last browsing position of a kind's window.</summary>
    public static (int First, int Last) Range(int kind) => kind switch
    {
        KobzloPower => (0, 2),
        Tshirts or Shoes => (0, 5),
        Underwear => (3, 7),
        MorePowers => (0, 1),
        _ => (0, 0),
    };

    /// <summary>True when the store holds "true" under the item's owned key; a free item is always owned.</summary>
    public static bool IsOwned(ShopItem item) => item.IsFree || (item.OwnedKey is { } key && PlayerPrefs.GetString(key) == "true");

    /// <summary>The shields bought and not yet spent.</summary>
    public static int ShieldCount => PlayerPrefs.GetInt(Constants.OneMinKobzloPowerKey);
}
