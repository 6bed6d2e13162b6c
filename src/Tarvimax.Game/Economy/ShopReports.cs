using System.Collections;
using System.Globalization;
using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Economy;

/// <summary>
/// The shop's and the videos' requests: the coin and level update and the purchase report. A confirmed
/// request clears its mark in the ledger; a failed one leaves it, to be sent again when the hub next starts online.
/// </summary>
public static class ShopReports
{
    /// <summary>Sends the stored coin total and level, showing the loading panel (if any) until the reply or failure.</summary>
    public static IEnumerator UpdateCoin(GameObject? loadingPanel, string failurePrefix = ServerLog.ErrorOccur)
    {
        int coins = PlayerPrefs.GetInt(Constants.TotalCoinskey);
        int level = PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1);
        loadingPanel?.SetActive(true);
        return GameServerApi.update_coin(coins, level, Constants.Player_ID, reply =>
        {
            if (reply.Success) ShopLedger.CoinsReported(coins);
            else if (!reply.IsJson && !string.IsNullOrEmpty(reply.Error)) reply.LogFailure(failurePrefix);
            if (loadingPanel is { IsDestroyed: false } panel) panel.SetActive(false);
        });
    }

    /// <summary>Sends one purchase report with quantity "1".</summary>
    public static IEnumerator ItemPurchased(PendingReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return GameServerApi.item_purchased(Constants.Player_ID, report.Id, report.Name, report.Price, reply =>
        {
            if (reply.Success) ShopLedger.ReportSent(report.Number);
        });
    }

    /// <summary>When online, sends again the purchase reports the server has not confirmed (the hub's start reports the coin total itself).</summary>
    public static void SendPending(Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Constants.isInternetConnected() || string.IsNullOrEmpty(Constants.Player_ID)) return;
        foreach (var report in ShopLedger.PendingReports) host.StartCoroutine(ItemPurchased(report));
    }

    internal static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);
}
