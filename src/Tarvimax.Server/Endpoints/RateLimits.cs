using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class RateLimits
{
    /// <summary>Per-address limit on the requests that guess or mail passwords.</summary>
    public const string Auth = "auth";

    public const string TooMany = "Too many attempts, try again in a minute";

    // Each write and the field that names its player; purchases also count against the hourly cap.
    private static readonly Dictionary<string, (string Field, bool AddsRows)> Writes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["update_coin"] = ("player_id", false),
        ["add_score"] = ("player_id", false),
        ["player_update"] = ("player_id", false),
        ["player_change_password"] = ("player_id", false),
        ["live_user_update"] = ("user_id", false),
        ["item_purchased"] = ("user_id", true),
        ["add_attack"] = ("user_id", false),
        ["add_leaderboard"] = ("winner_id", false),
    };

    /// <summary>
    /// The budget key of a client address. One machine or home network is handed a whole IPv6 /64,
    /// so its addresses count as one; an IPv4 address mapped into IPv6 counts as itself.
    /// </summary>
    public static string AddressKey(IPAddress? address)
    {
        if (address is null)
        {
            return "";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }

    public static void AddRateLimits(this IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton(new WriteBudgets(options));
        services.AddRateLimiter(r =>
        {
            r.AddPolicy(Auth, context => RateLimitPartition.GetFixedWindowLimiter(
                AddressKey(context.Connection.RemoteIpAddress),
                _ => WriteBudgets.Window(options.AuthAttemptsPerMinute, TimeSpan.FromMinutes(1))));
            r.OnRejected = (rejected, _) => new ValueTask(new Refusal(rejected.Lease).ExecuteAsync(rejected.HttpContext));
        });
    }

    /// <summary>Counts every write against its address's budget and a login against its account's.</summary>
    public static RouteGroupBuilder AddAddressBudgets(this RouteGroupBuilder api)
    {
        api.AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            var name = Budgeted(http.Request, out _);
            if (name is null)
            {
                return await next(context);
            }

            var budgets = http.RequestServices.GetRequiredService<WriteBudgets>();
            if (name == "player_login")
            {
                var fields = http.Request.HasFormContentType ? await Form.ReadFieldsAsync(http.Request) : null;
                using var account = budgets.Accounts.AttemptAcquire(EmailRule.Key(fields?["player_email"].ToString() ?? ""));
                return account.IsAcquired ? await next(context) : new Refusal(account);
            }

            using var address = budgets.Addresses.AttemptAcquire(AddressKey(http.Connection.RemoteIpAddress));
            return address.IsAcquired ? await next(context) : new Refusal(address);
        });
        return api;
    }

    /// <summary>
    /// Counts every write against the budget of the player it names, and a purchase report against the
    /// hourly cap. The session check adds it after itself, so that an outsider naming a public id cannot
    /// spend that player's budget.
    /// </summary>
    public static RouteHandlerBuilder AddPlayerBudget(this RouteHandlerBuilder endpoint) =>
        endpoint.AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            if (Budgeted(http.Request, out var write) is null || write.Field.Length == 0 || !http.Request.HasFormContentType)
            {
                return await next(context);
            }

            // The id as sent: a write's own checks answer an id that names no one.
            var player = (await Form.ReadFieldsAsync(http.Request))[write.Field].ToString();
            if (player.Length is 0 or > 10)
            {
                return await next(context);
            }

            var budgets = http.RequestServices.GetRequiredService<WriteBudgets>();
            using var perPlayer = budgets.Players.AttemptAcquire(player);
            if (!perPlayer.IsAcquired)
            {
                return new Refusal(perPlayer);
            }

            if (write.AddsRows)
            {
                using var hourly = budgets.Purchases.AttemptAcquire(player);
                if (!hourly.IsAcquired)
                {
                    return new Refusal(hourly, "Too many purchase reports, try again later");
                }
            }

            return await next(context);
        });

    // The write's name when the request is a write or the login, else null.
    private static string? Budgeted(HttpRequest request, out (string Field, bool AddsRows) write)
    {
        write = ("", false);
        if (!HttpMethods.IsPost(request.Method))
        {
            return null;
        }

        var path = request.Path.Value ?? "";
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (name.Equals("player_login", StringComparison.OrdinalIgnoreCase))
        {
            return "player_login";
        }

        return Writes.TryGetValue(name, out write) ? name : null;
    }

    /// <summary>429 with the envelope and the seconds until the budget refills.</summary>
    private sealed class Refusal(RateLimitLease lease, string message = TooMany) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.RequestServices.GetRequiredService<Telemetry.ServerMeters>().RateLimitRefusals.Add(1);
            var seconds = lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)) : 60;
            httpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return Reply.Fail(message, StatusCodes.Status429TooManyRequests).ExecuteAsync(httpContext);
        }
    }
}

/// <summary>The in-memory budgets of one server process; a restart starts them afresh.</summary>
internal sealed class WriteBudgets(ServerOptions options) : IDisposable
{
    public PartitionedRateLimiter<string> Players { get; } = PerKey(options.WritesPerPlayerPerMinute, TimeSpan.FromMinutes(1));

    public PartitionedRateLimiter<string> Addresses { get; } = PerKey(options.WritesPerAddressPerMinute, TimeSpan.FromMinutes(1));

    public PartitionedRateLimiter<string> Accounts { get; } = PerKey(options.LoginAttemptsPerAccountPerMinute, TimeSpan.FromMinutes(1));

    public PartitionedRateLimiter<string> Purchases { get; } = PerKey(options.PurchasesPerPlayerPerHour, TimeSpan.FromHours(1));

    public static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = window,
        QueueLimit = 0,
    };

    private static PartitionedRateLimiter<string> PerKey(int permits, TimeSpan window) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ => Window(permits, window)));

    public void Dispose()
    {
        Players.Dispose();
        Addresses.Dispose();
        Accounts.Dispose();
        Purchases.Dispose();
    }
}
