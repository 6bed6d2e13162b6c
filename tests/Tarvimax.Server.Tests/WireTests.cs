/*
 * Pins down what the game sees on the wire: JSON replies whose scalars are all strings, and
 * failures that arrive as JSON with success "false" and a message, whether a field is bad, the
 * path is unknown or the body cannot be parsed. Those tests take a running server from the shared
 * fixture and differ mainly in how raw a request they send, from form helpers through HttpClient
 * down to a bare socket. The remaining tests cover hosting: which address setting wins, how the
 * port is kept, what is logged, and the two endpoints that need no player. Tests that change
 * options or restart start a server of their own.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Tarvimax.Server.Tests;

/// <summary>
/// xUnit creates one SharedServers for the whole class and disposes it after the last test. Players
/// therefore outlive the test that registered them, so use a distinct email or device id in a new
/// test, and do not stop, restart or reconfigure a shared server.
/// </summary>
public sealed class WireTests(SharedServers servers) : IClassFixture<SharedServers>
{
    [Theory, OnSqlite, OnPostgres]
    public async Task Every_endpoint_answers_with_string_scalars_only(string provider)
    {
        var server = await servers.Get(provider);
        var me = await server.RegisterNormalAsync($"wire{provider}@example.com", "wire-secret", "Wire");
        var other = await server.RegisterGuestAsync("wire-device-" + provider);
        await server.PostAsync("add_attack", ("user_id", me), ("opponent_id", other), ("attack_count", "1"));

        // The order matters. Calls that write coins, scores, attacks and wins come before the ones
        // that list them, because an empty array would pass the string check without testing
        // anything. The password change sets the same password again, so the account's credentials
        // hold for the whole table.
        var calls = new (string Path, (string, string)[] Fields)[]
        {
            ("player_login", [("player_email", $"wire{provider}@example.com"), ("player_password", "wire-secret"), ("player_fcm_id", ""), ("player_device_id", "d")]),
            ("player_register", LiveServer.Register("guest", "", "wire-device-" + provider, "X", "", "")),
            ("player_update_password", [("player_email", $"wire{provider}@example.com")]),
            ("player_change_password", [("player_id", me), ("player_password", "wire-secret"), ("player_current_password", "wire-secret")]),
            ("player_update", [("player_id", me), ("player_social_type", "normal"), ("player_social_id", ""), ("player_device_id", "d"), ("player_name", "Wire"), ("player_email", $"wire{provider}@example.com"), ("player_fcm_id", ""), ("country_code", "FI"), ("player_img", "")]),
            ("player_otherinfo", [("player_id", me)]),
            ("get_player_coins", [("player_id", me)]),
            ("update_coin", [("player_coins", "10"), ("player_level", "2"), ("player_id", me)]),
            ("add_score", [("player_score", "5"), ("player_score_level", "2"), ("player_id", me)]),
            ("add_attack", [("user_id", other), ("opponent_id", me), ("attack_count", "1")]),
            ("add_leaderboard", [("winner_id", me)]),
            ("Api/Player/get_level", [("start", "0"), ("limit", "20"), ("type", "all")]),
            ("get_high_score", [("start", "0"), ("limit", "20"), ("type", "yearly")]),
            ("leaderboard", [("player_id", me)]),
            ("player_rank", [("player_id", me)]),
            ("get_attack_player", [("player_id", me)]),
            ("Api/player/get_tipof_day", [("date_added", "27-03-05"), ("player_id", me)]),
            ("live_user_update", [("user_id", me), ("status", "1")]),
            ("item_purchased", [("user_id", me), ("item_id", "31"), ("item_name", "ColourTriangleWear"), ("price", "200 Coins"), ("quantity", "1")]),
        };

        foreach (var (path, fields) in calls)
        {
            var reply = await server.PostAsync(path, fields);
            Assert.True(reply.Ok(), $"{path}: {reply}");
            AssertStringScalars(reply, path);
        }

        var ads = await server.GetAsync("Api/Player/show_ads");
        Assert.True(ads.Ok());
        AssertStringScalars(ads, "show_ads");
    }

    /// <summary>
    /// Walks the reply recursively and fails on any leaf that is not a string, so numbers, true,
    /// false and null are all refused. The path grows on the way down for the failure message:
    /// {"result":[{"rank":3}]} from leaderboard fails as "leaderboard.result[].rank is Number".
    /// Empty objects and arrays pass.
    /// </summary>
    private static void AssertStringScalars(JsonElement e, string where)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    AssertStringScalars(p.Value, where + "." + p.Name);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    AssertStringScalars(item, where + "[]");
                }

                break;
            default:
                Assert.True(e.ValueKind == JsonValueKind.String, $"{where} is {e.ValueKind}");
                break;
        }
    }

    /// <summary>
    /// Each row is a path, a raw form body and the exact message expected; {id} is replaced by a
    /// registered guest. Neighbouring rows separate cases that are easily merged: abc is not a
    /// number while 99999999999 is one but too large, and a missing player_id is "required" while
    /// an unknown or unreadable one asks for a new sign-in. Rows carry one fault that decides the
    /// message, so keep the other fields valid when adding one.
    /// </summary>
    public static TheoryData<string, string, string> BadForms => new()
    {
        { "add_score", "player_score_level=1&player_id={id}", "player_score is required" },
        { "add_score", "player_score=abc&player_score_level=1&player_id={id}", "player_score must be a whole number" },
        { "add_score", "player_score=-4&player_score_level=1&player_id={id}", "player_score must not be negative" },
        { "add_score", "player_score=99999999999&player_score_level=1&player_id={id}", "player_score is too large" },
        { "add_score", "player_score=1&player_score=2&player_score_level=1&player_id={id}", "player_score was sent more than once" },
        { "add_score", "player_score=1&player_score_level=1&player_id=424242", "Please sign in again" },
        { "update_coin", "player_coins=1&player_level=1&player_id=abc", "Please sign in again" },
        { "update_coin", "player_coins=1&player_level=1", "player_id is required" },
        { "get_high_score", "start=0&limit=20&type=monthly", "type must be yearly or weekly" },
        { "get_high_score", "start=0&limit=5000&type=weekly", "limit must be at most 100" },
        { "Api/Player/get_level", "start=-1&limit=20&type=all", "start must not be negative" },
        { "player_register", "player_social_type=pirate", "player_social_type must be normal, guest or facebook" },
        { "player_register", "player_social_type=guest&player_device_id=", "player_device_id is required" },
        { "player_update", "player_id={id}&country_code=FIN", "country_code is too long" },
        { "Api/player/get_tipof_day", "date_added=2027-03-05&player_id={id}", "date_added must be a date written yy-MM-dd" },
        { "live_user_update", "user_id={id}&status=7", "status must be 0 or 1" },
    };

    [Theory, MemberData(nameof(BadForms))]
    public async Task Bad_fields_get_a_plain_json_failure(string path, string body, string message)
    {
        var server = await servers.Get("sqlite");
        // The device id is the same for each row, so after the first row this call meets a guest
        // that already exists.
        var id = await server.RegisterGuestAsync("bad-fields-device");
        body = body.Replace("{id}", id, StringComparison.Ordinal);
        // Endpoints listed in Writes get the guest's session token, so that the refusal comes from
        // the field under test and not from a missing session. The body is sent as text, which
        // keeps repeated and missing fields just as the row spells them.
        if (LiveServer.Writes.ContainsKey(path))
        {
            body += "&session_token=" + server.SessionOf(id);
        }

        var response = await server.Http.PostAsync("/tarvimax-admin/" + path, new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));
        var reply = await LiveServer.ReadJson(response);
        Assert.Equal("false", reply.S("success"));
        Assert.Equal(message, reply.S("message"));
    }

    [Fact]
    public async Task Requests_the_server_cannot_take_get_json_not_error_pages()
    {
        var server = await servers.Get("sqlite");
        var huge = new string('7', 200_000);
        // The requests are held as functions so that each is sent only when its turn comes in the
        // loop. The statuses differ on purpose: a JSON body on a form endpoint is still answered
        // with 200 and success "false", while routing and size failures keep their HTTP codes.
        var cases = new (string What, Func<Task<HttpResponseMessage>> Send, HttpStatusCode Status)[]
        {
            ("unknown path", () => server.Http.GetAsync("/tarvimax-admin/no_such_thing"), HttpStatusCode.NotFound),
            ("GET on a form endpoint", () => server.Http.GetAsync("/tarvimax-admin/add_score"), HttpStatusCode.MethodNotAllowed),
            ("not a form", () => server.Http.PostAsync("/tarvimax-admin/add_score", new StringContent("{}", Encoding.UTF8, "application/json")), HttpStatusCode.OK),
            ("oversized body", () => server.PostRawAsync("add_score", ("player_score", huge)), HttpStatusCode.RequestEntityTooLarge),
        };

        foreach (var (what, send, status) in cases)
        {
            var response = await send();
            Assert.True(status == response.StatusCode, $"{what}: {response.StatusCode}");
            var reply = await LiveServer.ReadJson(response);
            Assert.Equal("false", reply.S("success"));
            Assert.False(string.IsNullOrWhiteSpace(reply.S("message")), what);
        }
    }

    private const string Score = "player_score=1&player_score_level=1&player_id=1";

    /// <summary>
    /// A chunked body is a size in hex, a line break, that many bytes, a line break, and a final
    /// chunk of size 0. The first two rows break this framing, with a size too long for 64 bits and
    /// one that is not hex. The other three are framed correctly and fail later, because the
    /// content type promises something the body or the server cannot deliver.
    /// </summary>
    public static TheoryData<string, string, string> UnreadableBodies => new()
    {
        { "chunked size beyond any length", "application/x-www-form-urlencoded", $"ffffffffffffffffff\r\n{Score}\r\n0\r\n\r\n" },
        { "chunked size not hexadecimal", "application/x-www-form-urlencoded", $"zz\r\n{Score}\r\n0\r\n\r\n" },
        { "chunked multipart that is not multipart", "multipart/form-data; boundary=zz", $"{Score.Length:x}\r\n{Score}\r\n0\r\n\r\n" },
        { "chunked multipart without a boundary", "multipart/form-data", $"{Score.Length:x}\r\n{Score}\r\n0\r\n\r\n" },
        { "chunked form in a charset with no decoder", "application/x-www-form-urlencoded; charset=utf-7", $"{Score.Length:x}\r\n{Score}\r\n0\r\n\r\n" },
    };

    [Theory, MemberData(nameof(UnreadableBodies))]
    public async Task A_body_the_server_cannot_read_is_a_400_json_failure(string what, string contentType, string chunkedBody)
    {
        var server = await servers.Get("sqlite");
        // A bare socket is used because HttpClient writes the chunk framing itself and could not
        // send a broken size line.
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(server.Http.BaseAddress!.Host, server.Http.BaseAddress.Port);
        var stream = tcp.GetStream();
        // Connection: close makes the server end the connection after its reply. ReadToEndAsync
        // below returns only at that point, so without the header it would go on waiting.
        var head = $"POST /tarvimax-admin/add_score HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: {contentType}\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head + chunkedBody));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var response = await reader.ReadToEndAsync();

        Assert.StartsWith("HTTP/1.1 400 ", response, StringComparison.Ordinal);
        // The reply itself may come chunked; its one JSON object sits between the outer braces.
        var reply = JsonDocument.Parse(response[response.IndexOf('{', StringComparison.Ordinal)..(response.LastIndexOf('}') + 1)]).RootElement;
        Assert.Equal("false", reply.S("success"));
        Assert.False(string.IsNullOrWhiteSpace(reply.S("message")), what);
    }

    [Fact]
    public async Task A_well_formed_chunked_form_is_read()
    {
        var server = await servers.Get("sqlite");
        var id = await server.RegisterGuestAsync("chunked-device");
        using var content = new StringContent($"player_score=9&player_score_level=1&player_id={id}&session_token={server.SessionOf(id)}", Encoding.UTF8, "application/x-www-form-urlencoded");
        using var request = new HttpRequestMessage(HttpMethod.Post, "/tarvimax-admin/add_score") { Content = content };
        // Sends the body in chunks instead of with a Content-Length. This is the counterpart to
        // the unreadable bodies: a server that refused all chunked requests would pass that test
        // but fail here.
        request.Headers.TransferEncodingChunked = true;
        var reply = await LiveServer.ReadJson(await server.Http.SendAsync(request));
        Assert.True(reply.Ok(), reply.ToString());
    }

    [Fact]
    public async Task Standard_urls_setting_wins_over_the_servers_own()
    {
        int port;
        // Binding to port 0 makes the system pick a free port. The listener has to be closed
        // before the app starts, because the app binds the same number.
        using (var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        var data = Path.Combine(Path.GetTempPath(), "tarvimax-server-tests", Guid.NewGuid().ToString("N"));
        // The two settings disagree. Had the server's own won, port 0 would have put it on a port
        // picked by the system, and the health request to the probed port would not reach it.
        await using var app = TarvimaxServer.Build(null, [$"--urls=http://127.0.0.1:{port}", "--Tarvimax:Urls=http://127.0.0.1:0", $"--Tarvimax:DataFolder={data}"]);
        await app.StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
        Assert.True((await LiveServer.ReadJson(await http.GetAsync("/tarvimax-admin/health"))).Ok());
        await app.StopAsync();
        // Pooled SQLite connections keep the database file open after they are closed, which on
        // Windows blocks deleting the folder. The pools are therefore cleared after the stop and
        // before the delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public async Task In_process_start_keeps_its_port_across_restarts_and_moves_when_it_is_taken()
    {
        var portFile = Path.Combine(Path.GetTempPath(), "tarvimax-server-tests", Guid.NewGuid().ToString("N") + ".port");
        Directory.CreateDirectory(Path.GetDirectoryName(portFile)!);
        await using var server = await LiveServer.StartAsync("sqlite", o => o.PortFile = portFile);
        var first = server.Http.BaseAddress!.Port;
        Assert.Equal($"{first}", await File.ReadAllTextAsync(portFile));

        // The address is read again after each restart, since the port may have changed; here it
        // must not have, because the port file names one that is still free.
        await server.RestartAsync();
        Assert.Equal(first, server.Http.BaseAddress!.Port);
        Assert.True((await server.GetAsync("health")).Ok());

        // Another program takes the port while the server is down: a free one is used and remembered.
        await server.StopAsync();
        // The server must already be stopped, or this listener could not bind. It holds the port
        // until the test ends, which forces the restart to choose another, and the port file must
        // then name the new one.
        using var squatter = new System.Net.Sockets.TcpListener(IPAddress.Loopback, first);
        squatter.Start();
        await server.RestartAsync();
        var moved = server.Http.BaseAddress!.Port;
        Assert.NotEqual(first, moved);
        Assert.True((await server.GetAsync("health")).Ok());
        Assert.Equal($"{moved}", await File.ReadAllTextAsync(portFile));
        File.Delete(portFile);
    }

    [Fact]
    public async Task Request_lines_are_never_logged_and_the_game_can_quiet_the_rest()
    {
        // Asks the configured filters directly whether a category would log at Information, so no
        // log output has to be captured.
        static bool Info(LiveServer server, string category) =>
            server.Services.GetRequiredService<ILoggerFactory>().CreateLogger(category).IsEnabled(LogLevel.Information);

        var alone = await servers.Get("sqlite");
        Assert.False(Info(alone, "Microsoft.AspNetCore.Routing.EndpointMiddleware"));
        Assert.False(Info(alone, "Microsoft.AspNetCore.Hosting.Diagnostics"));
        Assert.True(Info(alone, "Tarvimax.Server.TarvimaxServer"));

        // At Warning, the server's own category and the host's lifetime messages both fall silent
        // at Information, but warnings must still get through, as the last check shows.
        await using var embedded = await LiveServer.StartAsync("sqlite", o => o.LogLevel = LogLevel.Warning);
        Assert.False(Info(embedded, "Tarvimax.Server.TarvimaxServer"));
        Assert.False(Info(embedded, "Microsoft.Hosting.Lifetime"));
        Assert.True(embedded.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tarvimax.Server.TarvimaxServer").IsEnabled(LogLevel.Warning));
    }

    [Fact]
    public async Task Ads_switch_and_health_answer_a_get_without_a_player()
    {
        // ShowAds is set at start, so the "on" case needs its own server, while the shared one,
        // started without that setting, shows the default "0". Both arrive as text, in line with
        // the string-only rule.
        await using var on = await LiveServer.StartAsync("sqlite", o => o.ShowAds = true);
        Assert.Equal("1", (await on.GetAsync("Api/Player/show_ads")).S("result"));
        var off = await servers.Get("sqlite");
        Assert.Equal("0", (await off.GetAsync("Api/Player/show_ads")).S("result"));

        var health = await off.GetAsync("health");
        Assert.True(health.Ok());
        Assert.Equal("tarvimax-server", health.S("service"));
    }
}
