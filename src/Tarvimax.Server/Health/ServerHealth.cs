using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Tarvimax.Server.Data;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Server.Health;

/// <summary>Readiness of the server (its database, the room directory's Redis, not stopping) and the drain of its rooms on a stop.</summary>
public static class ServerHealth
{
    public const string ReadyPath = TarvimaxServer.Prefix + "/health/ready";

    /// <summary>Tag of the checks that readiness runs.</summary>
    public const string ReadyTag = "ready";

    /// <summary>Longest a check of another service may take before it counts as down.</summary>
    public static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Adds the readiness checks and the room drain, after the rooms; a server that owns its process also drains on SIGTERM and Ctrl+C.</summary>
    public static IServiceCollection AddServerHealth(this IServiceCollection services, bool ownsProcess)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.AddSingleton(sp => new RoomDrain(sp.GetRequiredService<RoomRegistry>(), sp.GetRequiredService<RoomConnections>(), DrainTime(sp.GetRequiredService<RoomServiceOptions>(), ownsProcess), sp.GetRequiredService<ILogger<RoomDrain>>()));
        services.AddHostedService(sp => sp.GetRequiredService<RoomDrain>());

        // The host's stop waits for the drain, and a little beyond it for the requests that are still running.
        services.AddOptions<HostOptions>().Configure<RoomServiceOptions>((o, rooms) => o.ShutdownTimeout = DrainTime(rooms, ownsProcess) + TimeSpan.FromSeconds(15));
        if (ownsProcess)
        {
            services.AddSingleton<IHostLifetime, DrainingLifetime>();
        }

        // Asks a table, not just for a connection: a SQLite file that is gone opens as a new, empty one.
        services.AddHealthChecks()
            .AddDbContextCheck<TarvimaxDb>("database", tags: [ReadyTag], customTestQuery: async (db, ct) =>
            {
                await db.Players.AsNoTracking().AnyAsync(ct).ConfigureAwait(false);
                return true;
            })
            .AddCheck<DrainCheck>("rooms", tags: [ReadyTag], timeout: CheckTimeout);
        return services;
    }

    /// <summary>Maps readiness: 200 when every check passes, else 503, with each check's state and never its error.</summary>
    public static IEndpointRouteBuilder MapServerHealth(this IEndpointRouteBuilder endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        endpoints.MapHealthChecks(ReadyPath, new HealthCheckOptions
        {
            Predicate = r => r.Tags.Contains(ReadyTag),
            ResponseWriter = WriteAsync,
        });
        return endpoints;
    }

    private static Task WriteAsync(HttpContext context, HealthReport report)
    {
        var checks = new JsonObject();
        foreach (var (name, entry) in report.Entries)
        {
            // A failed check's description may be an exception's message, naming files or hosts: it stays in the server.
            checks[name] = entry.Status == HealthStatus.Healthy ? "up" : entry.Description == DrainCheck.Draining ? DrainCheck.Draining : "down";
        }

        var body = new JsonObject { ["status"] = report.Status == HealthStatus.Healthy ? "ready" : "not ready", ["checks"] = checks };
        context.Response.ContentType = "application/json";
        context.Response.Headers.CacheControl = "no-store";
        return context.Response.WriteAsync(body.ToJsonString());
    }

    private sealed class DrainCheck(RoomDrain drain) : IHealthCheck
    {
        public const string Draining = "draining";

        public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default) =>
            Task.FromResult(drain.Draining ? HealthCheckResult.Unhealthy(Draining) : HealthCheckResult.Healthy());
    }

    private static TimeSpan DrainTime(RoomServiceOptions rooms, bool ownsProcess) =>
        TimeSpan.FromSeconds(Math.Max(0, rooms.DrainSeconds ?? (ownsProcess ? 30 : 0)));
}
