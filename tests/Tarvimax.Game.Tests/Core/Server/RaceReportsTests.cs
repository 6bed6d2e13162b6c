/*
 * Follows attack and win reports from the client coroutine to the figures the server keeps. Run
 * plays a report to its end on the runtime, and Figures then asks the server for the player's wins
 * and attacks. Two counts are kept apart: the client's AttackPointCount, which rises with each
 * answered report, and the server's totals, which ignore repeats. The last test swaps the server
 * for one that records request bodies, to fix the exact fields sent.
 */
using Tarvimax.Engine;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Server;

namespace Tarvimax.Game.Tests.Core.Server;

/// <summary>The race's attack and win reports, against the game server in process.</summary>
public sealed class RaceReportsTests : IAsyncLifetime
{
    private readonly Runtime _runtime = new();
    private readonly TempFolder _dataFolder = new();
    private RunningServer _server = null!;

    public async Task InitializeAsync()
    {
        TestPlatform.Reset();
        _server = await TarvimaxServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = _dataFolder.Path,
            AuthAttemptsPerMinute = 10_000,
        });
        ServerSettings.ServerBaseUrl = _server.BaseUrl.ToString();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        TestPlatform.Reset();
        _dataFolder.Dispose();
    }

    /// <summary>
    /// Stores the new player's session token over the previous one, so the order of registration
    /// decides which player this device speaks for.
    /// </summary>
    private string Register(string device, string name)
    {
        var reply = RequestHost.Send(_runtime, h => GameServerApi.player_register("guest", "", device, name, "", "", "", h));
        Assert.True(reply.Success, reply.Message);
        SessionToken.TakeFrom(reply);
        return reply["result"]["player_id"].GetString();
    }

    /// <summary>
    /// Returns after the runtime has gone idle, so the report has been answered or has failed
    /// before the next line looks at any count.
    /// </summary>
    private void Run(System.Collections.IEnumerator report)
    {
        new GameObject("reporter").AddComponent<RequestHost>().StartCoroutine(report);
        _runtime.StepUntilIdle();
    }

    private (string Wins, string Attacks) Figures(string id)
    {
        var reply = RequestHost.Send(_runtime, h => GameServerApi.player_rank(id, h));
        return (reply["result"][0]["winner_count"].GetString(), reply["result"][0]["total_attacck"].GetString());
    }

    [Fact]
    public void Each_answered_report_raises_the_attack_count_while_the_server_counts_each_hit_once()
    {
        string ben = Register("ben", "Ben");
        // This device is Ann's: it signed in last.
        string ann = Register("ann", "Ann");

        // Ann's device reports her hits, on Ben and on a computer racer.
        Run(RaceReports.Attack(ann, ben, "room-1", 1));
        // Repeats hit 1 of the same race, as a client sending again would. With hit 2 below that
        // makes three answered reports, so the local count is 3 while the server has 2.
        Run(RaceReports.Attack(ann, ben, "room-1", 1));
        Run(RaceReports.Attack(ann, RaceReports.BotOpponent, "room-1", 2));
        Assert.Equal(3, Constants.AttackPointCount);
        Assert.Equal(("0", "2"), Figures(ann));

        Run(RaceReports.Win(ann, "room-1"));
        // A win is counted once per race, so the second report for "room-1" leaves Ann at one win.
        Run(RaceReports.Win(ann, "room-1"));
        Assert.Equal(("1", "2"), Figures(ann));
    }

    [Fact]
    public void A_report_without_a_reply_body_changes_nothing()
    {
        // No game server is listening at this address, so the request fails without a body and the
        // attack count must stay at 0.
        ServerSettings.ServerBaseUrl = "http://127.0.0.1:9";

        Run(RaceReports.Attack("3", "4", "room-1", 1));

        Assert.Equal(0, Constants.AttackPointCount);
    }

    [Fact]
    public async Task The_reports_add_the_race_and_hit_after_the_older_fields()
    {
        await using var capture = new CaptureServer();
        ServerSettings.ServerBaseUrl = capture.BaseUrl;

        Run(RaceReports.Attack("3", "0", "room 12", 7));
        Run(RaceReports.Win("3", "room 12"));

        // The text is matched in full, so field order matters: the race and hit ids follow the
        // older fields and the session token comes last. The space in the race name must go out as
        // %20.
        Assert.Equal(
            ["user_id=3&opponent_id=0&attack_count=1&race_id=room%2012&hit_id=7&session_token=", "winner_id=3&race_id=room%2012&session_token="],
            capture.Requests.Select(r => r.BodyText));
    }
}
