/*
 * Sends GameServerApi requests from a stepped Runtime to a local CaptureServer, then checks the
 * bytes that arrived and the reply handed back. A test first sets the server's reply, the address
 * or the session token, then calls RequestHost.Send, which steps the runtime until the handler has
 * run, and finally inspects the captured request, often through Only. The server address and the
 * certificate hook are static state, so they are set up before each test and cleaned up after it.
 */
using System.Collections;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Core.Server;

public sealed class ServerRequestTests : IAsyncLifetime
{
    private readonly Runtime _runtime = new();
    /// <summary>
    /// Assigned in InitializeAsync, which xUnit awaits before the test body runs; the
    /// null-forgiving mark covers the time until then.
    /// </summary>
    private CaptureServer _server = null!;

    public Task InitializeAsync()
    {
        TestPlatform.Reset();
        _server = new CaptureServer();
        // Set after the reset, so the address of this test's own server is the one in force.
        ServerSettings.ServerBaseUrl = _server.BaseUrl;
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // Two tests put their own accept-all or refuse-all hook into static state, where it would
        // outlast them without this call.
        CertificateCheck.Install();
        TestPlatform.Reset();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Fails unless exactly one request arrived. It peeks and does not dequeue, so a test may call
    /// it repeatedly for different parts of the same request.
    /// </summary>
    private CapturedRequest Only()
    {
        Assert.Single(_server.Requests);
        _server.Requests.TryPeek(out var request);
        return request!;
    }

    [Fact]
    public void A_form_goes_out_as_the_exact_bytes_with_only_the_content_type_set()
    {
        RequestHost.Send(_runtime, h => GameServerApi.player_login("a+b@mail.example", "p@ss word&=é", "", "dev 1", h));

        var request = Only();
        Assert.Equal("POST /tarvimax-admin/player_login HTTP/1.1", request.RequestLine);
        // Escapes are lower-case hex over UTF-8 bytes: "+" becomes %2b, "é" becomes %c3%a9, and a
        // space becomes %20 rather than "+". The empty player_fcm_id is still sent, as a name with
        // nothing after the equals sign.
        Assert.Equal("player_email=a%2bb%40mail.example&player_password=p%40ss%20word%26%3d%c3%a9&player_fcm_id=&player_device_id=dev%201", request.BodyText);
        Assert.Equal("application/x-www-form-urlencoded; charset=utf-8", request.Header("Content-Type"));
        // Cutting each header at its colon and sorting the names compares the whole set, so an
        // added header such as User-Agent would fail here.
        Assert.Equal(["Content-Length", "Content-Type", "Host"], request.HeaderLines.Select(h => h[..h.IndexOf(':')]).Order());
    }

    [Fact]
    public void The_coin_report_keeps_coins_before_the_player_id_and_carries_the_session_last()
    {
        // The token is not an argument of update_coin; the request picks it up from SessionToken,
        // so it must be kept before sending.
        SessionToken.Keep("t0k-en_1");
        RequestHost.Send(_runtime, h => GameServerApi.update_coin(250, 0, "7", h));

        Assert.Equal("player_coins=250&player_level=0&player_id=7&session_token=t0k-en_1", Only().BodyText);
    }

    /// <summary>
    /// The bodies are compared as whole strings, which makes field order part of the check.
    /// Registration carries no session_token and adds phone_type=0 without being passed it. The
    /// update ends in an empty session_token because this test keeps no token.
    /// </summary>
    [Theory]
    [InlineData("player_register", "player_social_type=guest&player_social_id=s1&player_device_id=d1&player_name=Ann&player_email=a%40b.example&player_password=pw&player_fcm_id=f1&phone_type=0")]
    [InlineData("player_update", "player_id=7&player_social_type=guest&player_social_id=s1&player_device_id=d1&player_name=Ann&player_email=a%40b.example&player_fcm_id=f1&country_code=FI&player_img=img&session_token=")]
    public void The_account_forms_keep_their_fields_in_the_order_the_server_reads(string path, string body)
    {
        RequestHost.Send(_runtime, h => path == "player_register"
            ? GameServerApi.player_register("guest", "s1", "d1", "Ann", "a@b.example", "pw", "f1", h)
            : GameServerApi.player_update("7", "guest", "s1", "d1", "Ann", "a@b.example", "f1", "FI", "img", h));

        Assert.Equal("POST /tarvimax-admin/" + path + " HTTP/1.1", Only().RequestLine);
        Assert.Equal(body, Only().BodyText);
    }

    [Fact]
    public void The_ads_switch_is_a_bare_get_that_names_no_player()
    {
        // A known player id is set so that, if the request did include it, the exact request line
        // or the empty body check would fail.
        Constants.Player_ID = "42";
        RequestHost.Send(_runtime, GameServerApi.show_ads);

        var request = Only();
        Assert.Equal("GET /tarvimax-admin/Api/Player/show_ads HTTP/1.1", request.RequestLine);
        Assert.Empty(request.Body);
        Assert.Null(request.Header("Content-Type"));
    }

    /// <summary>
    /// Yields the request inside its own coroutine, so the events tell the end of the sequence
    /// apart from the arrival of the reply.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public readonly List<string> Events = [];
        /// <summary>
        /// Read when the component is created on the test's thread, which is the one that steps the
        /// runtime.
        /// </summary>
        public readonly int MainThread = Environment.CurrentManagedThreadId;

        public IEnumerator CoinRequest()
        {
            Events.Add("sent " + Time.frameCount);
            // The yield waits for the request sequence only. The handler runs later, which is why
            // code after the yield cannot count on having the reply.
            yield return GameServerApi.get_player_coins("7", reply =>
                Events.Add($"reply {reply.Success} main={Environment.CurrentManagedThreadId == MainThread}"));
            Events.Add("ended " + Time.frameCount);
        }
    }

    [Fact]
    public void The_sequence_ends_one_frame_after_sending_and_the_reply_comes_later_on_the_main_thread()
    {
        var caller = new GameObject("caller").AddComponent<Caller>();
        _runtime.Step();
        // The gate holds back the server's answer, so the two steps below can show the coroutine
        // ending while no reply exists.
        var gate = new TaskCompletionSource();
        _server.Gate = gate.Task;

        caller.StartCoroutine(caller.CoinRequest());
        // StartCoroutine runs the body up to its first yield at once, so this is the frame
        // recorded in the "sent" event.
        int sent = Time.frameCount;
        _runtime.Step();
        _runtime.Step();
        Assert.Equal([$"sent {sent}", $"ended {sent + 1}"], caller.Events);

        gate.SetResult();
        _runtime.StepUntil(() => caller.Events.Count == 3, "the reply reached its handler");
        // Running on for a while after the reply shows that the handler is not called a second
        // time.
        _runtime.Advance(0.2f);
        Assert.Equal([$"sent {sent}", $"ended {sent + 1}", "reply True main=True"], caller.Events);
    }

    /// <summary>
    /// Columns are status, body, IsJson, Success, Error and Message. A 200 leaves Error null even
    /// when success is "false" or the body is empty. For a failing status a non-empty message
    /// becomes the error, as with 429; an empty message or an HTML body falls back to the status,
    /// giving "HTTP 400 Bad Request" or "HTTP 500 Internal Server Error".
    /// </summary>
    public static TheoryData<string, string, bool, bool, string?, string?> Replies => new()
    {
        { "200 OK", "{\"success\":\"true\",\"result\":{\"player_coins\":\"9\"}}", true, true, null, null },
        { "200 OK", "{\"success\":\"false\",\"message\":\"player not found\"}", true, false, null, "player not found" },
        { "429 Too Many Requests", "{\"success\":\"false\",\"message\":\"Too many attempts\"}", true, false, "Too many attempts", "Too many attempts" },
        { "400 Bad Request", "{\"success\":\"false\",\"message\":\"\"}", true, false, "HTTP 400 Bad Request", "" },
        { "500 Internal Server Error", "<html>oops</html>", false, false, "HTTP 500 Internal Server Error", null },
        { "200 OK", "", false, false, null, null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Every_reply_reaches_the_handler_with_its_body_and_any_failure(string status, string body, bool isJson, bool success, string? error, string? message)
    {
        _server.Reply = (status, "", body);

        var reply = RequestHost.Send(_runtime, h => GameServerApi.get_player_coins("7", h));

        Assert.Equal((body, isJson, success, error, message), (reply.Text, reply.IsJson, reply.Success, reply.Error, reply.Message));
    }

    [Fact]
    public void No_server_or_no_address_is_a_failure_with_a_message_not_an_exception()
    {
        ServerSettings.ServerBaseUrl = "http://127.0.0.1:1";
        var refused = RequestHost.Send(_runtime, h => GameServerApi.get_player_coins("7", h));
        ServerSettings.ServerBaseUrl = "";
        var unset = RequestHost.Send(_runtime, h => GameServerApi.get_player_coins("7", h));

        Assert.False(refused.IsJson);
        // The wording of a refused connection comes from the platform, so only its presence is
        // checked; the text for an unset address is the game's own and is compared exactly.
        Assert.False(string.IsNullOrEmpty(refused.Error));
        Assert.Equal("No game server address is set", unset.Error);
        // Opened after both sends, so the one line compared is the one LogFailure writes.
        using var log = new LogCapture();
        refused.LogFailure();
        Assert.Equal(["Error occur: " + refused.Error], log.Lines);
    }

    [Fact]
    public void Cookies_the_server_sets_are_never_sent_back()
    {
        _server.Reply = ("200 OK", "Set-Cookie: session=abc; Path=/\r\n", "{\"success\":\"true\"}");
        RequestHost.Send(_runtime, h => GameServerApi.get_player_coins("7", h));
        // The second request is the one that could carry the cookie, since the first reply has set
        // it by then.
        RequestHost.Send(_runtime, h => GameServerApi.get_player_coins("7", h));

        Assert.Equal(2, _server.Requests.Count);
        Assert.All(_server.Requests, r => Assert.Null(r.Header("Cookie")));
    }

    [Fact]
    public void Passwords_and_bodies_stay_out_of_the_log()
    {
        using var log = new LogCapture();
        // The password comes back in two ways: inside the body of a failed reply, and below as a
        // value that fails to parse as a number. Both lead to a log line, and neither line may
        // quote it.
        _server.Reply = ("500 Internal Server Error", "", "<p>echo player_password=Secret-Pw-1</p>");
        var failed = RequestHost.Send(_runtime, h => GameServerApi.player_login("a@b.example", "Secret-Pw-1", "", "d", h));
        failed.LogFailure();
        _server.Reply = ("200 OK", "", "{\"success\":\"true\",\"result\":{\"player_coins\":\"Secret-Pw-1\"}}");
        var malformed = RequestHost.Send(_runtime, h => GameServerApi.player_change_password("7", "Secret-Pw-1", "Old-Pw-2", h));
        malformed["result"]["player_coins"].TryGetInt(out _);

        // The count comes first because the checks below would pass on an empty log. "Pw-" occurs
        // in both the new and the old password, so one search covers them.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.DoesNotContain("Pw-", line, StringComparison.Ordinal));
        Assert.All(log.Lines, line => Assert.DoesNotContain("echo", line, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_certificate_that_fails_validation_is_refused_whatever_hook_is_installed()
    {
        using var certificate = SelfSigned();
        await using var tls = new CaptureServer(certificate);
        ServerSettings.ServerBaseUrl = tls.BaseUrl;
        // Even a hook that accepts everything cannot let the platform's errors through.
        CertificateCheck.Install((_, _, _, _) => true);

        var reply = RequestHost.Send(_runtime, h => GameServerApi.get_player_coins("7", h));

        Assert.False(reply.IsJson);
        Assert.Contains("SSL", reply.Error, StringComparison.Ordinal);
        // The handshake fails before any HTTP is exchanged, so the server must not have recorded a
        // request.
        Assert.Empty(tls.Requests);
    }

    [Fact]
    public void Requests_to_account_paths_install_the_standard_check()
    {
        CertificateCheck.Install((_, _, _, _) => false);
        // Reading coins leaves the refusing hook in place, while player_otherinfo below replaces
        // it with TrustCertificate.
        RequestHost.Send(_runtime, h => GameServerApi.get_player_coins("7", h));
        // The delegate type is spelled out because a method group has no type of its own for the
        // compiler to infer from.
        Assert.NotEqual<RemoteCertificateValidationCallback>(CertificateCheck.TrustCertificate, CertificateCheck.Installed);

        RequestHost.Send(_runtime, h => GameServerApi.player_otherinfo("7", h));
        Assert.Equal<RemoteCertificateValidationCallback>(CertificateCheck.TrustCertificate, CertificateCheck.Installed);
    }

    [Theory]
    [InlineData(SslPolicyErrors.None, true)]
    [InlineData(SslPolicyErrors.RemoteCertificateChainErrors, false)]
    [InlineData(SslPolicyErrors.RemoteCertificateNameMismatch, false)]
    [InlineData(SslPolicyErrors.RemoteCertificateNotAvailable, false)]
    public void TrustCertificate_accepts_only_a_clean_validation(SslPolicyErrors errors, bool accepted)
    {
        // Sender, certificate and chain carry nothing useful here, so the outcome rests on the
        // error flags alone.
        Assert.Equal(accepted, CertificateCheck.TrustCertificate(this, null, null, errors));
    }

    /// <summary>
    /// Makes a certificate whose name, address and dates fit the loopback server, leaving the
    /// untrusted issuer as the reason for validation to fail.
    /// </summary>
    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting and loading again gives a copy with its own private key, so it stays usable
        // after key and made are disposed on return.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
