/*
 * Checks that the readiness endpoint answers 503 when the database or Redis can't be reached,
 * while the plain health endpoint still succeeds without a database. ReadyAsync returns the status
 * code with the JSON body, and the first test calls it before and after BreakDatabaseAsync. Each
 * test starts a server of its own, since it breaks or misconfigures what that server depends on.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Tarvimax.Server.Tests;

public sealed class HealthTests
{
    private const string Ready = "/tarvimax-admin/health/ready";

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Readiness_follows_the_database_while_liveness_answers_from_the_process(string provider)
    {
        await using var server = await LiveServer.StartAsync(provider);
        var (status, body) = await ReadyAsync(server.Http);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("ready", body.GetProperty("status").GetString());
        Assert.Equal("up", body.GetProperty("checks").GetProperty("database").GetString());
        // No Redis is configured here, so the reply must leave that check out and not report it as
        // down.
        Assert.False(body.GetProperty("checks").TryGetProperty("redis", out _));

        await BreakDatabaseAsync(server, provider);
        (status, body) = await ReadyAsync(server.Http);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal("not ready", body.GetProperty("status").GetString());
        Assert.NotEqual("up", body.GetProperty("checks").GetProperty("database").GetString());
        Assert.Equal("up", body.GetProperty("checks").GetProperty("rooms").GetString());
        Assert.True((await server.GetAsync("health")).Ok());
    }

    [Fact]
    public async Task Readiness_fails_when_the_room_directory_redis_does_not_answer()
    {
        // Port 0 lets the system pick a free port. Stopping the listener then leaves a port number
        // that nothing is expected to answer on.
        using var closed = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        // The server must still start without Redis. The short connect timeout, in milliseconds,
        // limits the wait for it.
        await using var server = await LiveServer.StartAsync("sqlite", o => o.Rooms.Redis = $"127.0.0.1:{port},connectTimeout=500");
        var (status, body) = await ReadyAsync(server.Http);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal("up", body.GetProperty("checks").GetProperty("database").GetString());
        Assert.NotEqual("up", body.GetProperty("checks").GetProperty("redis").GetString());
    }

    private static async Task<(HttpStatusCode, JsonElement)> ReadyAsync(HttpClient http)
    {
        using var reply = await http.GetAsync(Ready);
        return (reply.StatusCode, await LiveServer.ReadJson(reply));
    }

    private static async Task BreakDatabaseAsync(LiveServer server, string provider)
    {
        if (provider == "sqlite")
        {
            // Running as root ignores file modes, so the file is swapped for a folder that SQLite cannot open.
            var file = Path.Combine(server.DataFolder, new DatabaseOptions().SqliteFile);
            // Pooled connections keep the old file open, so they must be closed before it is
            // deleted and replaced.
            SqliteConnection.ClearAllPools();
            foreach (var part in new[] { file, file + "-wal", file + "-shm" })
            {
                File.Delete(part);
            }

            Directory.CreateDirectory(file);
            return;
        }

        var database = server.Services.GetRequiredService<ServerOptions>().Database.ConnectionString!;
        // Connects through the test suite's own connection string, because Postgres won't drop the
        // database that the session is connected to.
        await using var connection = new NpgsqlConnection(PostgresAvailability.ConnectionString);
        await connection.OpenAsync();
        // FORCE ends the server's open connections, which would otherwise block the drop. A
        // database name can't be sent as a parameter, so it is put into the text.
        await using var drop = new NpgsqlCommand($"DROP DATABASE {new NpgsqlConnectionStringBuilder(database).Database} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
