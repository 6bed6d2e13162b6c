/*
 * Supplies the provider name to theories, one row per attribute, so a test marked with both gets a
 * SQLite case and a PostgreSQL case. The PostgreSQL attribute asks PostgresAvailability for a
 * reason to skip, which is null once a connection has opened.
 */
using System.Reflection;
using Npgsql;
using Xunit.Sdk;

namespace Tarvimax.Server.Tests;

/// <summary>Runs a theory on a temporary SQLite file.</summary>
public sealed class OnSqliteAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["sqlite"]];
}

/// <summary>Runs a theory on PostgreSQL when TARVIMAX_TEST_POSTGRES names a reachable server, else skips with the reason.</summary>
public sealed class OnPostgresAttribute : DataAttribute
{
    /// <summary>
    /// xUnit reads Skip from the attribute, so the check runs while the attribute is constructed.
    /// </summary>
    public OnPostgresAttribute()
    {
        if (PostgresAvailability.Reason is { } reason)
        {
            Skip = reason;
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["postgres"]];
}

internal static class PostgresAvailability
{
    public const string Variable = "TARVIMAX_TEST_POSTGRES";

    /// <summary>
    /// Lazy keeps the first answer, so a run with many theories tries to connect once.
    /// </summary>
    private static readonly Lazy<string?> Check = new(() =>
    {
        var cs = ConnectionString;
        if (string.IsNullOrWhiteSpace(cs))
        {
            return $"{Variable} is not set; `. .ci/postgres.sh` starts a local PostgreSQL and sets it";
        }

        try
        {
            // The three-second timeout bounds the wait when the host does not answer.
            using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(cs) { Timeout = 3 }.ConnectionString);
            connection.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ArgumentException)
        {
            return $"PostgreSQL from {Variable} is unreachable: {e.Message}";
        }
    });

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable);

    public static string? Reason => Check.Value;
}
