/*
 * Tests who may write for a player and how long a sign-in lasts. The tests sign in through
 * LiveServer, keep the tokens from the replies and send writes with chosen ones, moving the manual
 * clock when a session has to age. PostRawAsync is used where a request must go out exactly as
 * given, because PostAsync would add the player's stored token. Each test starts its own server,
 * so clock changes and row counts do not affect the others.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tarvimax.Server.Accounts;

namespace Tarvimax.Server.Tests;

public sealed class SessionTests
{
    /// <summary>
    /// Shared because the password change in Writes must give the password the victim registered
    /// with.
    /// </summary>
    private const string Password = "long-enough-secret";

    // Every write, naming the victim; each changes something visible when it is accepted.
    private static (string Path, (string, string)[] Fields)[] Writes(string victim) =>
    [
        ("update_coin", [("player_coins", "2147483647"), ("player_level", "9"), ("player_id", victim)]),
        ("add_score", [("player_score", "2147483647"), ("player_score_level", "9"), ("player_id", victim)]),
        ("player_update", [("player_id", victim), ("player_social_type", ""), ("player_social_id", ""), ("player_device_id", ""), ("player_name", "Pwned"), ("player_email", ""), ("player_fcm_id", ""), ("country_code", "XX"), ("player_img", "")]),
        ("live_user_update", [("user_id", victim), ("status", "1")]),
        ("item_purchased", [("user_id", victim), ("item_id", "11"), ("item_name", "Red Tshirt"), ("price", "200 Coins"), ("quantity", "1")]),
        ("add_attack", [("user_id", victim), ("opponent_id", "0"), ("attack_count", "1")]),
        ("add_leaderboard", [("winner_id", victim)]),
        ("player_change_password", [("player_id", victim), ("player_password", "another-long-secret"), ("player_current_password", Password)]),
    ];

    private static (string, string)[] Login(string email, string password) =>
        [("player_email", email), ("player_password", password), ("player_fcm_id", ""), ("player_device_id", "d")];

    /// <summary>
    /// Returns a new array, so the same write can be sent with one token after another.
    /// </summary>
    private static (string, string)[] With((string, string)[] fields, string token) => [.. fields, (Sessions.Field, token)];

    /// <summary>
    /// Joins the player's columns and the counts of related rows into one string, so a single
    /// comparison notices a change in any of them. WithDb opens a new scope, so the values come
    /// from the database and not from an earlier context.
    /// </summary>
    private static Task<string> Snapshot(LiveServer s, int id) => s.WithDb(async db =>
    {
        var p = await db.Players.AsNoTracking().SingleAsync(p => p.Id == id);
        return string.Join('|', p.Coins, p.Level, p.BestScore, p.Name, p.CountryCode, p.LiveStatus, p.Attacks, p.PasswordHash,
            await db.Purchases.CountAsync(x => x.PlayerId == id), await db.Scores.CountAsync(x => x.PlayerId == id), await db.RaceWins.CountAsync(x => x.PlayerId == id));
    });

    [Theory, OnSqlite, OnPostgres]
    public async Task An_outsider_with_a_public_id_changes_nothing_and_the_owner_everything(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var email = $"victim.{provider}@example.com";
        var victim = await s.RegisterNormalAsync(email, Password, "Victim");
        var outsider = await s.RegisterGuestAsync("outsider-device");
        var victimId = int.Parse(victim, System.Globalization.CultureInfo.InvariantCulture);

        // Issued before the clock moves 31 days, one day past the thirty a session lasts unused.
        // The next two sign-ins come after the move and start fresh.
        var expired = (await s.PostAsync("player_login", Login(email, Password))).S(Sessions.Field);
        s.Clock.Advance(TimeSpan.FromDays(31));
        var right = (await s.PostAsync("player_login", Login(email, Password))).S(Sessions.Field);
        var revoked = (await s.PostAsync("player_login", Login(email, Password))).S(Sessions.Field);
        // Logout needs only the token, not the player id, and ends that one session: the other
        // sign-in is still used below.
        Assert.True((await s.PostAsync("player_logout", (Sessions.Field, revoked))).Ok());

        var before = await Snapshot(s, victimId);
        // A null token means that the field is left out altogether, not sent empty.
        var attempts = new (string Case, string? Token)[]
        {
            ("id alone", null),
            ("another player's token", s.SessionOf(outsider)),
            ("an expired token", expired),
            ("a revoked token", revoked),
            ("a made-up token", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"),
        };
        foreach (var (path, fields) in Writes(victim))
        {
            foreach (var (what, token) in attempts)
            {
                // Sent raw, because PostAsync would add the victim's own token to the attempt that
                // has only the id.
                var reply = await LiveServer.ReadJson(await s.PostRawAsync(path, token is null ? fields : With(fields, token)));
                Assert.True(reply.S("message") == "Please sign in again" && reply.S("session") == "ended", $"{path} with {what}: {reply}");
            }
        }

        // Compared once after all 40 refused requests, eight writes with five attempts each.
        Assert.Equal(before, await Snapshot(s, victimId));

        // The same requests must succeed with the right token, otherwise the refusals could be due
        // to bad fields. The password change comes last in the list, after the writes that depend
        // on the session.
        foreach (var (path, fields) in Writes(victim))
        {
            var reply = await LiveServer.ReadJson(await s.PostRawAsync(path, With(fields, right)));
            Assert.True(reply.Ok(), $"{path} with the right token: {reply}");
        }

        var after = await s.WithDb(db => db.Players.AsNoTracking().SingleAsync(p => p.Id == victimId));
        // 2147483647 is the largest int, so the top of the range is stored without overflow. The
        // purchase in between leaves the coin total as update_coin set it.
        Assert.Equal((2147483647, 2147483647, "Pwned", "XX", 1, 1), (after.Coins, after.BestScore, after.Name, after.CountryCode, after.LiveStatus, after.Attacks));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Tokens_are_random_url_safe_one_per_device_and_kept_only_as_hashes(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var email = $"many.{provider}@example.com";
        var registered = await s.PostAsync("player_register", LiveServer.Register("normal", "", "d1", "Many", email, Password));
        var guest = await s.PostAsync("player_register", LiveServer.Register("guest", "", "guest-device", "G", "", ""));
        // The same device registers twice: it gets the same player but a further session, as the
        // writes at the end show.
        var guestAgain = await s.PostAsync("player_register", LiveServer.Register("guest", "", "guest-device", "G", "", ""));
        var login = await s.PostAsync("player_login", Login(email, Password));

        var tokens = new[] { registered, guest, guestAgain, login }.Select(r => r.S(Sessions.Field)).ToList();
        // 43 characters of six bits hold 258 bits, enough for 32 random bytes, and the alphabet
        // needs no escaping in a URL.
        Assert.All(tokens, t => Assert.Matches("^[A-Za-z0-9_-]{43,}$", t));
        Assert.Equal(tokens.Count, tokens.Distinct().Count());

        var stored = await s.WithDb(db => db.Sessions.AsNoTracking().ToListAsync());
        // Four sign-ins leave four rows, so a later one does not replace an earlier one.
        Assert.Equal(4, stored.Count);
        // Looks for the tokens themselves in the stored column; finding one would mean that it was
        // kept in plain form.
        Assert.DoesNotContain(stored, row => tokens.Contains(row.TokenHash));

        // The device that signed in again keeps writing; so does the first one of the same guest.
        var guestId = guest.Result().S("player_id");
        // Each token is passed explicitly, as PostAsync would otherwise use the guest's latest one
        // for both writes.
        foreach (var token in new[] { guest.S(Sessions.Field), guestAgain.S(Sessions.Field) })
        {
            Assert.True((await s.PostAsync("live_user_update", ("user_id", guestId), ("status", "0"), (Sessions.Field, token))).Ok());
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_password_change_ends_the_other_devices_and_logout_ends_this_one(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var email = $"change.{provider}@example.com";
        var id = await s.RegisterNormalAsync(email, Password);
        // Two sign-ins to one account stand for two devices, told apart only by their tokens.
        var phone = (await s.PostAsync("player_login", Login(email, Password))).S(Sessions.Field);
        var laptop = (await s.PostAsync("player_login", Login(email, Password))).S(Sessions.Field);
        (string, string)[] Write(string token) => [("player_id", id), ("player_coins", "5"), ("player_level", "1"), (Sessions.Field, token)];

        // Used a moment before, so the server has just seen it live: an ending still counts at once.
        Assert.True((await s.PostAsync("update_coin", Write(laptop))).Ok());
        // Sent with the phone's token, so the phone is the session that survives the change.
        Assert.True((await s.PostAsync("player_change_password", ("player_id", id), ("player_password", "a-new-long-secret"), ("player_current_password", Password), (Sessions.Field, phone))).Ok());
        Assert.True((await s.PostAsync("update_coin", Write(phone))).Ok());
        // The laptop's token was accepted two requests earlier, so a result the server remembered
        // from then must not outlive the password change.
        Assert.Equal("Please sign in again", (await s.PostAsync("update_coin", Write(laptop))).S("message"));
        Assert.Equal("Please sign in again", (await s.PostAsync("update_coin", Write(s.SessionOf(id)))).S("message"));

        Assert.True((await s.PostAsync("player_logout", (Sessions.Field, phone))).Ok());
        Assert.Equal("Please sign in again", (await s.PostAsync("update_coin", Write(phone))).S("message"));
        // Logging out with a token that has already ended still answers success, so a client can
        // repeat it.
        Assert.True((await s.PostAsync("player_logout", (Sessions.Field, phone))).Ok());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_hit_between_racers_is_reported_by_either_racer_and_by_no_one_else(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var ann = await s.RegisterGuestAsync("ann-device");
        var ben = await s.RegisterGuestAsync("ben-device");
        var cid = await s.RegisterGuestAsync("cid-device");
        (string, string)[] Hit(string hit, string token) =>
            [("user_id", ann), ("opponent_id", ben), ("attack_count", "1"), ("race_id", "room-1"), ("hit_id", hit), (Sessions.Field, token)];

        // The third player is signed in, but is neither of the two racers named in the hit.
        Assert.Equal("Please sign in again", (await s.PostAsync("add_attack", Hit("1", s.SessionOf(cid)))).S("message"));
        // Ben may report it although user_id names Ann: being the opponent is enough.
        Assert.Equal("Attack counted", (await s.PostAsync("add_attack", Hit("1", s.SessionOf(ben)))).S("message"));
        // Both racers report the same race_id and hit_id, and the hit counts once. A valid repeat
        // is answered with its own message and not as a sign-in error.
        Assert.Equal("Attack already counted", (await s.PostAsync("add_attack", Hit("1", s.SessionOf(ann)))).S("message"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_session_in_use_stays_live_past_thirty_days(string provider)
    {
        await using var s = await LiveServer.StartAsync(provider);
        var id = await s.RegisterGuestAsync("daily-device");
        // Four steps of 20 days make 80 days with only the token from the registration. Each write
        // comes within 30 days of the one before, so the limit runs from the last use and not from
        // the sign-in.
        for (var day = 0; day < 4; day++)
        {
            s.Clock.Advance(TimeSpan.FromDays(20));
            Assert.True((await s.PostAsync("live_user_update", ("user_id", id), ("status", "0"))).Ok(), $"day {day * 20}");
        }

        // One second more than 30 days without use is enough to end the session.
        s.Clock.Advance(TimeSpan.FromDays(30) + TimeSpan.FromSeconds(1));
        Assert.Equal("Please sign in again", (await s.PostAsync("live_user_update", ("user_id", id), ("status", "0"))).S("message"));
    }

    [Fact]
    public async Task Token_less_writes_pass_only_where_the_operator_allows_them()
    {
        // The server the game starts itself never takes them, whatever its settings say.
        await using (var embedded = await LiveServer.StartAsync("sqlite", o => o.AcceptTokenlessWrites = true))
        {
            var id = await embedded.RegisterGuestAsync("embedded-device");
            // Sent raw so that the write really has no token; it is refused even though the option
            // is on.
            Assert.Equal("Please sign in again", (await LiveServer.ReadJson(await embedded.PostRawAsync("live_user_update", ("user_id", id), ("status", "1")))).S("message"));
        }

        var data = Path.Combine(Path.GetTempPath(), "tarvimax-server-tests", Guid.NewGuid().ToString("N"));
        // Built from command-line arguments, as a server started on its own is, and here the
        // setting takes effect.
        await using var app = TarvimaxServer.Build(null, ["--Tarvimax:Urls=http://127.0.0.1:0", $"--Tarvimax:DataFolder={data}", "--Tarvimax:AcceptTokenlessWrites=true"]);
        await app.StartAsync();
        // Port 0 is replaced by a real one when the server starts, so the address can be read only
        // after StartAsync.
        var address = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient { BaseAddress = new Uri(address) };
        // Keeps no tokens, so a write has one only when the test passes it.
        async Task<System.Text.Json.JsonElement> Post(string path, params (string, string)[] fields) =>
            await LiveServer.ReadJson(await http.PostAsync("/tarvimax-admin/" + path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2)))));

        var mine = (await Post("player_register", LiveServer.Register("guest", "", "old-game", "Old", "", ""))).Result().S("player_id");
        var other = await Post("player_register", LiveServer.Register("guest", "", "new-game", "New", "", ""));
        Assert.True((await Post("live_user_update", ("user_id", mine), ("status", "1"))).Ok());
        // A token that is sent is still checked.
        Assert.Equal("Please sign in again", (await Post("live_user_update", ("user_id", mine), ("status", "1"), (Sessions.Field, other.S(Sessions.Field)))).S("message"));

        await app.StopAsync();
        // Pooled SQLite connections can keep the database file open after the server has stopped;
        // clearing the pools releases it so that the folder can be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }
}
