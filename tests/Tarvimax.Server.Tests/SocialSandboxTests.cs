/*
 * Tests the sandbox that stands in for a social network: people are created and signed in over
 * HTTP, and the token they get is then offered to player_register as proof of a Facebook identity.
 * SignedInPerson does the first half and Register the second. The sandbox exists when a signing
 * key is configured, so StartAsync sets one, and the last test leaves it out to see the endpoints
 * and social login disappear.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Tarvimax.Server.Social;

namespace Tarvimax.Server.Tests;

public sealed class SocialSandboxTests
{
    /// <summary>
    /// Generated once per test run and given to the servers StartAsync makes; a token signed with
    /// another key must fail on them.
    /// </summary>
    private static readonly string Key = SandboxTokens.NewKey();

    private static Task<LiveServer> StartAsync() => LiveServer.StartAsync("sqlite", o => o.SocialSandbox.SigningKey = Key);

    private static async Task<JsonElement> Sandbox(LiveServer server, string path, params (string Name, string Value)[] fields) =>
        await LiveServer.ReadJson(await server.Http.PostAsync(SocialSandboxEndpoints.Prefix + "/" + path,
            new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)))));

    /// <summary>
    /// Creates the person first, because sign_in needs the id that people returns, and hands back
    /// that id with the access token.
    /// </summary>
    private static async Task<(string Id, string Token)> SignedInPerson(LiveServer server, string first, string last = "", string email = "")
    {
        var person = await Sandbox(server, "people", ("first_name", first), ("last_name", last), ("email", email));
        Assert.True(person.Ok(), person.ToString());
        var id = person.Result().S("id");
        var signIn = await Sandbox(server, "sign_in", ("person_id", id), ("scope", "public_profile,email,user_friends"));
        return (id, signIn.Result().S("access_token"));
    }

    /// <summary>
    /// Keeps device and name fixed, so the social id and token decide whether an account is given.
    /// </summary>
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
        // A second registration with the same identity must return the existing account, not make
        // another.
        Assert.Equal(first.Result().S("player_id"), again.Result().S("player_id"));

        // Issued for the right person, with an hour to run on the server's own clock, so the
        // signing key is the one thing wrong with it.
        var otherKey = new SandboxTokens(SandboxTokens.NewKey(), TimeSpan.FromHours(1), server.Clock).Issue(maria, out _);
        var parts = token.Split('.');
        var otherParts = otherToken.Split('.');
        // Besides the foreign key these are a genuine token of another person, Maria's token with
        // that person's middle part, her token with the last two signature characters cut off, and
        // two strings that were never issued.
        string[] forged =
        [
            otherKey,
            otherToken,
            parts[0] + "." + otherParts[1] + "." + parts[2],
            parts[0] + "." + parts[1] + "." + parts[2][..^2],
            "sbx1.e30.AAAA",
            "not a token",
        ];
        foreach (var bad in forged)
        {
            var refused = await Register(server, maria, bad);
            Assert.Equal("The social sign-in could not be confirmed", refused.S("message"));
        }

        // The token was good before the clock moved, so its age is what makes the same
        // registration fail after 60 minutes.
        server.Clock.Advance(TimeSpan.FromMinutes(60));
        var expired = await Register(server, maria, token);
        Assert.Equal("The social sign-in could not be confirmed", expired.S("message"));
        // Counts rows in the database, since a refused registration could still have left an
        // account behind.
        Assert.Equal(1, await server.WithDb(db => Task.FromResult(db.Players.Count(p => p.SocialType == "facebook"))));
    }

    [Fact]
    public async Task The_profile_query_answers_the_token_holder_with_only_what_the_person_has()
    {
        await using var server = await StartAsync();
        var (id, token) = await SignedInPerson(server, "Kai");

        // Asks for three fields although Kai has just a first name.
        using var me = new HttpRequestMessage(HttpMethod.Get, SocialSandboxEndpoints.Prefix + "/me?fields=first_name,last_name,email");
        me.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var profile = (await LiveServer.ReadJson(await server.Http.SendAsync(me))).Result();
        Assert.Equal(id, profile.S("id"));
        Assert.Equal("Kai", profile.S("first_name"));
        // Missing details are left out of the answer rather than sent as empty strings, unlike in
        // the player endpoints.
        Assert.False(profile.TryGetProperty("last_name", out _));
        Assert.False(profile.TryGetProperty("email", out _));

        using var anonymous = await server.Http.GetAsync(SocialSandboxEndpoints.Prefix + "/me?fields=first_name");
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        // The form is complete but carries no token, so the reply is about the token and not about
        // a field.
        var share = await Sandbox(server, "share", ("link", "https://store.example/tarvimax"), ("title", "t"), ("description", "d"));
        Assert.Equal("The access token is not valid", share.S("message"));
    }

    [Fact]
    public async Task Without_a_signing_key_there_is_no_sandbox_and_no_social_login()
    {
        // No signing key is configured here, so the sandbox path is unknown and even a Facebook
        // registration with a token attached is turned down.
        await using var server = await LiveServer.StartAsync("sqlite");
        using var people = await server.Http.GetAsync(SocialSandboxEndpoints.Prefix + "/people");
        Assert.Equal(HttpStatusCode.NotFound, people.StatusCode);
        Assert.Equal("Social login is not available", (await Register(server, "1234", "sbx1.x.y")).S("message"));
    }
}
