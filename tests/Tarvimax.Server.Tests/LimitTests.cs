/*
 * Checks the server's limits: write budgets per player and per address, login attempts per
 * account, purchase reports per hour, the number of hashes run at once, and the refusal of NUL
 * characters in forms. A test lowers one limit through the options, spends it with real requests
 * and passes the next response to AssertRefused. From builds clients with other loopback
 * addresses, which shows whether a count belongs to the player, the account or the address. The
 * address key and the hash gate are tested directly, without a server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarvimax.Server.Endpoints;

namespace Tarvimax.Server.Tests;

public sealed class LimitTests
{
    // The listener is on 127.0.0.1; any other 127.x source address reaches it as another client.
    private static HttpClient From(LiveServer server, string source) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancellationToken) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // The source address has to be bound before connecting. Port 0 leaves the choice of
            // local port to the system.
            socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
            await socket.ConnectAsync(context.DnsEndPoint, cancellationToken);
            // The stream owns the socket, so closing the connection also closes the socket.
            return new NetworkStream(socket, ownsSocket: true);
        },
    })
    { BaseAddress = server.Http.BaseAddress };

    /// <summary>
    /// Returns the raw response so that status and headers can be checked. It adds no session
    /// token, so callers must pass one where the request needs it.
    /// </summary>
    private static Task<HttpResponseMessage> Post(HttpClient http, string path, params (string Name, string Value)[] fields) =>
        http.PostAsync("/tarvimax-admin/" + path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))));

    /// <summary>
    /// A small valid write, used to spend a budget by one.
    /// </summary>
    private static Task<HttpResponseMessage> Live(LiveServer server, HttpClient http, string id) =>
        Post(http, "live_user_update", ("user_id", id), ("status", "1"), ("session_token", server.SessionOf(id)));

    /// <summary>
    /// A refusal is a 429 with one Retry-After header and the usual JSON reply. The wait is at
    /// least one second and at most an hour, which also fits the hourly purchase limit.
    /// </summary>
    private static async Task AssertRefused(HttpResponseMessage response, string message = RateLimits.TooMany)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
        var wait = Assert.Single(response.Headers.GetValues("Retry-After"));
        Assert.InRange(int.Parse(wait, System.Globalization.CultureInfo.InvariantCulture), 1, 3600);
        var reply = await LiveServer.ReadJson(response);
        Assert.Equal(("false", message), (reply.S("success"), reply.S("message")));
    }

    [Fact]
    public async Task A_player_who_spends_the_write_budget_is_refused_while_others_and_reads_go_on()
    {
        await using var server = await LiveServer.StartAsync("sqlite", o => o.WritesPerPlayerPerMinute = 3);
        var (a, b) = (await server.RegisterGuestAsync("budget-a"), await server.RegisterGuestAsync("budget-b"));

        // An outsider naming the player's public id without the player's session spends none of its budget.
        using var outsider = From(server, "127.0.0.4");
        // Tries no token and then another player's valid token. Both get the sign-in message, and
        // the three writes that follow still fit in the budget of 3, so neither attempt was
        // counted.
        foreach (var token in new[] { "", server.SessionOf(b) })
        {
            var refused = await LiveServer.ReadJson(await Post(outsider, "live_user_update", ("user_id", a), ("status", "1"), ("session_token", token)));
            Assert.Equal("Please sign in again", refused.S("message"));
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await Live(server, server.Http, a)).StatusCode);
        }

        // A write of another kind shares the player's budget, from any address.
        using var elsewhere = From(server, "127.0.0.2");
        // The fourth write fails although it has another path and comes from another address, so
        // the count belongs to the player.
        await AssertRefused(await Post(elsewhere, "update_coin", ("player_coins", "5"), ("player_level", "1"), ("player_id", a), ("session_token", server.SessionOf(a))));
        await AssertRefused(await Live(server, server.Http, a));
        Assert.Equal(HttpStatusCode.OK, (await Live(server, server.Http, b)).StatusCode);
        Assert.True((await server.PostAsync("get_player_coins", ("player_id", a))).Ok());
        // The refused update asked for 5 coins. A stored value of 0 shows that it was stopped
        // before anything was written.
        Assert.Equal(0, await server.WithDb(db => Task.FromResult(db.Players.Single(p => p.Id == int.Parse(a)).Coins)));
    }

    [Fact]
    public async Task An_address_that_spends_its_write_budget_is_refused_for_every_player()
    {
        await using var server = await LiveServer.StartAsync("sqlite", o => o.WritesPerAddressPerMinute = 3);
        var ids = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // Four players write once each, so no player's own budget can explain the refusal of
            // the last one.
            ids.Add(await server.RegisterGuestAsync("address-" + i));
        }

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await Live(server, server.Http, ids[i])).StatusCode);
        }

        await AssertRefused(await Live(server, server.Http, ids[3]));
        // The player just refused gets through from a new address, so the refusal was tied to the
        // address.
        using var other = From(server, "127.0.0.3");
        Assert.Equal(HttpStatusCode.OK, (await Live(server, other, ids[3])).StatusCode);
    }

    /// <summary>
    /// The first pair shares the groups 2001:db8:1:2, which are the first 64 bits, and the second
    /// pair differs in the fourth group. An IPv4 address written in IPv6 form counts as the plain
    /// one, and IPv4 addresses are compared whole.
    /// </summary>
    [Theory]
    [InlineData("2001:db8:1:2:aaaa::1", "2001:db8:1:2:bbbb:cccc:dddd:2", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("::ffff:10.0.0.1", "10.0.0.1", true)]
    [InlineData("10.0.0.1", "10.0.0.2", false)]
    public void Ipv6_addresses_share_a_budget_by_their_64_bit_prefix(string first, string second, bool same)
    {
        Assert.Equal(same, RateLimits.AddressKey(IPAddress.Parse(first)) == RateLimits.AddressKey(IPAddress.Parse(second)));
    }

    [Fact]
    public async Task Login_attempts_are_counted_per_account_across_addresses()
    {
        await using var server = await LiveServer.StartAsync("sqlite", o => o.LoginAttemptsPerAccountPerMinute = 2);
        await server.RegisterNormalAsync("target@example.com", "right-password");
        await server.RegisterNormalAsync("bystander@example.com", "right-password");
        (string, string)[] Login(string email, string password) =>
            [("player_email", email), ("player_password", password), ("player_fcm_id", ""), ("player_device_id", "")];

        // A wrong password is still answered with status 200, so OK here means that the attempt
        // was let through, not that it signed in.
        Assert.Equal(HttpStatusCode.OK, (await Post(server.Http, "player_login", Login("target@example.com", "guess-1"))).StatusCode);
        using var second = From(server, "127.0.0.4");
        // The other spelling of the email and the new address both count towards the same account,
        // which brings it to its limit of 2.
        Assert.Equal(HttpStatusCode.OK, (await Post(second, "player_login", Login("Target@Example.com", "guess-2"))).StatusCode);
        using var third = From(server, "127.0.0.5");
        // Even the right password is refused once the attempts are spent, because the limit
        // applies whatever the password is.
        await AssertRefused(await Post(third, "player_login", Login("target@example.com", "right-password")));
        // The same address can sign in to another account, so the refusal above was for the
        // account alone.
        Assert.True((await LiveServer.ReadJson(await Post(third, "player_login", Login("bystander@example.com", "right-password")))).Ok());
    }

    [Fact]
    public async Task Purchase_reports_are_capped_per_player_per_hour()
    {
        await using var server = await LiveServer.StartAsync("sqlite", o => o.PurchasesPerPlayerPerHour = 2);
        var id = await server.RegisterGuestAsync("buyer");
        (string, string)[] Purchase() => [("user_id", id), ("item_id", "7"), ("item_name", "Hat"), ("price", "100"), ("quantity", "1")];
        Assert.True((await server.PostAsync("item_purchased", Purchase())).Ok());
        Assert.True((await server.PostAsync("item_purchased", Purchase())).Ok());
        // Post sends just the fields it is given, so the session token is added to the purchase
        // here.
        await AssertRefused(await Post(server.Http, "item_purchased", [.. Purchase(), ("session_token", server.SessionOf(id))]), "Too many purchase reports, try again later");
        Assert.Equal(2, await server.WithDb(db => Task.FromResult(db.Purchases.Count())));
        // The hourly limit covers purchase reports, and the player's other writes go on.
        Assert.Equal(HttpStatusCode.OK, (await Live(server, server.Http, id)).StatusCode);
    }

    [Fact]
    public async Task Hashing_runs_at_most_its_slots_at_once_and_a_failed_hash_frees_its_slot()
    {
        using var gate = new HashGate(2);
        var (running, most) = (0, 0);
        using var release = new ManualResetEventSlim();
        // Six hashes compete for two slots. Each counts itself in, records the highest count seen
        // and then holds its slot until release is set. The five-second limit keeps a failing test
        // from hanging.
        var hashes = Enumerable.Range(0, 6).Select(_ => Task.Run(() => gate.RunAsync(() =>
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            release.Wait(TimeSpan.FromSeconds(5));
            Interlocked.Decrement(ref running);
            return 0;
        }, CancellationToken.None))).ToArray();
        // Waits until two hashes are inside together before letting them go. Released earlier,
        // they could finish one by one and never show that both slots are used.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref running) == 2, TimeSpan.FromSeconds(5)));
        release.Set();
        await Task.WhenAll(hashes);
        Assert.Equal(2, most);

        // Both slots are free again after a hash that throws: two hashes that wait for each other both run.
        await Assert.ThrowsAsync<InvalidOperationException>(() => gate.RunAsync<int>(() => throw new InvalidOperationException(), CancellationToken.None));
        // The barrier returns true to both hashes only if they meet within five seconds. If the
        // failed hash had kept its slot, they would run one after the other and the first would
        // time out with false.
        using var pair = new Barrier(2);
        var both = Enumerable.Range(0, 2).Select(_ => Task.Run(() => gate.RunAsync(() => pair.SignalAndWait(TimeSpan.FromSeconds(5)), CancellationToken.None)));
        var met = await Task.WhenAll(both);
        Assert.Equal([true, true], met);
    }

    /// <summary>
    /// Raises target to value without losing a higher number from another thread. The exchange
    /// succeeds only if target still equals seen; otherwise it is read again. With target 1 and
    /// value 2, if another thread writes 2 first, the exchange fails, the new seen is 2 and the
    /// loop ends.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        for (var seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
        {
            if (Interlocked.CompareExchange(ref target, value, seen) == seen)
            {
                return;
            }
        }
    }

    [Fact]
    public async Task A_nul_in_a_form_field_is_a_400_with_the_envelope()
    {
        await using var server = await LiveServer.StartAsync("sqlite");
        var id = await server.RegisterGuestAsync("nul");
        // The NUL is sent as %00 in an extra field, "note", which the other posts to this path
        // don't use, so the check must cover more than the known fields.
        var encoded = await server.Http.PostAsync("/tarvimax-admin/live_user_update",
            new StringContent($"user_id={id}&status=1&note=a%00b&session_token={server.SessionOf(id)}", Encoding.UTF8, "application/x-www-form-urlencoded"));
        // The multipart form carries the NUL as a raw character in "status". The two body formats
        // are decoded differently, and both must end in the same 400 reply.
        using var multipart = new MultipartFormDataContent { { new StringContent(id), "user_id" }, { new StringContent("1\0"), "status" }, { new StringContent(server.SessionOf(id)), "session_token" } };
        var parted = await server.Http.PostAsync("/tarvimax-admin/live_user_update", multipart);

        foreach (var response in new[] { encoded, parted })
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            var reply = await LiveServer.ReadJson(response);
            Assert.Equal(("false", "A form field holds a NUL character"), (reply.S("success"), reply.S("message")));
        }
    }
}
