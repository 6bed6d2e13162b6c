using System.Globalization;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Economy;

/// <summary>
/// The shop's writes to the store, made so a killed game loses nothing: a purchase is first written
/// whole as one entry, then applied key by key, then the entry is removed; an entry found at the next
/// start is applied again (it holds final values, so applying it twice changes nothing). It also keeps
/// what the server has not heard yet: that the coin total changed, and the purchase reports.
/// </summary>
public static class ShopLedger
{
    /// <summary>A purchase written but perhaps not applied.</summary>
    public const string InFlightKey = "ShopPurchaseInFlight";

    /// <summary>Purchase reports waiting for the server, one a line.</summary>
    public const string PendingReportsKey = "ShopPendingReports";

    private const string NumberKey = "ShopReportNumber";
    private const char Field = '\t';
    private const char Line = '\n';

    /// <summary>True while the device holds a coin total the server has not confirmed, so the server's must not replace it.</summary>
    public static bool CoinsUnreported => CoinWallet.HasUnreported;

    /// <summary>The purchase reports the server has not confirmed, oldest first.</summary>
    public static IReadOnlyList<PendingReport> PendingReports
    {
        get
        {
            var list = new List<PendingReport>();
            foreach (var line in PlayerPrefs.GetString(PendingReportsKey).Split(Line, StringSplitOptions.RemoveEmptyEntries))
            {
                var f = line.Split(Field);
                if (f.Length == 4 && int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                    list.Add(new PendingReport(number, f[1], f[2], f[3]));
            }
            return list;
        }
    }

    /// <summary>
    /// Takes the price from the wallet and gives the item (a shield adds one to the count), queueing the
    /// coin and purchase reports. The caller has checked the price. Returns the purchase report, if any.
    /// </summary>
    public static PendingReport? Buy(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        int coins = PlayerPrefs.GetInt(Constants.TotalCoinskey) - item.Price;
        bool shield = item.Kind == ShopCatalogue.MorePowers && item.Index == ShopCatalogue.Shield;
        string key = shield ? Constants.OneMinKobzloPowerKey : item.OwnedKey ?? throw new ArgumentException("A free item cannot be bought.", nameof(item));
        string value = shield ? Dec(ShopCatalogue.ShieldCount + 1) : "true";
        int number = item.IsReported ? PlayerPrefs.GetInt(NumberKey) + 1 : 0;
        string entry = string.Join(Field, Dec(coins), key, shield ? "int" : "text", value, Dec(number), item.Id, item.Name, item.ReportPrice);
        PlayerPrefs.SetString(InFlightKey, entry);
        Apply(entry);
        return number > 0 ? new PendingReport(number, item.Id, item.Name, item.ReportPrice) : null;
    }

    /// <summary>Finishes a purchase that a killed game left half written.</summary>
    public static void Recover()
    {
        string entry = PlayerPrefs.GetString(InFlightKey);
        if (entry.Length > 0) Apply(entry);
    }

    /// <summary>Adds coins to the wallet (a video's reward) and marks the total as not yet reported.</summary>
    public static int AddCoins(int coins)
    {
        CoinWallet.Add(coins);
        return CoinWallet.Total;
    }

    /// <summary>The server confirmed a coin total; the mark stays if the wallet has changed since.</summary>
    public static void CoinsReported(int total)
    {
        CoinWallet.Reported(total);
    }

    /// <summary>The server confirmed a purchase report.</summary>
    public static void ReportSent(int number)
    {
        var kept = PendingReports.Where(r => r.Number != number).Select(Format);
        PlayerPrefs.SetString(PendingReportsKey, string.Concat(kept));
    }

    private static void Apply(string entry)
    {
        var f = entry.Split(Field);
        if (f.Length != 8 || !int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int coins))
        {
            PlayerPrefs.DeleteKey(InFlightKey);
            return;
        }
        CoinWallet.Set(coins);
        if (f[2] == "int") PlayerPrefs.SetInt(f[1], int.Parse(f[3], CultureInfo.InvariantCulture));
        else PlayerPrefs.SetString(f[1], f[3]);
        int number = int.Parse(f[4], CultureInfo.InvariantCulture);
        if (number > 0 && PendingReports.All(r => r.Number != number))
        {
            PlayerPrefs.SetInt(NumberKey, number);
            PlayerPrefs.SetString(PendingReportsKey, PlayerPrefs.GetString(PendingReportsKey) + Format(new PendingReport(number, f[5], f[6], f[7])));
        }
        PlayerPrefs.DeleteKey(InFlightKey);
    }

    private static string Format(PendingReport r) => string.Join(Field, Dec(r.Number), r.Id, r.Name, r.Price) + Line;

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
