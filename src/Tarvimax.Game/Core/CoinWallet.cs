using Tarvimax.Engine.Storage;

namespace Tarvimax.Game.Core;

/// <summary>
/// The device's coin total and whether the server has heard it. A coin earned or spent here marks
/// the total as not yet reported; until a coin report is answered, the server's total does not
/// replace it (at launch, at login or in the run's wallet check).
/// </summary>
public static class CoinWallet
{
    /// <summary>The store key of the flag: 1 while the device's total has changes the server has not heard.</summary>
    public const string UnreportedKey = "CoinsUnreported";

    /// <summary>The device's total.</summary>
    public static int Total => PlayerPrefs.GetInt(Constants.TotalCoinskey);

    /// <summary>True while the server has not heard the device's total.</summary>
    public static bool HasUnreported => PlayerPrefs.GetInt(UnreportedKey) == 1;

    /// <summary>Coins earned (or, negative, spent) on this device.</summary>
    public static void Add(int coins) => Set(Total + coins);

    /// <summary>A new total made on this device.</summary>
    public static void Set(int total)
    {
        // The mark first: a total written without it could be replaced by the server's older one.
        PlayerPrefs.SetInt(UnreportedKey, 1);
        PlayerPrefs.SetInt(Constants.TotalCoinskey, total);
    }

    /// <summary>The server accepted a report of this total; changes made since stay unreported.</summary>
    public static void Reported(int total)
    {
        if (total == Total) PlayerPrefs.SetInt(UnreportedKey, 0);
    }

    /// <summary>The server's total replaces the device's, unless the device has changes the server has not heard.</summary>
    public static void TakeServerTotal(int total)
    {
        if (!HasUnreported) PlayerPrefs.SetInt(Constants.TotalCoinskey, total);
    }
}
