using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Tarvimax.Server.Rooms;

/// <summary>Readiness of the Redis that the room directory shares: a server that cannot reach it finds no rooms of others.</summary>
internal sealed class RedisReadyCheck(RedisRoomDirectory directory) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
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
