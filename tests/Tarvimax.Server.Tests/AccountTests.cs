/*
 * Drives the account endpoints of a live server over HTTP: sign-up for e-mail, guest and social
 * players, login, password change and reset by mail. Tests that can live with default options
 * share one server per database provider through SharedServers, so rows from other tests may be
 * present and addresses and device ids must not clash. Tests that need their own options, clock or
 * outbox start a LiveServer and dispose it. A refusal is normally a reply with success "false" and
 * a message, and WithDb checks what the reply cannot show.
 */
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;

namespace Tarvimax.Server.Tests;

public sealed partial class AccountTests(SharedServers servers) : IClassFixture<SharedServers>
{
    /// <summary>
    /// The tests vary only the credentials; the messaging and device ids are fixed because no check
    /// here depends on them.
    /// </summary>
    private static (string, string)[] Login(string email, string password) =>
        [("player_email", email), ("player_password", password), ("player_fcm_id", "tok"), ("player_device_id", "dev")];

    [Theory, OnSqlite, OnPostgres]
    public async Task Email_account_registers_once_and_logs_in_with_its_password(string provider)
    {
        var server = await servers.Get(provider);
        var email = $"ana.{provider}@example.com";
        var registered = await server.PostAsync("player_register", LiveServer.Register("normal", "", "dev", "Ana", email, "Pa55 word"));
        Assert.True(registered.Ok());
        Assert.Equal("Registration successful", registered.S("message"));
        Assert.Equal("0", registered.GetProperty("score").S("player_score"));
        var id = registered.Result().S("player_id");

        // Both updates go through the game's own endpoints, so the login below proves that it
        // returns stored values and not the zeros of a new account.
        await server.PostAsync("add_score", ("player_score", "321"), ("player_score_level", "3"), ("player_id", id));
        await server.PostAsync("update_coin", ("player_coins", "77"), ("player_level", "3"), ("player_id", id));

        // The address matches whatever its case and comes back as it was registered. The password
        // is case-sensitive, as the attempt with a small p shows.
        var login = await server.PostAsync("player_login", Login(email.ToUpperInvariant(), "Pa55 word"));
        Assert.True(login.Ok());
        var result = login.Result();
        Assert.Equal(id, result.S("player_id"));
        Assert.Equal("Ana", result.S("player_name"));
        Assert.Equal(email, result.S("player_email"));
        Assert.Equal("77", result.S("player_coins"));
        Assert.Equal("3", result.S("player_level"));
        Assert.Equal("321", login.GetProperty("score").S("player_score"));

        var wrong = await server.PostAsync("player_login", Login(email, "pa55 word"));
        Assert.Equal("false", wrong.S("success"));
        Assert.Equal("Invalid e-mail or password", wrong.S("message"));
        // An unknown address must get the same message as a wrong password, or the login would
        // tell which addresses have accounts.
        var unknown = await server.PostAsync("player_login", Login("nobody." + email, "Pa55 word"));
        Assert.Equal(wrong.S("message"), unknown.S("message"));

        // The duplicate check ignores case as well; otherwise one mailbox could hold two accounts
        // that the login cannot tell apart.
        var again = await server.PostAsync("player_register", LiveServer.Register("normal", "", "dev", "Ana2", email.ToUpperInvariant(), "another-pass"));
        Assert.Equal("false", again.S("success"));
        Assert.Equal("This e-mail is already registered", again.S("message"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Passwords_are_kept_only_as_hashes(string provider)
    {
        var server = await servers.Get(provider);
        var id = int.Parse(await server.RegisterNormalAsync($"hash.{provider}@example.com", "plain-secret-42"), System.Globalization.CultureInfo.InvariantCulture);
        var player = await server.WithDb(db => db.Players.AsNoTracking().SingleAsync(p => p.Id == id));
        Assert.NotNull(player.PasswordHash);
        Assert.DoesNotContain("plain-secret-42", player.PasswordHash, StringComparison.Ordinal);
        // Identity hashes carry a random salt, so a freshly computed hash would never equal the
        // stored one; only the hasher's own verification can compare them.
        Assert.Equal(PasswordVerificationResult.Success, new PasswordHasher<Player>().VerifyHashedPassword(player, player.PasswordHash!, "plain-secret-42"));
    }

    public static TheoryData<string, bool> Emails => new()
    {
        { "a@bc.de", true },
        { "first.last@example.com", true },
        { "x@192.168.0.255", true },
        { "a@b.com", false },
        { "ab@example.museum", false },
        { "1@example.com", false },
        { "a+b@example.com", false },
        { "a b@example.com", false },
    };

    [Theory, MemberData(nameof(Emails))]
    public async Task Registration_applies_the_games_email_rule(string email, bool accepted)
    {
        var server = await servers.Get("sqlite");
        var reply = await server.PostAsync("player_register", LiveServer.Register("normal", "", "dev", "Rule", email, "rule-pass-1"));
        if (accepted)
        {
            // On a shared server the address may already be taken. That message counts as accepted
            // too, because it is given only once the address has passed the rule.
            Assert.True(reply.Ok() || reply.S("message") == "This e-mail is already registered", reply.ToString());
        }
        else
        {
            Assert.Equal("Enter a valid e-mail address", reply.S("message"));
        }
    }

    /// <summary>
    /// A guest is identified by the device id alone. A new nickname on the same device renames the
    /// player, and the same nickname on another device makes a different one.
    /// </summary>
    [Theory, OnSqlite, OnPostgres]
    public async Task Same_device_is_the_same_guest_and_a_new_nickname_renames_it(string provider)
    {
        var server = await servers.Get(provider);
        var device = "guest-device-" + provider;
        var first = await server.PostAsync("player_register", LiveServer.Register("guest", "", device, "Koala", "", ""));
        var second = await server.PostAsync("player_register", LiveServer.Register("guest", "", device, "Wombat", "", ""));
        Assert.Equal(first.Result().S("player_id"), second.Result().S("player_id"));
        Assert.Equal("Wombat", second.Result().S("player_name"));
        // An empty nickname keeps the stored one, so a game that sends none does not wipe the
        // name.
        var remembered = await server.PostAsync("player_register", LiveServer.Register("guest", "", device, "", "", ""));
        Assert.Equal("Wombat", remembered.Result().S("player_name"));
        var otherDevice = await server.PostAsync("player_register", LiveServer.Register("guest", "", device + "-2", "Koala", "", ""));
        Assert.NotEqual(first.Result().S("player_id"), otherDevice.Result().S("player_id"));
    }

    /// <summary>
    /// A null token leaves the field out of the form altogether, while an empty string sends it
    /// with no value. The tests try both, since the server could treat them differently.
    /// </summary>
    private static (string, string)[] Social(string socialId, string device, string? token) =>
        [.. LiveServer.Register("facebook", socialId, device, "MariaLopez", "maria@example.com", ""), .. token is null ? [] : new[] { ("social_token", token) }];

    [Theory, OnSqlite, OnPostgres]
    public async Task Social_registration_is_refused_while_no_network_can_prove_the_sign_in(string provider)
    {
        var server = await servers.Get(provider);
        // With no verifier configured the token makes no difference: missing, empty and made-up
        // ones get the same refusal.
        foreach (var token in new[] { null, "", "forged" })
        {
            var reply = await server.PostAsync("player_register", Social("fb-none-" + provider, "phone-1", token));
            Assert.Equal("false", reply.S("success"));
            Assert.Equal("Social login is not available", reply.S("message"));
        }

        // Confirms that the refusal comes before anything is stored. The count covers the whole
        // shared database, so it holds only as long as no other test registers a facebook player
        // there; the test with a working verifier uses its own server.
        Assert.Equal(0, await server.WithDb(db => db.Players.CountAsync(p => p.SocialType == "facebook")));
    }

    /// <summary>
    /// Accepts exactly one token per id, so a proof that is good for one account can be tried
    /// against another: "proof-of-fb-2" passes for fb-2 and fails for fb-1.
    /// </summary>
    private sealed class TokenPerId : ISocialSignInVerifier
    {
        public bool IsAvailable => true;

        public Task<bool> VerifyAsync(string socialId, string token, CancellationToken cancellationToken) => Task.FromResult(token == "proof-of-" + socialId);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Social_id_gives_its_account_only_with_a_sign_in_proof(string provider)
    {
        await using var server = await LiveServer.StartAsync(provider, o => o.SocialSignIn = new TokenPerId());
        var owner = await server.PostAsync("player_register", Social("fb-1", "phone-1", "proof-of-fb-1"));
        Assert.True(owner.Ok(), owner.ToString());
        // A different device with a valid proof reaches the same player, so the account follows
        // the social id and not the phone.
        var otherPhone = await server.PostAsync("player_register", Social("fb-1", "phone-2", "proof-of-fb-1"));
        Assert.Equal(owner.Result().S("player_id"), otherPhone.Result().S("player_id"));
        Assert.Equal("MariaLopez", owner.Result().S("player_name"));

        // The last token is well formed but proves another id. Accepting it would hand over the
        // account to anyone with a social login of their own.
        foreach (var token in new[] { null, "", "proof-of-fb-2" })
        {
            var stolen = await server.PostAsync("player_register", Social("fb-1", "thief", token));
            Assert.Equal("false", stolen.S("success"));
            Assert.Equal("The social sign-in could not be confirmed", stolen.S("message"));
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Password_change_needs_the_current_password(string provider)
    {
        var server = await servers.Get(provider);
        var email = $"change.{provider}@example.com";
        var id = await server.RegisterNormalAsync(email, "old-one-pass");

        var refused = await server.PostAsync("player_change_password", ("player_id", id), ("player_password", "new-one-pass"), ("player_current_password", "wrong"));
        Assert.Equal("false", refused.S("success"));
        Assert.Equal("The current password is wrong", refused.S("message"));

        var changed = await server.PostAsync("player_change_password", ("player_id", id), ("player_password", "new-one-pass"), ("player_current_password", "old-one-pass"));
        Assert.True(changed.Ok());
        Assert.False(string.IsNullOrEmpty(changed.S("message")));
        // Both logins are needed: the first shows that the new password was stored, the second
        // that the old one stopped working.
        Assert.True((await server.PostAsync("player_login", Login(email, "new-one-pass"))).Ok());
        Assert.False((await server.PostAsync("player_login", Login(email, "old-one-pass"))).Ok());

        // A guest has no password to confirm. The empty current password is reported first,
        // although the new password "a" would also break the length rule.
        var guest = await server.RegisterGuestAsync("change-guest-" + provider);
        var noPassword = await server.PostAsync("player_change_password", ("player_id", guest), ("player_password", "a"), ("player_current_password", ""));
        Assert.Equal("player_current_password is required", noPassword.S("message"));
    }

    /// <summary>
    /// Group 1 captures the token, made of URL-safe characters only, so it can go back into a query
    /// string without escaping. The host part is left open because it depends on where the test
    /// server listens.
    /// </summary>
    [GeneratedRegex(@"http://\S+/tarvimax-admin/reset_password\?token=([A-Za-z0-9_-]+)")]
    private static partial Regex ResetLink();

    [Theory, OnSqlite, OnPostgres]
    public async Task Reset_link_from_the_outbox_sets_a_new_password_once(string provider)
    {
        // A server of its own starts with an empty outbox, which OnlyMail needs because it accepts
        // exactly one mail.
        await using var server = await LiveServer.StartAsync(provider);
        var email = "reset@example.com";
        var id = await server.RegisterNormalAsync(email, "forgotten-pass");

        // An unknown address gets the very answer a known one gets; only the known one is mailed.
        var unknown = await server.PostRawAsync("player_update_password", ("player_email", "other@example.com"));
        var started = await server.PostRawAsync("player_update_password", ("player_email", email));
        Assert.Equal(HttpStatusCode.OK, unknown.StatusCode);
        Assert.Equal(HttpStatusCode.OK, started.StatusCode);
        var unknownReply = await LiveServer.ReadJson(unknown);
        var startedReply = await LiveServer.ReadJson(started);
        Assert.True(startedReply.Ok(), startedReply.ToString());
        Assert.True(unknownReply.Ok());
        Assert.Equal(startedReply.S("message"), unknownReply.S("message"));

        // No mail server: the player is told so, and no caller learns the server's folders, even on loopback.
        Assert.StartsWith("No mail server is set up", startedReply.S("message"), StringComparison.Ordinal);
        Assert.DoesNotContain(Path.GetTempPath().TrimEnd(Path.DirectorySeparatorChar), startedReply.S("message"), StringComparison.Ordinal);
        Assert.DoesNotContain("outbox", startedReply.S("message"), StringComparison.OrdinalIgnoreCase);

        var mail = await File.ReadAllTextAsync(await OnlyMail(server));
        var link = ResetLink().Match(mail);
        Assert.True(link.Success, mail);
        // The mail is where the test gets the token from; the database keeps only a hash of it, as
        // the last check shows.
        var token = link.Groups[1].Value;

        // Opening the page only shows the form and must not use up the token, since the
        // submissions below still depend on it.
        var page = await server.Http.GetStringAsync($"/tarvimax-admin/reset_password?token={token}");
        Assert.Contains("name=\"password\"", page, StringComparison.Ordinal);

        // The two refused submissions, one with differing passwords and one with only five
        // characters, leave the token valid. Only the successful change spends it, so a typing
        // error does not force the player to ask for a new mail.
        var mismatch = await SubmitReset(server, token, "fresh-one-1", "fresh-one-2");
        Assert.Contains("differ", mismatch, StringComparison.Ordinal);
        var weak = await SubmitReset(server, token, "fresh", "fresh");
        Assert.Contains("at least 8 characters", weak, StringComparison.Ordinal);
        var done = await SubmitReset(server, token, "fresh-one-1", "fresh-one-1");
        Assert.Contains("has been changed", done, StringComparison.Ordinal);
        // Whoever held a session signed in with the forgotten password holds it no longer.
        Assert.Equal("Please sign in again", (await server.PostAsync("live_user_update", ("user_id", id), ("status", "0"))).S("message"));
        Assert.True((await server.PostAsync("player_login", Login(email, "fresh-one-1"))).Ok());
        Assert.False((await server.PostAsync("player_login", Login(email, "forgotten-pass"))).Ok());

        // The token is spent, so the same link must fail. The login that follows checks the effect
        // itself, because the page text alone would not show whether the password had changed
        // after all.
        var reused = await SubmitReset(server, token, "evil-pass-1", "evil-pass-1");
        Assert.Contains("no longer valid", reused, StringComparison.Ordinal);
        Assert.False((await server.PostAsync("player_login", Login(email, "evil-pass-1"))).Ok());
        var storedTokens = await server.WithDb(db => db.PasswordResets.Select(r => r.TokenHash).ToListAsync());
        Assert.DoesNotContain(token, storedTokens);
    }

    [Fact]
    public async Task Reset_link_expires()
    {
        await using var server = await LiveServer.StartAsync("sqlite", o => o.ResetTokenMinutes = 30);
        await server.RegisterNormalAsync("late@example.com", "forgotten-pass");
        await server.PostAsync("player_update_password", ("player_email", "late@example.com"));
        var token = ResetLink().Match(await File.ReadAllTextAsync(await OnlyMail(server))).Groups[1].Value;

        // The mail has been read by now, so the token was issued before the clock moves. 31
        // minutes on the server's test clock is one more than the configured 30, with no real
        // waiting.
        server.Clock.Advance(TimeSpan.FromMinutes(31));
        Assert.Contains("no longer valid", await SubmitReset(server, token, "new-pass-1", "new-pass-1"), StringComparison.Ordinal);
        Assert.False((await server.PostAsync("player_login", Login("late@example.com", "new-pass-1"))).Ok());
    }

    // The mail worker writes the mail after the reply; the test waits for it, never on a timer's verdict.
    private static async Task<string> OnlyMail(LiveServer server)
    {
        // Polls up to 500 times, 10 ms apart, so it gives up after roughly five seconds or more.
        // The folder may not exist before the first mail, hence the check, and the pattern matches
        // only when it holds exactly one mail.
        for (var i = 0; i < 500; i++)
        {
            if (Directory.Exists(server.OutboxFolder) && Directory.GetFiles(server.OutboxFolder, "*.eml") is [var file])
            {
                return file;
            }

            await Task.Delay(10);
        }

        throw new Xunit.Sdk.XunitException("no reset mail was written");
    }

    /// <summary>
    /// Lets a test stop the mail worker at a known point. SendAsync signals Holding when it is
    /// entered, waits for Release, then records the address and signals FirstSent. The sources run
    /// their continuations asynchronously, so completing one never runs the waiting side's code
    /// inside the call that completed it.
    /// </summary>
    private sealed class HeldMailer : IResetMailer
    {
        public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public System.Collections.Concurrent.ConcurrentQueue<string> Sent { get; } = new();

        public TaskCompletionSource FirstSent { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Promise => "queued";

        public TaskCompletionSource Holding { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async Task SendAsync(string toAddress, string toName, Uri link, CancellationToken cancellationToken)
        {
            // TrySetResult, because the worker may send more than one mail and SetResult would
            // throw the second time.
            Holding.TrySetResult();
            // Waiting with the token lets a cancelled worker leave even if the test never sets
            // Release.
            await Release.Task.WaitAsync(cancellationToken);
            Sent.Enqueue(toAddress);
            FirstSent.TrySetResult();
        }
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Reset_answers_alike_before_any_lookup_or_mail(string provider)
    {
        var mailer = new HeldMailer();
        await using var server = await LiveServer.StartAsync(provider, o => o.ResetMailer = mailer);
        await server.RegisterNormalAsync("known@example.com", "known-pass-1");

        // The mailer is held, so both answers come while no mail is sent and no link is stored yet.
        var known = await server.PostAsync("player_update_password", ("player_email", "known@example.com"));
        var unknown = await server.PostAsync("player_update_password", ("player_email", "unknown@example.com"));
        // Compares the complete replies, so any extra field or different wording for a registered
        // address would show.
        Assert.Equal(known.ToString(), unknown.ToString());
        Assert.True(known.Ok());
        Assert.Empty(mailer.Sent);

        mailer.Release.SetResult();
        // The wait ends with the first finished mail; the 30 seconds only turn a mail that never
        // comes into a failure instead of a hang.
        await mailer.FirstSent.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(["known@example.com"], mailer.Sent);
        Assert.Equal(1, await server.WithDb(db => db.PasswordResets.CountAsync()));
    }

    [Fact]
    public async Task A_full_reset_queue_refuses_every_address_alike()
    {
        var mailer = new HeldMailer();
        await using var server = await LiveServer.StartAsync("sqlite", o =>
        {
            o.ResetMailer = mailer;
            o.ResetQueueLength = 1;
        });
        await server.RegisterNormalAsync("known@example.com", "known-pass-1");

        // The worker holds one request at the mailer and one waits in the queue; then the queue is full.
        await server.PostAsync("player_update_password", ("player_email", "known@example.com"));
        // Without this wait the first request might still sit in the queue, whose length is 1, and
        // the filler would be refused instead of queued.
        await mailer.Holding.Task.WaitAsync(TimeSpan.FromSeconds(30));
        // The filler address has no account but still takes the free place, because requests are
        // queued before any lookup.
        Assert.True((await server.PostAsync("player_update_password", ("player_email", "filler@example.com"))).Ok());

        var known = await server.PostAsync("player_update_password", ("player_email", "known@example.com"));
        var unknown = await server.PostAsync("player_update_password", ("player_email", "unknown@example.com"));
        // Now both are turned away, and in the same words, so a full queue does not reveal which
        // address is registered.
        Assert.Equal("false", known.S("success"));
        Assert.Equal(known.ToString(), unknown.ToString());
        mailer.Release.SetResult();
    }

    /// <summary>
    /// A null problem means the password is accepted. "seven77" has seven characters, one too few;
    /// "password" and "12345678" have the required eight and fail only as too common, and
    /// "QWERTYUIOP" shows that this comparison ignores case. Letters outside ASCII and spaces are
    /// allowed.
    /// </summary>
    public static TheoryData<string, string?> NewPasswords => new()
    {
        { "abc", PasswordRule.TooShort },
        { "seven77", PasswordRule.TooShort },
        { "password", PasswordRule.TooCommon },
        { "12345678", PasswordRule.TooCommon },
        { "QWERTYUIOP", PasswordRule.TooCommon },
        { "ääääöööü", null },
        { "kart ace 7731", null },
    };

    [Theory, MemberData(nameof(NewPasswords))]
    public async Task New_passwords_follow_the_rule_at_sign_up_and_change(string password, string? problem)
    {
        var server = await servers.Get("sqlite");
        // Each row registers two accounts on the same shared server, so a random tag keeps the
        // addresses apart from those of other rows.
        var tag = Guid.NewGuid().ToString("N")[..8];
        var signUp = await server.PostAsync("player_register", LiveServer.Register("normal", "", "dev", "Rule", $"r{tag}@example.com", password));
        // The change is tried on a second account with a valid password, because the sign-up above
        // is refused in most rows and leaves no account to change.
        var id = await server.RegisterNormalAsync($"c{tag}@example.com", "current-pass-1");
        var change = await server.PostAsync("player_change_password", ("player_id", id), ("player_password", password), ("player_current_password", "current-pass-1"));
        foreach (var reply in new[] { signUp, change })
        {
            Assert.Equal(problem is null ? "true" : "false", reply.S("success"));
            if (problem is not null)
            {
                Assert.Equal(problem, reply.S("message"));
            }
        }
    }

    [Fact]
    public async Task An_account_with_an_old_short_password_still_logs_in()
    {
        var server = await servers.Get("sqlite");
        var id = int.Parse(await server.RegisterNormalAsync("elder@example.com", "long-enough-1"), System.Globalization.CultureInfo.InvariantCulture);
        await server.WithDb(async db =>
        {
            var player = await db.Players.SingleAsync(p => p.Id == id);
            // Written straight to the database, since registration would refuse "abc". The login
            // must check the hash only; applying the rule for new passwords there would lock such
            // players out.
            player.PasswordHash = new PasswordHasher<Player>().HashPassword(player, "abc");
            return await db.SaveChangesAsync();
        });

        Assert.True((await server.PostAsync("player_login", Login("elder@example.com", "abc"))).Ok());
    }

    /// <summary>
    /// Sends the form as the reset page would and returns the page text whatever the status code,
    /// so refusals and success are told apart by their wording.
    /// </summary>
    private static async Task<string> SubmitReset(LiveServer server, string token, string password, string confirm)
    {
        var response = await server.Http.PostAsync("/tarvimax-admin/reset_password", new FormUrlEncodedContent(
            [KeyValuePair.Create("token", token), KeyValuePair.Create("password", password), KeyValuePair.Create("confirm", confirm)]));
        return await response.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task Login_attempts_are_limited_per_address()
    {
        // Uses its own server because the attempts are counted per minute; a limit of 3 on a
        // shared one would make logins in other tests fail.
        await using var server = await LiveServer.StartAsync("sqlite", o => o.AuthAttemptsPerMinute = 3);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await server.PostRawAsync("player_login", Login("x@example.com", "guess" + i))).StatusCode);
        }

        // The fourth attempt within the minute is over the limit. The earlier three failed as
        // logins but were still answered with 200, so wrong guesses count, and the refusal keeps
        // the usual JSON form that the game can read.
        var limited = await server.PostRawAsync("player_login", Login("x@example.com", "guess"));
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.Equal("false", (await LiveServer.ReadJson(limited)).S("success"));

        // Game traffic is not limited with the logins.
        Assert.Equal("player not found", (await server.PostAsync("get_player_coins", ("player_id", "9"))).S("message"));
    }
}
