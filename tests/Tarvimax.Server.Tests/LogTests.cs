/*
 * Checks the server's logging from the outside. The main test starts the server as a separate
 * process with JSON output at trace level and takes players through registration, sign-in, writes,
 * a password change, a reset mail and a social sign-in. It then stops the process and parses its
 * console lines: they must have the standard fields, account lines must carry their request, and
 * the secrets used on the way must not appear. A second test only builds the server in this
 * process, to see which LogFormat values it accepts.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.RegularExpressions;
using SixLabors.ImageSharp;
using Tarvimax.Server.Social;

namespace Tarvimax.Server.Tests;

/// <summary>The server as its own process with JSON logs: every line it writes is read back.</summary>
public sealed partial class LogTests
{
    /// <summary>
    /// Group 1 is the token alone, so the log can be searched for the whole link and for the bare
    /// token.
    /// </summary>
    [GeneratedRegex(@"http://\S+/tarvimax-admin/reset_password\?token=([A-Za-z0-9_-]+)")]
    private static partial Regex ResetLink();

    [Fact]
    public async Task A_full_session_logs_json_lines_with_their_request_and_no_secret()
    {
        var data = Path.Combine(Path.GetTempPath(), "tarvimax-server-tests", Guid.NewGuid().ToString("N"));
        // Has to exist before the start, because ServerProcess uses it as the working directory.
        Directory.CreateDirectory(data);
        // The key and the mail password are chosen here so that their exact text can be searched
        // for in the log afterwards.
        var signingKey = SandboxTokens.NewKey();
        const string smtpPassword = "smtp-secret-Xy7";
        await using var server = await ServerProcess.StartAsync(data,
            "--Tarvimax:LogFormat=json", "--Tarvimax:LogLevel=Trace",
            // The framework's request and database lines carry query strings and values: they stay off whatever the settings say.
            "--Logging:LogLevel:Default=Trace", "--Logging:LogLevel:Microsoft.AspNetCore=Trace", "--Logging:LogLevel:Microsoft.EntityFrameworkCore=Trace",
            "--Tarvimax:SocialSandbox:SigningKey=" + signingKey, "--Tarvimax:Smtp:Password=" + smtpPassword);
        var http = server.Http;

        const string email = "logged@example.com";
        const string password = "first-Pass-91";
        const string newPassword = "second-Pass-37";
        var registered = await Post(http, "player_register", LiveServer.Register("normal", "", "dev-log", "Logged", email, password));
        var id = registered.Result().S("player_id");
        var login = await Post(http, "player_login", ("player_email", email), ("player_password", password));
        Assert.True(login.Ok(), login.ToString());
        var session = login.S("session_token");

        // The session is passed by hand from here on: this class's Post keeps no tokens, unlike
        // LiveServer.PostAsync.
        Assert.True((await Post(http, "add_score", ("player_score", "321"), ("player_score_level", "3"), ("player_id", id), ("session_token", session))).Ok());
        var photo = ProfileTests.Picture((i, s) => i.SaveAsJpegAsync(s));
        Assert.True((await Post(http, "player_update",
            ("player_id", id), ("player_social_type", "normal"), ("player_social_id", ""), ("player_device_id", "dev-log"), ("player_name", "Logged"),
            ("player_email", email), ("player_fcm_id", ""), ("country_code", "TL"), ("player_img", photo), ("session_token", session))).Ok());
        Assert.True((await Post(http, "player_change_password",
            ("player_id", id), ("player_password", newPassword), ("player_current_password", password), ("session_token", session))).Ok());

        Assert.True((await Post(http, "player_update_password", ("player_email", email))).Ok());
        var mail = await OnlyMail(Path.Combine(data, "outbox"));
        var link = ResetLink().Match(mail);
        Assert.True(link.Success, mail);
        var resetToken = link.Groups[1].Value;
        // Opening the form puts the token into a request's query string, one more way for it to
        // reach a log line.
        Assert.Contains("name=\"password\"", await http.GetStringAsync($"/tarvimax-admin/reset_password?token={resetToken}"), StringComparison.Ordinal);

        // The sandbox plays the social network: a person is created and signed in there, and the
        // access token from that sign-in then registers a player.
        var person = await Post(http, SocialSandboxEndpoints.Prefix + "/people", ("first_name", "Noa"), ("email", "noa@example.com"));
        var sandboxToken = (await Post(http, SocialSandboxEndpoints.Prefix + "/sign_in",
            ("person_id", person.Result().S("id")), ("scope", "public_profile,email"))).Result().S("access_token");
        var social = await Post(http, "player_register", [.. LiveServer.Register("facebook", person.Result().S("id"), "phone", "Noa", "", ""), ("social_token", sandboxToken)]);
        Assert.True(social.Ok(), social.ToString());
        using var me = new HttpRequestMessage(HttpMethod.Get, SocialSandboxEndpoints.Prefix + "/me");
        // Sends the same token in a header, so the log is tested against headers as well as form
        // fields.
        me.Headers.Authorization = new AuthenticationHeaderValue("Bearer", sandboxToken);
        Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(me)).StatusCode);

        // Stopping first means that lines written during shutdown are checked too.
        var lines = await server.StopAsync();

        Assert.NotEmpty(lines);
        // ToList matters here: Select is lazy, and without it the checks would wait for the first
        // later use and run again on each further one.
        var entries = lines.Select(line =>
        {
            // Parse throws on a line that is not JSON, so stray plain text on either output stream
            // fails the test.
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            foreach (var field in new[] { "Timestamp", "LogLevel", "Category", "Message" })
            {
                Assert.True(e.TryGetProperty(field, out _), $"{field} missing in {line}");
            }

            // The document is disposed when the lambda returns; the clone outlives it.
            return e.Clone();
        }).ToList();

        // Each account line names the request it came from.
        var accountLines = entries.Where(e => e.GetProperty("Category").GetString() == "Tarvimax.Server.Accounts").ToList();
        // An exact count, so an account line that is lost or added shows up here.
        Assert.Equal(3, accountLines.Count);
        foreach (var e in accountLines)
        {
            var scopes = e.GetProperty("Scopes").EnumerateArray().ToList();
            // A trace id in the W3C format is 32 hex digits.
            Assert.Contains(scopes, s => s.TryGetProperty("TraceId", out var t) && t.GetString()!.Length == 32);
            Assert.Contains(scopes, s => s.TryGetProperty("RequestPath", out var p) && p.GetString()!.StartsWith("/tarvimax-admin/player_", StringComparison.Ordinal));
        }

        // Searches the raw lines and not just Message, so a secret in a scope or another property
        // is found as well.
        var log = string.Join('\n', lines);
        foreach (var secret in new[] { password, newPassword, session, resetToken, link.Value, sandboxToken, signingKey, smtpPassword })
        {
            Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, but an empty value is refused and does not fall
    /// back to a default.
    /// </summary>
    [Theory]
    [InlineData("text", true)]
    [InlineData(" JSON ", true)]
    [InlineData("xml", false)]
    [InlineData("", false)]
    public async Task Only_the_known_log_formats_start(string format, bool starts)
    {
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(Path.GetTempPath(), "tarvimax-server-tests", Guid.NewGuid().ToString("N")),
            LogFormat = format,
        };
        if (starts)
        {
            await using var app = TarvimaxServer.Build(options);
        }
        else
        {
            // Build itself throws, before anything listens, and the message names the setting to
            // correct.
            Assert.Contains("Tarvimax:LogFormat", Assert.Throws<InvalidOperationException>(() => TarvimaxServer.Build(options)).Message, StringComparison.Ordinal);
        }
    }

    private static async Task<JsonElement> Post(HttpClient http, string path, params (string Name, string Value)[] fields)
    {
        // A path with a leading slash is used as it is, which lets the sandbox routes share this
        // helper; "add_score" becomes "/tarvimax-admin/add_score".
        var url = path.StartsWith('/') ? path : "/tarvimax-admin/" + path;
        return await LiveServer.ReadJson(await http.PostAsync(url, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)))));
    }

    private static async Task<string> OnlyMail(string outbox)
    {
        // Polls for about five seconds, since the mail may appear after the reply. The list
        // pattern matches exactly one file, so two mails would also end in the failure below.
        for (var i = 0; i < 500; i++)
        {
            if (Directory.Exists(outbox) && Directory.GetFiles(outbox, "*.eml") is [var file])
            {
                try
                {
                    return await File.ReadAllTextAsync(file);
                }
                catch (IOException)
                {
                    // The server process is still writing it.
                }
            }

            await Task.Delay(10);
        }

        throw new Xunit.Sdk.XunitException("no reset mail was written");
    }
}
