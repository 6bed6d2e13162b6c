/*
 * Settles whether tests that need Redis run, by setting the Skip property of xUnit's fact
 * attribute. The Lazy holds the outcome, so one probe serves all the attributes in the process and
 * an unreachable server is waited for once.
 */
using StackExchange.Redis;

namespace Tarvimax.Desktop.Tests.Rooms;

/// <summary>Runs a test when TARVIMAX_TEST_REDIS names a reachable Redis, else skips with the reason.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public const string Variable = "TARVIMAX_TEST_REDIS";

    private static readonly Lazy<string?> Reason = new(() =>
    {
        if (string.IsNullOrWhiteSpace(ConnectionString))
        {
            return $"{Variable} is not set; `. .ci/redis.sh` starts a local Redis and sets it";
        }

        try
        {
            // The added option limits the connection attempt to 3000 ms.
            using var redis = ConnectionMultiplexer.Connect(ConnectionString + ",connectTimeout=3000");
            redis.GetDatabase().Ping();
            return null;
        }
        catch (RedisException e)
        {
            return $"Redis from {Variable} is unreachable: {e.Message}";
        }
    });

    public RedisFactAttribute()
    {
        if (Reason.Value is { } reason)
        {
            Skip = reason;
        }
    }

    public static string ConnectionString => Environment.GetEnvironmentVariable(Variable) ?? "";
}
