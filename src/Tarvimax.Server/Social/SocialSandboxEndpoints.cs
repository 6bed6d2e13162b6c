/*
 * Maps and answers a small pretend social network over HTTP, whose people, tokens and creation
 * budget come from the service container. At start, MapSocialSandbox reads the SandboxStatus left
 * by service registration, logs it, and adds the routes only when the sandbox runs. Each request
 * then passes a group filter that hides the sandbox from non-loopback listeners and turns bad
 * input into a failed reply. A client first creates or lists a person, signs in with that person's
 * id to get a token, and sends the token as a Bearer header to the profile query and to sharing,
 * where Holder resolves it back to the person.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Endpoints;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Social;

/// <summary>
/// The sandbox social network's own endpoints under "/social-sandbox/": its people, sign-in with an
/// access token, the profile query and posting a share. They answer only when a signing key is set.
/// </summary>
public static class SocialSandboxEndpoints
{
    public const string Prefix = "/social-sandbox";

    private const int NameLength = 40;

    /// <summary>Maps the sandbox beside the game's endpoints; without a signing key, or refused by its listeners, nothing is mapped.</summary>
    public static IEndpointRouteBuilder MapSocialSandbox(this IEndpointRouteBuilder endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        // AddSocialSandbox registers no status at all without a signing key, so a sandbox that was
        // never asked for is passed over without a log line.
        if (endpoints.ServiceProvider.GetService<SandboxStatus>() is not { } status)
        {
            return endpoints;
        }

        var log = endpoints.ServiceProvider.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(SocialSandboxEndpoints));
        var allowRemote = endpoints.ServiceProvider.GetRequiredService<ServerOptions>().SocialSandbox.AllowRemote;
        // The setting alone is enough for a warning: with AllowRemote on, the message is logged as
        // one even when every configured URL is loopback.
        if (!status.Running || allowRemote)
        {
            log.LogWarning("{Status}", status.Message);
        }
        else
        {
            log.LogInformation("{Status}", status.Message);
        }

        // People, tokens and budget are registered only for a running sandbox, so the handlers
        // below could not be given them here.
        if (!status.Running)
        {
            return endpoints;
        }

        var api = endpoints.MapGroup(Prefix).DisableAntiforgery();
        api.AddEndpointFilter(async (context, next) =>
        {
            // A listener the host added beyond the configured ones still does not reach the sandbox.
            if (!allowRemote && !IsLoopback(context.HttpContext.Connection.LocalIpAddress))
            {
                return Results.NotFound();
            }

            // Handlers leave BadInputException uncaught and rely on this to turn its message into
            // the reply.
            try
            {
                return await next(context);
            }
            catch (BadInputException e)
            {
                return Reply.Fail(e.Message);
            }
        });
        api.MapGet("people", People);
        api.MapPost("people", CreatePerson).RequireRateLimiting(RateLimits.Auth);
        api.MapPost("sign_in", SignIn).RequireRateLimiting(RateLimits.Auth);
        api.MapGet("me", Me);
        api.MapPost("share", Share);
        return endpoints;
    }

    private static bool IsLoopback(IPAddress? address) =>
        address is not null && IPAddress.IsLoopback(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address);

    /// <summary>
    /// These keys are also the names Me accepts in "fields", and Me reads each value as a string,
    /// so a non-string value added here would break it.
    /// </summary>
    private static JsonObject Describe(SandboxPerson p) => new()
    {
        ["id"] = p.Id,
        ["first_name"] = p.FirstName,
        ["last_name"] = p.LastName,
        ["email"] = p.Email,
    };

    private static IResult People(SandboxPeople people) =>
        Reply.Ok("", new JsonArray([.. people.All().Select(p => (JsonNode)Describe(p))]));

    private static async Task<IResult> CreatePerson(HttpRequest request, SandboxPeople people, SandboxCreateBudget budget)
    {
        var form = await Form.ReadAsync(request);
        var first = form.RequiredText("first_name", NameLength).Trim();
        var last = form.Text("last_name", NameLength).Trim();
        var email = form.Text("email", 254).Trim();
        // Tested after trimming, so a first name of spaces alone is refused too.
        if (first.Length == 0)
        {
            return Reply.Fail("first_name is required");
        }

        if (email.Length > 0 && !EmailRule.IsEmail(email))
        {
            return Reply.Fail("Enter a valid e-mail address, or none");
        }

        // Taken after validation, so a mistyped form costs nothing, but before Create, so a try
        // against a full sandbox still uses one. With a limit of 10, the eleventh within the hour
        // gets 429 and the seconds to wait.
        if (budget.TryTake(request.HttpContext.Connection.RemoteIpAddress) is { } wait)
        {
            request.HttpContext.Response.Headers.RetryAfter = wait.ToString(CultureInfo.InvariantCulture);
            return Reply.Fail("This address has created enough sandbox people for now, try again later", StatusCodes.Status429TooManyRequests);
        }

        var person = people.Create(first, last, email);
        return person is null ? Reply.Fail("The sandbox is full") : Reply.Ok("Person created", Describe(person));
    }

    private static async Task<IResult> SignIn(HttpRequest request, SandboxPeople people, SandboxTokens tokens)
    {
        var form = await Form.ReadAsync(request);
        var id = form.RequiredText("person_id", 32);
        var scope = form.Text("scope", 512);
        // Issue signs any non-empty id, so existence has to be checked first.
        if (people.Find(id) is null)
        {
            return Reply.Fail("No such sandbox person");
        }

        // The token holds only the id and its times. The permissions are merely echoed in the
        // reply and do not limit what Me returns.
        var token = tokens.Issue(id, out var expires);
        // Every permission asked for is granted: a sandbox person has nothing to refuse.
        var granted = new JsonArray([.. scope.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Distinct().Select(s => (JsonNode)s)]);
        return Reply.Ok("Signed in", new JsonObject
        {
            ["access_token"] = token,
            ["user_id"] = id,
            ["expires_at"] = Reply.Num(expires.ToUnixTimeSeconds()),
            ["permissions"] = granted,
        });
    }

    // The profile query: the id always, and each asked field the person has; an empty one is left out, as a network leaves out what it does not know.
    private static IResult Me(HttpRequest request, SandboxPeople people, SandboxTokens tokens)
    {
        if (Holder(request, people, tokens) is not { } person)
        {
            return Reply.Fail("The access token is not valid", StatusCodes.Status401Unauthorized);
        }

        // Without "fields" this is empty and only the id is returned.
        var fields = request.Query["fields"].ToString().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var all = Describe(person);
        var result = new JsonObject { ["id"] = person.Id };
        foreach (var field in fields.Distinct())
        {
            // An unknown name finds no node and is skipped without an error.
            if (field != "id" && all[field] is JsonValue value && value.GetValue<string>().Length > 0)
            {
                // The string is copied because a JSON node already owned by one object cannot be
                // added to another.
                result[field] = value.GetValue<string>();
            }
        }

        return Reply.Ok("", result);
    }

    private static async Task<IResult> Share(HttpRequest request, SandboxPeople people, SandboxTokens tokens, ILoggerFactory loggers)
    {
        var form = await Form.ReadAsync(request);
        var link = form.RequiredText("link", 2048);
        form.Text("title", 200);
        form.Text("description", 500);
        if (Holder(request, people, tokens) is not { } person)
        {
            return Reply.Fail("The access token is not valid", StatusCodes.Status401Unauthorized);
        }

        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return Reply.Fail("link must be a web address");
        }

        // Nothing is posted anywhere: the sandbox only answers as a network would.
        var postId = person.Id + "_" + Guid.NewGuid().ToString("N")[..12];
        loggers.CreateLogger(typeof(SocialSandboxEndpoints)).LogInformation("Sandbox share {PostId}", postId);
        return Reply.Ok("Posted", new JsonObject { ["post_id"] = postId });
    }

    /// <summary>
    /// Gives null for a missing header, another scheme, a token that fails Verify, or a valid token
    /// whose person is no longer in the people file. The "Bearer " prefix is matched
    /// case-sensitively.
    /// </summary>
    private static SandboxPerson? Holder(HttpRequest request, SandboxPeople people, SandboxTokens tokens)
    {
        var header = request.Headers.Authorization.ToString();
        const string Bearer = "Bearer ";
        return header.StartsWith(Bearer, StringComparison.Ordinal) && tokens.Verify(header[Bearer.Length..]) is { } id ? people.Find(id) : null;
    }
}
