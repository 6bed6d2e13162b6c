/*
 * Drives the social sandbox over HTTP: people are created and signed in there, and the tokens they
 * get are then offered to player_register as facebook logins. StartAsync gives a server the
 * signing key, SignedInPerson yields an id with its token, and Register spends the pair. Other
 * tests cover the profile query, the hourly budget of new people and the settings that leave the
 * sandbox out. The HTTP tests each start their own server, so a moved clock or a spent budget does
 * not reach another test.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Tarvimax.Server.Social;

namespace Tarvimax.Server.Tests;

public sealed class SocialSandboxTests
{
    private static readonly string Key = SandboxTokens.NewKey();

    private static Task<LiveServer> StartAsync() => LiveServer.StartAsync("sqlite", o => o.SocialSandbox.SigningKey = Key);

    private static async Task<JsonElement> Sandbox(LiveServer server, string path, params (string Name, string Value)[] fields) =>
        await LiveServer.ReadJson(await server.Http.PostAsync(SocialSandboxEndpoints.Prefix + "/" + path,
            new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)))));

    /// <summary>
    /// A last name or email left at its default is still sent, as an empty field. The profile test
    /// depends on this, since such a field must count as absent.
    /// </summary>
    private static async Task<(string Id, string Token)> SignedInPerson(LiveServer server, string first, string last = "", string email = "")
    {
        var person = await Sandbox(server, "people", ("first_name", first), ("last_name", last), ("email", email));
        Assert.True(person.Ok(), person.ToString());
        var id = person.Result().S("id");
        var signIn = await Sandbox(server, "sign_in", ("person_id", id), ("scope", "public_profile,email,user_friends"));
        return (id, signIn.Result().S("access_token"));
    }

    private static Task<JsonElement> Register(LiveServer server, string socialId, string token) =>
        server.PostAsync("player_register", [.. LiveServer.Register("facebook", socialId, "phone", "MariaLopez", "", ""), ("social_token", token)]);

    [Fact]
    public async Task Only_an_unexpired_token_signed_by_this_server_for_that_id_gives_the_account()
    {
        await using var server = await StartAsync();
        var (maria, token) = await SignedInPerson(server, "Maria", "Lopez", "maria@example.com");
        var (_, otherToken) = await SignedInPerson(server, "Ola");

        var first = await Register(server, maria, token);
        Assert.True(first.Ok(), first.ToString());
        var again = await Register(server, maria, token);
        Assert.Equal(first.Result().S("player_id"), again.Result().S("player_id"));

        // Right id, an hour to live and the server's own clock: only the signing key differs, so a
        // refusal has to come from the signature.
        var otherKey = new SandboxTokens(SandboxTokens.NewKey(), TimeSpan.FromHours(1), server.Clock).Issue(maria, out _);
        var parts = token.Split('.');
        var otherParts = otherToken.Split('.');
        // Besides foreign and malformed tokens, the list holds Maria's token with Ola's middle
        // part, with its last part cut short, and with padding or spare bits that a lenient base64
        // decoder may read as the same bytes. Those must fail too, so that a token has one
        // accepted spelling.
        string[] forged =
        [
            otherKey,
            otherToken,
            parts[0] + "." + otherParts[1] + "." + parts[2],
            parts[0] + "." + parts[1] + "." + parts[2][..^2],
            "sbx1.e30.AAAA",
            "not a token",
            token + "=",
            token + "==",
            parts[0] + "." + parts[1] + "=." + parts[2],
            parts[0] + "." + parts[1] + "." + WithStrayBits(parts[2]),
        ];
        foreach (var bad in forged)
        {
            var refused = await Register(server, maria, bad);
            Assert.Equal("The social sign-in could not be confirmed", refused.S("message"));
        }

        // Moving the server's clock ages the token without waiting. The same text registered twice
        // above, so time is what makes it fail now.
        server.Clock.Advance(TimeSpan.FromMinutes(60));
        var expired = await Register(server, maria, token);
        Assert.Equal("The social sign-in could not be confirmed", expired.S("message"));
        // Two accepted, ten forged and one expired attempt must leave a single facebook player.
        Assert.Equal(1, await server.WithDb(db => Task.FromResult(db.Players.Count(p => p.SocialType == "facebook"))));
    }

    [Fact]
    public async Task The_profile_query_answers_the_token_holder_with_only_what_the_person_has()
    {
        await using var server = await StartAsync();
        var (id, token) = await SignedInPerson(server, "Kai");

        using var me = new HttpRequestMessage(HttpMethod.Get, SocialSandboxEndpoints.Prefix + "/me?fields=first_name,last_name,email");
        me.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var profile = (await LiveServer.ReadJson(await server.Http.SendAsync(me))).Result();
        Assert.Equal(id, profile.S("id"));
        Assert.Equal("Kai", profile.S("first_name"));
        // The query asked for these two fields, but they were sent empty when the person was
        // created. They must be missing from the reply, not present as empty strings or null.
        Assert.False(profile.TryGetProperty("last_name", out _));
        Assert.False(profile.TryGetProperty("email", out _));

        using var anonymous = await server.Http.GetAsync(SocialSandboxEndpoints.Prefix + "/me?fields=first_name");
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        var share = await Sandbox(server, "share", ("link", "https://store.example/tarvimax"), ("title", "t"), ("description", "d"));
        Assert.Equal("The access token is not valid", share.S("message"));
    }

    // The same bytes in other text: the last character's unused low bits set differently.
    private static string WithStrayBits(string base64Url)
    {
        // Characters stand at their six-bit values, so XOR with 1 flips the lowest bit and the
        // index stays within 0 to 63: A (0) becomes B (1), and x (49) becomes w (48). The decoded
        // bytes stay the same only if the text's length is not a multiple of four, which leaves
        // spare bits at the end.
        const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        var last = Alphabet.IndexOf(base64Url[^1], StringComparison.Ordinal);
        return base64Url[..^1] + Alphabet[last ^ 1];
    }

    [Fact]
    public async Task One_address_creates_only_its_budget_of_people()
    {
        await using var server = await LiveServer.StartAsync("sqlite", o =>
        {
            o.SocialSandbox.SigningKey = Key;
            o.SocialSandbox.PeoplePerAddressPerHour = 3;
        });
        for (var i = 0; i < 3; i++)
        {
            Assert.True((await Sandbox(server, "people", ("first_name", "P" + i))).Ok());
        }

        // The fourth request from this address exceeds the budget of 3. It is posted directly
        // because the Sandbox helper returns only the JSON, without status or headers.
        using var refused = await server.Http.PostAsync(SocialSandboxEndpoints.Prefix + "/people",
            new FormUrlEncodedContent([KeyValuePair.Create("first_name", "Greedy")]));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // A missing header, or one given as a date, leaves Delta null and makes the comparison
        // false, so this demands a positive wait in seconds.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal("false", (await LiveServer.ReadJson(refused)).S("success"));
        Assert.Equal(3, server.Services.GetRequiredService<SandboxPeople>().All().Count);
    }

    /// <summary>
    /// An IPv6 address is reduced to its upper 64 bits, written as 16 hex digits, so the aaaa::1
    /// and bbbb::9 hosts share one key. An IPv4 address mapped into IPv6 is keyed by its IPv4 form;
    /// its upper 64 bits are all zero and would put such callers into one budget.
    /// </summary>
    [Theory]
    [InlineData("::1", "v6:0000000000000000")]
    [InlineData("2001:db8:1:2:aaaa::1", "v6:20010db800010002")]
    [InlineData("2001:db8:1:2:bbbb::9", "v6:20010db800010002")]
    [InlineData("::ffff:10.0.0.7", "10.0.0.7")]
    public void Addresses_share_a_budget_by_ipv6_64(string address, string key) =>
        Assert.Equal(key, SandboxCreateBudget.Key(System.Net.IPAddress.Parse(address)));

    [Theory]
    [InlineData("http://127.0.0.1:0", false, true)]
    [InlineData("http://localhost:0;http://[::1]:0", false, true)]
    [InlineData("http://0.0.0.0:0", false, false)]
    [InlineData("http://127.0.0.1:0;http://*:0", false, false)]
    [InlineData("http://0.0.0.0:0", true, true)]
    public void The_sandbox_runs_beyond_loopback_only_when_a_setting_says_so(string urls, bool allowRemote, bool runs)
    {
        var options = new ServerOptions
        {
            Urls = urls,
            DataFolder = Path.Combine(Path.GetTempPath(), "tarvimax-server-tests", Guid.NewGuid().ToString("N")),
        };
        options.SocialSandbox.SigningKey = Key;
        options.SocialSandbox.AllowRemote = allowRemote;
        var services = new ServiceCollection();
        // Nothing listens here; the call only registers services and returns null when the sandbox
        // stays off. SandboxStatus must be registered either way, or the lookup below throws.
        var verifier = services.AddSocialSandbox(options, options.DataFolder, TimeProvider.System);
        using var provider = services.BuildServiceProvider();

        Assert.Equal(runs, verifier is not null);
        Assert.Equal(runs, provider.GetService<SandboxPeople>() is not null);
        // What the server logs at start says which it is.
        var status = provider.GetRequiredService<SandboxStatus>();
        Assert.Equal(runs, status.Running);
        Assert.Contains(runs ? "is on" : "is off", status.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_a_signing_key_there_is_no_sandbox_and_no_social_login()
    {
        // With no signing key set, the sandbox routes do not exist, and registration refuses with
        // a different message from the one for a bad token.
        await using var server = await LiveServer.StartAsync("sqlite");
        using var people = await server.Http.GetAsync(SocialSandboxEndpoints.Prefix + "/people");
        Assert.Equal(HttpStatusCode.NotFound, people.StatusCode);
        Assert.Equal("Social login is not available", (await Register(server, "1234", "sbx1.x.y")).S("message"));
    }
}
