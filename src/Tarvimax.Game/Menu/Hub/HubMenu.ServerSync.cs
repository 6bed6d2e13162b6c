using System.Collections;
using System.Globalization;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Menu.Hub;

// What the hub tells the game server, and asks it, at every scene load.
public sealed partial class HubMenu
{
    /// <summary>Uploads a best score made offline; a success clears the pending flag.</summary>
    public IEnumerator AddScore_API_CAll(string score, string level) =>
        GameServerApi.add_score(ParseOrZero(score), ParseOrZero(level), Constants.Player_ID, OnAddScoreReply);

    private static void OnAddScoreReply(ServerReply reply)
    {
        if (!reply.IsJson) reply.LogFailure();
        else if (reply.Success) PlayerPrefs.SetInt(Constants.IsHighScoreoffline, 0);
        else Toast.Show(reply.Message ?? "", 4f);
    }

    /// <summary>Asks the server whether ads are shown; the loading panel goes a frame after sending.</summary>
    public IEnumerator AdsEnable_API_CAll()
    {
        yield return GameServerApi.show_ads(OnAdsReply);
        LoadingPanel?.SetActive(false);
    }

    private void OnAdsReply(ServerReply reply)
    {
        if (!reply.IsJson) reply.LogFailure();
        else if (reply.Success) Constants.isAdsVisible = reply["result"].GetString() == "1";
        else Toast.Show(reply.Message ?? "", 4f);
        if (adManager is { isAlive: true } ads) ads.enabled = Constants.isAdsVisible;
    }

    /// <summary>Reports the player's live status: "0" in the hub, "1" when the multiplayer window opens.</summary>
    public IEnumerator UpdateLive_API_CAll(string status) =>
        GameServerApi.live_user_update(Constants.Player_ID, ParseOrZero(status), null);

    /// <summary>Asks for the tip of the device's local date and shows it in the tip window.</summary>
    public IEnumerator Get_TipOfDay_API_CAll() =>
        GameServerApi.get_tipof_day(DateOnly.FromDateTime(PlatformServices.Clock.LocalNow.DateTime), Constants.Player_ID, OnTipReply);

    private void OnTipReply(ServerReply reply)
    {
        if (!reply.Success)
        {
            if (!reply.IsJson) reply.LogFailure();
            return;
        }
        Constants.isAppOpenAtFirst = false;
        // A success without a tip in it shows no empty window.
        string message = reply["result"][0]["tip_message"].GetString();
        if (message.Length == 0 || TipOfDayObj is not { IsDestroyed: false } tip) return;
        tip.SetActive(true);
        if (Child(tip, TipWindow.TipLabel)?.GetComponent<Text>() is { } label) label.text = message;
    }

    /// <summary>Reports coins and level; the loading panel shows for the frame of sending.</summary>
    public IEnumerator UpdateCoinAndLevel_API_CAll(string coins, string level)
    {
        LoadingPanel?.SetActive(true);
        yield return GameServerApi.update_coin(ParseOrZero(coins), ParseOrZero(level), Constants.Player_ID, reply =>
        {
            if (reply.Success && ParseOrZero(coins) > 0) CoinWallet.Reported(ParseOrZero(coins));
            OnCoinAndLevelReply(reply);
        });
        if (LoadingPanel is { IsDestroyed: false } panel) panel.SetActive(false);
    }

    private void OnCoinAndLevelReply(ServerReply reply)
    {
        if (!reply.IsJson)
        {
            if (string.IsNullOrEmpty(reply.Error))
            {
                Toast.Show("Unable to Connect to server ", 2f);
            }
            else
            {
                reply.LogFailure();
                Toast.Show("Error occur " + reply.Error, 2f);
            }
        }
        else if (!reply.Success)
        {
            Toast.Show(reply.Message ?? "", 4f);
        }
        if (LoadingPanel is { IsDestroyed: false } panel) panel.SetActive(false);
    }

    /// <summary>The coins and the level as two reports, each with "0" for the other value, each only when online.</summary>
    public void UpdateCoinsAndLevelsData()
    {
        if (Constants.isInternetConnected())
            StartCoroutine(UpdateCoinAndLevel_API_CAll(Decimal(PlayerPrefs.GetInt(Constants.TotalCoinskey)), "0"));
        if (Constants.isInternetConnected())
            StartCoroutine(UpdateCoinAndLevel_API_CAll("0", Decimal(PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1))));
    }

    // The values come from the store as decimal text; anything else is sent as 0, which the server ignores.
    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
