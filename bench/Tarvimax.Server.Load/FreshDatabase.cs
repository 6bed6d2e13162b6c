using Npgsql;

namespace Tarvimax.Server.Load;

/// <summary>A new database in the given PostgreSQL cluster for each run, so figures never depend on an earlier run's rows.</summary>
internal static class FreshDatabase
{
    public static async Task<string> CreateAsync(string admin)
    {
        var database = "tarvimax_load_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {database}", connection);
            await create.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(admin) { Database = database }.ConnectionString;
    }
}
