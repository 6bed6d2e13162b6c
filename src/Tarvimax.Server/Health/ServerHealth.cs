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

    private const string ReadyTag = "ready";
    private static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(5);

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
            .AddCheck<RedisCheck>("redis", tags: [ReadyTag], timeout: CheckTimeout)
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
            checks[name] = entry.Status == HealthStatus.Healthy ? "up" : entry.Description ?? "down";
        }

        var body = new JsonObject { ["status"] = report.Status == HealthStatus.Healthy ? "ready" : "not ready", ["checks"] = checks };
        context.Response.ContentType = "application/json";
        context.Response.Headers.CacheControl = "no-store";
        return context.Response.WriteAsync(body.ToJsonString());
    }

    private sealed class DrainCheck(RoomDrain drain) : IHealthCheck
    {
        public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default) =>
            Task.FromResult(drain.Draining ? HealthCheckResult.Unhealthy("draining") : HealthCheckResult.Healthy());
    }

    private static TimeSpan DrainTime(RoomServiceOptions rooms, bool ownsProcess) =>
        TimeSpan.FromSeconds(Math.Max(0, rooms.DrainSeconds ?? (ownsProcess ? 30 : 0)));

    // Without Redis the room directory lives in this process and has nothing to fail.
    private sealed class RedisCheck(IRoomDirectory rooms) : IHealthCheck
    {
        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
        {
            if (rooms is not RedisRoomDirectory directory)
            {
                return HealthCheckResult.Healthy();
            }

            try
            {
                await directory.PingAsync().WaitAsync(cancellationToken).ConfigureAwait(false);
                return HealthCheckResult.Healthy();
            }
            catch (Exception e) when (e is StackExchange.Redis.RedisException or TimeoutException or OperationCanceledException)
            {
                return HealthCheckResult.Unhealthy("down");
            }
        }
    }
}
