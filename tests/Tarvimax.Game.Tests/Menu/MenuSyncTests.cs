/*
 * Checks what the hub sends to the server when it starts, and how it takes a refusal, a failure or
 * a missing network. Requests go to a capture server that records them and answers from Reply or
 * ReplyFor, so stored values and start-up answers are arranged before Open. StepUntil drives the
 * runtime until enough requests or a given notice have appeared, and StepUntilIdle lets
 * outstanding work settle. A pending score is a stored flag with its score and level beside it;
 * the flag stays set until an upload is accepted.
 */
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Tests.Core.Server;

namespace Tarvimax.Game.Tests.Menu;

public sealed class MenuSyncTests : IAsyncLifetime
{
    private readonly HubWorld _world = HubWorld.WithCapture();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// A copy, so requests recorded later do not change a list that is being checked.
    /// </summary>
    private List<CapturedRequest> Requests() => [.. _world.Capture!.Requests];

    /// <summary>
    /// The middle part of a request line such as "GET /path HTTP/1.1".
    /// </summary>
    private static string PathOf(CapturedRequest r) => r.RequestLine.Split(' ')[1];

    [Fact]
    public void Every_hub_start_sends_the_pending_score_the_ads_switch_the_live_status_and_two_coin_and_level_reports_and_the_first_asks_for_the_tip()
    {
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 730);
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, 4);
        PlayerPrefs.SetInt(Constants.IsHighScoreoffline, 1);
        PlayerPrefs.SetInt(Constants.IsHighScore_Scoreoffline, 321);
        PlayerPrefs.SetInt(Constants.IsHighScoreLeveloffline, 3);
        _world.Open();
        _world.Runtime.StepUntil(() => _world.Capture!.Requests.Count >= 7, "seven requests were sent");
        _world.Runtime.StepUntilIdle();

        // The order of arrival is not part of the rule, so requests are sorted by path and then by
        // body, which settles the two update_coin entries. Ordinal order puts "Api/Player" before
        // "Api/player".
        var sent = Requests().Select(r => (PathOf(r), r.BodyText)).OrderBy(r => r.Item1, StringComparer.Ordinal).ThenBy(r => r.BodyText, StringComparer.Ordinal).ToList();
        // Coins and level travel in separate reports, each with the other value at 0. The tip's
        // date comes from the world's fixed clock.
        Assert.Equal(
        [
            ("/tarvimax-admin/Api/Player/show_ads", ""),
            ("/tarvimax-admin/Api/player/get_tipof_day", "date_added=27-03-05&player_id=42"),
            ("/tarvimax-admin/add_score", "player_score=321&player_score_level=3&player_id=42&session_token=" + HubWorld.CaptureSession),
            ("/tarvimax-admin/live_user_update", "user_id=42&status=0&session_token=" + HubWorld.CaptureSession),
            ("/tarvimax-admin/player_otherinfo", "player_id=42"),
            ("/tarvimax-admin/update_coin", "player_coins=0&player_level=4&player_id=42&session_token=" + HubWorld.CaptureSession),
            ("/tarvimax-admin/update_coin", "player_coins=730&player_level=0&player_id=42&session_token=" + HubWorld.CaptureSession),
        ], sent);
        Assert.StartsWith("GET ", Requests().Single(r => PathOf(r).EndsWith("show_ads", StringComparison.Ordinal)).RequestLine, StringComparison.Ordinal);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.IsHighScoreoffline));
        Assert.False(_world.Shown(_world.Menu.LoadingPanel));

        _world.Open();
        // Seven from the first start plus five: the score is no longer pending and the tip was
        // already asked for, so neither is sent again.
        _world.Runtime.StepUntil(() => _world.Capture!.Requests.Count >= 12, "the second start's requests were sent");
        _world.Runtime.StepUntilIdle();
        // Counted after the runtime is idle, so a late thirteenth request would fail the test.
        Assert.Equal(12, Requests().Count);
        Assert.Single(Requests(), r => PathOf(r).EndsWith("add_score", StringComparison.Ordinal));
        Assert.Single(Requests(), r => PathOf(r).EndsWith("get_tipof_day", StringComparison.Ordinal));
    }

    /// <summary>
    /// The refusal is in the body, under a 200 status; for other paths null gives no special
    /// answer.
    /// </summary>
    private static (string, string, string)? RefuseScores(CapturedRequest r) =>
        PathOf(r).EndsWith("add_score", StringComparison.Ordinal) ? ("200 OK", "", "{\"success\":\"false\",\"message\":\"Score refused\"}") : null;

    [Fact]
    public void A_refused_pending_score_says_why_and_stays_pending()
    {
        _world.Capture!.ReplyFor = RefuseScores;
        PlayerPrefs.SetInt(Constants.IsHighScoreoffline, 1);
        PlayerPrefs.SetInt(Constants.IsHighScore_Scoreoffline, 321);
        _world.Open();
        _world.Runtime.StepUntil(() => _world.Notice == "Score refused", "the refusal was shown");
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IsHighScoreoffline));
    }

    [Fact]
    public void A_refused_score_at_the_end_of_a_run_says_why_and_the_run_still_ends()
    {
        _world.Open();
        _world.Runtime.StepUntilIdle();
        // Set only after the hub's start has settled, so the refusal meets the score sent at the
        // end of the run.
        _world.Capture!.ReplyFor = RefuseScores;
        int loads = _world.Loads;
        _world.StartRun();
        _world.Runtime.Advance(1f);
        _world.Runner.OnGamePaused();
        _world.Runtime.Step();
        _world.Click("CloseBtn");
        bool told = false;
        // The notice and the results card need not be on screen together, so told remembers that
        // the notice was seen. It stands left of the && to be updated on each check; on the right
        // it would be skipped while the card is hidden.
        _world.Runtime.StepUntil(() => (told |= _world.Notice == "Score refused") && _world.Shown(_world.Menu.ResultsCard!.Window), "the refusal was shown and the run ended");
        _world.Click("BoardBtn");
        _world.Runtime.StepUntil(() => _world.Loads > loads, "the hub came back");
        Assert.True(told);
    }

    [Fact]
    public void Offline_the_hub_sends_nothing_and_the_pending_score_waits()
    {
        PlayerPrefs.SetInt(Constants.IsHighScoreoffline, 1);
        _world.Online = false;
        _world.Open();
        // Gives the hub the chance to send something before the empty list is asserted.
        _world.Runtime.StepUntilIdle();
        Assert.Empty(_world.Capture!.Requests);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IsHighScoreoffline));
    }

    [Theory]
    [InlineData("200 OK", "", "Unable to Connect to server ")]
    [InlineData("200 OK", "{\"success\":\"false\",\"message\":\"Player is banned\"}", "Player is banned")]
    [InlineData("500 Internal Server Error", "oops", "Error occur HTTP 500 Internal Server Error")]
    public void A_failed_coin_report_says_so_and_a_failed_score_upload_stays_pending(string status, string body, string notice)
    {
        // One answer for every path, so the score upload, the coin reports and the tip all fail
        // together. An empty body counts as no connection, a refusal shows the server's own
        // message, and an error status is quoted in the notice.
        _world.Capture!.Reply = (status, "", body);
        PlayerPrefs.SetInt(Constants.IsHighScoreoffline, 1);
        _world.Open();
        _world.Runtime.StepUntil(() => _world.Notice == notice, "the notice: " + notice);
        _world.Runtime.StepUntil(() => _world.Capture.Requests.Count >= 6, "the requests were sent");
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IsHighScoreoffline));
        Assert.False(_world.Shown(_world.Menu.LoadingPanel));
        Assert.False(_world.Shown(_world.Menu.TipOfDayObj));
    }

    /// <summary>
    /// Of the answers tried, "1" leaves ads on, while "0" and "yes" turn them off. An empty body is
    /// no answer, so the switch keeps its earlier value.
    /// </summary>
    [Theory]
    [InlineData("{\"success\":\"true\",\"result\":\"1\"}", true, true)]
    [InlineData("{\"success\":\"true\",\"result\":\"0\"}", true, false)]
    [InlineData("{\"success\":\"true\",\"result\":\"yes\"}", true, false)]
    [InlineData("", true, true)]
    public void The_ads_switch_follows_the_server_and_an_unreachable_server_leaves_it(string body, bool before, bool after)
    {
        Constants.isAdsVisible = before;
        _world.Capture!.Reply = ("200 OK", "", body);
        _world.Open();
        _world.Runtime.StepUntil(() => _world.Capture.Requests.Count >= 5, "the requests were sent");
        // The count shows only that requests went out; the replies must be handled too before the
        // switch is read.
        _world.Runtime.StepUntilIdle();
        Assert.Equal(after, Constants.isAdsVisible);
    }
}
