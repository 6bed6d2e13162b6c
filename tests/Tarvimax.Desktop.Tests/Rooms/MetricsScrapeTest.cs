/*
 * Runs the server with metrics on, off and on a listener of their own, and checks what an HTTP
 * scrape returns. The longest test first causes the events behind the counters, then polls
 * /metrics until each entry of Names is in the text. PostAsync, Form and Guest build the form
 * posts that the game API takes, and Value adds up a metric's samples so that a counter can be
 * held against a minimum.
 */
using System.Net;
using System.Numerics;
using System.Text.Json;
using Tarvimax.Server.Telemetry;

namespace Tarvimax.Desktop.Tests.Rooms;

public sealed class MetricsScrapeTest
{
    // Ours, then the framework's request, connection and SignalR connection meters.
    private static readonly string[] Names =
    [
        "tarvimax_rooms_open", "tarvimax_players_seated", "tarvimax_races_started_total", "tarvimax_races_finished_total",
        "tarvimax_room_frames_sent_total", "tarvimax_room_messages_sent_total", "tarvimax_room_fanout_lag_milliseconds_bucket",
        "tarvimax_board_cache_hits_total", "tarvimax_board_cache_misses_total", "tarvimax_score_writes_total",
        "tarvimax_rate_limit_refusals_total", "tarvimax_sessions_refused_total",
        "http_server_request_duration_seconds_bucket", "kestrel_active_connections", "signalr_server_active_connections",
    ];

    [Fact]
    public async Task A_scrape_after_a_race_shows_every_meter()
    {
        await using var rig = await RoomRig.StartAsync(server: o =>
        {
            o.Metrics = new MetricsOptions { Enabled = true };
            // With one attempt a minute, the first player_register passes and the second is
            // answered with 429, which gives the refusal counter something to count.
            o.AuthAttemptsPerMinute = 1;
        });
        using var http = new HttpClient { BaseAddress = rig.Server.BaseUrl };

        var anna = await rig.JoinAsync("Anna");
        var ben = await rig.JoinAsync("Ben");
        anna.Client.SetRoomOpen(false);
        // Ben's client learns of the closing through the server, so once this wait ends the server
        // has handled Anna's call.
        await RoomRig.Until(() => !ben.Client.IsRoomOpen, "the race closes the room");
        int racer = anna.Client.CreateObject("Racer", Vector3.Zero, Quaternion.Identity);

        // A player with a score, a board read twice, a write without a session and a second registration over the limit.
        var registered = await PostAsync(http, "player_register", Guest("metrics-device"));
        var id = registered.GetProperty("result").GetProperty("player_id").GetString()!;
        var token = registered.GetProperty("session_token").GetString()!;
        await PostAsync(http, "add_score", ("player_id", id), ("player_score", "120"), ("player_score_level", "1"), ("session_token", token));
        // The made-up token has no session behind it; this post is there to raise
        // tarvimax_sessions_refused_total.
        await PostAsync(http, "add_score", ("player_id", id), ("player_score", "130"), ("player_score_level", "1"), ("session_token", "not-a-token"));
        await PostAsync(http, "get_high_score", ("start", "0"), ("limit", "10"), ("type", "weekly"));
        // The same fields as the line before, so this read can come from the cache and raise the
        // hit counter.
        await PostAsync(http, "get_high_score", ("start", "0"), ("limit", "10"), ("type", "weekly"));
        // Posted directly and not through PostAsync, because the status code matters here and the
        // helper returns just the parsed body.
        var refused = await http.PostAsync("/tarvimax-admin/player_register", Form(Guest("other-device")));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);

        // The racers stream for a while, so the room keeps ticking; then both leave and the race is over.
        for (int i = 0; i < 20; i++)
        {
            // Twenty writes with 20 ms between them keep the room busy for at least about 400 ms,
            // with x running from 0 to 19.
            anna.Client.WriteStream(racer, new Vector3(i, 0, 0), Quaternion.Identity, i);
            await Task.Delay(20);
        }

        anna.Client.LeaveRoom();
        ben.Client.LeaveRoom();

        // Declared outside the lambda so that the last text fetched is still at hand for the
        // checks after the wait.
        string scrape = "";
        // Polled because the leaves are not awaited and the race may be counted some time after
        // them. The name alone would not show that, so the finished counter must also have reached
        // 1.
        await RoomRig.Until(async () =>
        {
            scrape = await http.GetStringAsync("/metrics");
            return Names.All(n => scrape.Contains(n, StringComparison.Ordinal)) && Value(scrape, "tarvimax_races_finished_total") >= 1;
        }, "every meter in the scrape", seconds: 15);

        // A name can be in the scrape with a value of 0, so these are checked by value. Value sums
        // over labels: samples of 1 and 2 under different labels give 3.
        Assert.All(["tarvimax_races_started_total", "tarvimax_score_writes_total", "tarvimax_board_cache_hits_total", "tarvimax_rate_limit_refusals_total", "tarvimax_sessions_refused_total"],
            n => Assert.True(Value(scrape, n) >= 1, n));
    }

    [Fact]
    public async Task The_game_own_server_serves_no_metrics_unless_asked()
    {
        await using var rig = await RoomRig.StartAsync();
        using var http = new HttpClient { BaseAddress = rig.Server.BaseUrl };
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("/metrics")).StatusCode);
    }

    [Fact]
    public async Task A_metrics_url_of_its_own_takes_the_scrape_off_the_game_listener()
    {
        // Port 0 makes the system pick a free port. The probe is stopped before the server starts,
        // as the server could not bind the number while the probe still listened on it.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        await using var rig = await RoomRig.StartAsync(server: o => o.Metrics = new MetricsOptions { Enabled = true, Url = $"http://127.0.0.1:{port}" });
        using var http = new HttpClient();
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(new Uri(rig.Server.BaseUrl, "/metrics"))).StatusCode);
        Assert.Contains("kestrel_active_connections", await http.GetStringAsync($"http://127.0.0.1:{port}/metrics"), StringComparison.Ordinal);
        // The metrics listener does not answer for the game: an API path gives 404 there.
        Assert.Equal(HttpStatusCode.NotFound, (await http.PostAsync($"http://127.0.0.1:{port}/tarvimax-admin/get_high_score", null)).StatusCode);
    }

    /// <summary>
    /// Does not look at the status, so a refusal comes back like a success; a body that is not JSON
    /// makes Parse throw.
    /// </summary>
    private static async Task<JsonElement> PostAsync(HttpClient http, string path, params (string Key, string Value)[] fields)
    {
        var reply = await http.PostAsync("/tarvimax-admin/" + path, Form(fields));
        return JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
    }

    private static FormUrlEncodedContent Form((string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    /// <summary>
    /// Just the device id differs between callers, so two calls with different ids stand for two
    /// guests of the same name.
    /// </summary>
    private static (string, string)[] Guest(string device) =>
    [
        ("player_social_type", "guest"), ("player_social_id", ""), ("player_device_id", device), ("player_name", "Anna"),
        ("player_email", ""), ("player_password", ""), ("player_fcm_id", ""), ("phone_type", "0"),
    ];

    // Other servers of the run share the meters' names, so counts are at least, not exactly, this server's.
    // The sum of a metric's samples, whatever their labels.
    private static double Value(string scrape, string name) => scrape.Split('\n')
        .Where(l => l.StartsWith(name + " ", StringComparison.Ordinal) || l.StartsWith(name + "{", StringComparison.Ordinal))
        .Sum(l => double.Parse(l[(l.LastIndexOf('}') + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
}
