using System.Collections;
using System.Globalization;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Run;

// The results of a closed run: the device's top ten, the offline best, and the reports to the server.
public sealed partial class RelaxRun
{
    /// <summary>Slots in the device's list of best scores.</summary>
    public const int TopTenSlots = 10;

    /// <summary>The figures of the run once it is closed, for its results card; null before.</summary>
    public RunResults? Results { get; private set; }

    /// <summary>
    /// The results step behind <see cref="UpdateLeaderBoard"/>: top ten and offline best, then the
    /// reports online, or the end of the run offline.
    /// </summary>
    private void RecordResults()
    {
        int score = Constants.ScenePoint;
        bool online = Constants.isInternetConnected();
        // The pending best is judged against the list as it was before this run joins it.
        if (!online && PlayerPrefs.GetInt(Constants.PlayerScoreKey + "0") < score)
        {
            PlayerPrefs.SetInt(Constants.IsHighScoreoffline, 1);
            PlayerPrefs.SetInt(Constants.IsHighScore_Scoreoffline, score);
            PlayerPrefs.SetInt(Constants.IsHighScoreLeveloffline, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1));
        }

        var stored = new int[TopTenSlots];
        for (int i = 0; i < TopTenSlots; i++) stored[i] = PlayerPrefs.GetInt(SlotKey(i));
        Results = RunResults.Of(score, RunCoins, stored[0]);
        var merged = MergeTopTen(stored, score);
        for (int i = 0; i < TopTenSlots; i++) PlayerPrefs.SetInt(SlotKey(i), merged[i]);

        if (online)
        {
            string level = Dec(PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, 1));
            StartCoroutine(UpdateCoinAndLevel_API_CAll(Dec(PlayerPrefs.GetInt(Constants.TotalCoinskey)), level));
            StartCoroutine(AddScore_API_CAll(Dec(score), level));
        }
        else
        {
            FBShareDialog?.SetActive(false);
            _observer.RunEnded();
        }
    }

    /// <summary>The stored ten with the score put in, best first; a score already listed changes nothing.</summary>
    public static int[] MergeTopTen(IReadOnlyList<int> stored, int score)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var all = new int[TopTenSlots + 1];
        bool listed = false;
        for (int i = 0; i < TopTenSlots; i++)
        {
            all[i] = i < stored.Count ? stored[i] : 0;
            if (all[i] == score) listed = true;
        }
        if (!listed) all[TopTenSlots] = score;
        Array.Sort(all, static (a, b) => b.CompareTo(a));
        return all[..TopTenSlots];
    }

    /// <summary>The coin and level report: the wallet check goes first, then the device's totals are sent.</summary>
    public IEnumerator UpdateCoinAndLevel_API_CAll(string coins, string level)
    {
        _observer.WaitingForServer();
        yield return ReportCoinsAndLevel(coins, level);
    }

    private IEnumerator ReportCoinsAndLevel(string coins, string level)
    {
        yield return GetCoin_API_CAll(coins);
        yield return GameServerApi.update_coin(Number(coins), Number(level), Constants.Player_ID, reply =>
        {
            if (!reply.IsJson) reply.LogFailure();
            else if (reply.Success && Number(coins) > 0) CoinWallet.Reported(Number(coins));
        });
    }

    /// <summary>The wallet check: the device never keeps fewer coins than the server holds, unless it spent them itself.</summary>
    public IEnumerator GetCoin_API_CAll(string coins) =>
        GameServerApi.get_player_coins(Constants.Player_ID, reply =>
        {
            if (!reply.IsJson)
            {
                reply.LogFailure(ServerLog.GetCoinRelexRunErrorOccur);
                return;
            }
            int server = reply.Success && reply["result"]["player_coins"].TryGetInt(out int held) ? held : 0;
            if (Number(coins) < server) CoinWallet.TakeServerTotal(server);
        });

    /// <summary>The score submission; whatever the answer, the run then ends.</summary>
    public IEnumerator AddScore_API_CAll(string score, string level) =>
        GameServerApi.add_score(Number(score), Number(level), Constants.Player_ID, reply =>
        {
            if (!reply.IsJson) reply.LogFailure(ServerLog.AddScoreErrorOccur);
            else if (!reply.Success) Toast.Show(reply.Message ?? "", 4f);
            if (isAlive) FBShareDialog?.SetActive(false);
            _observer.RunEnded();
        });

    private static string SlotKey(int slot) => Constants.PlayerScoreKey + Dec(slot);

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
