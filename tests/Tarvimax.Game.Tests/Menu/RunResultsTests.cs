/*
 * Ends runs without playing them and checks where the score goes: into the ten stored slots, into
 * the marks for a later upload, or to the server. A test sets the stored values and the reply,
 * opens the hub, sets Constants.ScenePoint and calls UpdateLeaderBoard, which leads to the results
 * card. OnToTheBoard then leaves the card and waits for the hub to reload. Requests are read back
 * from the capture server, stored values from PlayerPrefs.
 */
using System.Globalization;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Tests.Menu;

public sealed class RunResultsTests : IAsyncLifetime
{
    private readonly HubWorld _world = HubWorld.WithCapture();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _world.DisposeAsync();

    // The results card's board button: the hub reloads with the board open.
    private void OnToTheBoard(int loads)
    {
        // The caller must read the load count before the run ends, or the reload could not be told
        // from the earlier one.
        _world.Click("BoardBtn");
        _world.Runtime.StepUntil(() => _world.Loads > loads && _world.Shown(_world.Menu.LeaderBoardObj), "the hub came back on the board");
    }

    private static string Slot(int i) => Constants.PlayerScoreKey + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the slots in index order and drops zeros, which is what an unset slot reads as. With
    /// 500 and 300 stored, slots 2 to 9 read zero and the result is "500,300".
    /// </summary>
    private static string StoredList() =>
        string.Join(",", Enumerable.Range(0, 10).Select(i => PlayerPrefs.GetInt(Slot(i))).Where(v => v != 0));

    /// <summary>
    /// In a full list 650 takes fourth place and pushes out 100, while 50 changes nothing. A score
    /// of zero and a repeat of 500 are not added. Just 501 over 500, and 120 on an empty list, beat
    /// the best and wait for upload.
    /// </summary>
    [Theory]
    [InlineData("500,300,200", 300, "500,300,200", false)]
    [InlineData("900,800,700,600,500,400,300,200,150,100", 50, "900,800,700,600,500,400,300,200,150,100", false)]
    [InlineData("900,800,700,600,500,400,300,200,150,100", 650, "900,800,700,650,600,500,400,300,200,150", false)]
    [InlineData("500,300", 0, "500,300", false)]
    [InlineData("500,300", 400, "500,400,300", false)]
    [InlineData("500,300", 500, "500,300", false)]
    [InlineData("500,300", 501, "501,500,300", true)]
    [InlineData("", 120, "120", true)]
    public void An_offline_run_joins_the_top_ten_and_only_a_new_best_waits_for_upload(string stored, int score, string expected, bool pending)
    {
        _world.Online = false;
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, 6);
        // Splitting an empty string gives one empty entry, which int.Parse rejects, so the empty
        // list has its own case.
        var values = stored.Length == 0 ? [] : stored.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        for (int i = 0; i < values.Length; i++) PlayerPrefs.SetInt(Slot(i), values[i]);
        _world.Open();
        int loads = _world.Loads;

        // The score is set by hand before the call that ends the run, so no play is needed to
        // reach an exact value.
        Constants.ScenePoint = score;
        _world.Runner.UpdateLeaderBoard();
        _world.Runtime.StepUntil(() => _world.Shown(_world.Menu.ResultsCard!.Window), "the run ended at once, on the results card");
        Assert.Equal(pending, _world.Shown(_world.Menu.ResultsCard!.NewBest));
        OnToTheBoard(loads);

        Assert.Equal(expected, StoredList());
        Assert.Equal(pending ? 1 : 0, PlayerPrefs.GetInt(Constants.IsHighScoreoffline));
        if (pending)
        {
            // The score and the level it was reached on are stored together; 6 is the level number
            // set at the start.
            Assert.Equal(score, PlayerPrefs.GetInt(Constants.IsHighScore_Scoreoffline));
            Assert.Equal(6, PlayerPrefs.GetInt(Constants.IsHighScoreLeveloffline));
        }
        // Offline, even a new best sends nothing; it is only marked for later.
        Assert.Empty(_world.Capture!.Requests);
    }

    [Fact]
    public void Online_the_wallet_check_keeps_the_servers_larger_total_while_the_report_sends_the_devices()
    {
        // This one reply stands for the whole test, so the wallet check, the coin report and the
        // score submission are all told success with 900 coins.
        _world.Capture!.Reply = ("200 OK", "", "{\"success\":\"true\",\"result\":{\"player_coins\":\"900\"}}");
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 700);
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, 3);
        _world.Open();
        // Waiting for the requests to go out and then for idle keeps the hub's start traffic from
        // mixing with that of the run.
        _world.Runtime.StepUntil(() => _world.Capture.Requests.Count >= 5, "the hub's requests were sent");
        _world.Runtime.StepUntilIdle();
        int loads = _world.Loads;

        Constants.ScenePoint = 40;
        _world.Runner.UpdateLeaderBoard();
        // The coin report and the score submission are answered in either order.
        _world.Runtime.StepUntil(() => _world.Shown(_world.Menu.ResultsCard!.Window), "the answered submission ended the run on the results card");
        OnToTheBoard(loads);
        _world.Runtime.StepUntil(() => PlayerPrefs.GetInt(Constants.TotalCoinskey) == 900,
            "the answered submission ended the run and the wallet check kept the server's total");

        var bodies = _world.Capture.Requests.Select(r => r.BodyText).ToList();
        // The report carries the 700 coins held on the device, although the wallet ends at the
        // server's 900.
        Assert.Contains("player_coins=700&player_level=3&player_id=42&session_token=" + HubWorld.CaptureSession, bodies);
        Assert.Contains("player_score=40&player_score_level=3&player_id=42&session_token=" + HubWorld.CaptureSession, bodies);
        Assert.Contains("player_id=42", bodies);
        Assert.Equal(40, PlayerPrefs.GetInt(Slot(0)));
        // The submission was answered, so no upload stays pending.
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.IsHighScoreoffline));
    }

    [Fact]
    public void A_refused_score_shows_the_servers_message_and_still_ends_the_run()
    {
        // The refusal is in the body under a 200 status, so it is the success field that must be
        // read, not the status.
        _world.Capture!.Reply = ("200 OK", "", "{\"success\":\"false\",\"message\":\"Score refused\"}");
        _world.Open();
        _world.Runtime.StepUntilIdle();
        int loads = _world.Loads;

        Constants.ScenePoint = 12;
        _world.Runner.UpdateLeaderBoard();
        _world.Runtime.StepUntil(() => _world.Shown(_world.Menu.ResultsCard!.Window), "the run ended on the results card");
        Assert.Equal("Score refused", _world.Notice);
        OnToTheBoard(loads);
    }
}
