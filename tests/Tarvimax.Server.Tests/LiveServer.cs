/*
 * Runs the server inside the test process on a loopback port, with a data folder and database that
 * belong to one instance, and gives tests HTTP and database access to it. StartAsync builds the
 * options and, for PostgreSQL, creates the database before the server starts; DisposeAsync stops
 * the server, drops that database and deletes the folder. PostAsync remembers session tokens by
 * player id so that later writes go out signed in, while PostRawAsync sends its fields untouched.
 * RestartAsync reuses the options, so data and clock carry over, but Http and the running server
 * are replaced.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Tarvimax.Server.Data;

namespace Tarvimax.Server.Tests;

/// <summary>The real server on 127.0.0.1 with its own database: a temporary SQLite file or a fresh PostgreSQL database.</summary>
public sealed class LiveServer : IAsyncDisposable
{
    /// <summary>
    /// RestartAsync starts the next server from this same object, which is what keeps the data
    /// folder, connection string and clock across a restart.
    /// </summary>
    private readonly ServerOptions _options;
    /// <summary>
    /// Null on SQLite; otherwise the database that DisposeAsync has to drop.
    /// </summary>
    private readonly string? _postgresDatabase;
    private RunningServer _server;
    /// <summary>
    /// Lets DisposeAsync follow an explicit StopAsync without disposing the client and the server
    /// twice.
    /// </summary>
    private bool _stopped;

    private LiveServer(ServerOptions options, RunningServer server, string? postgresDatabase)
    {
        _options = options;
        _server = server;
        _postgresDatabase = postgresDatabase;
        Http = new HttpClient { BaseAddress = server.BaseUrl };
    }

    /// <summary>
    /// Read it again after RestartAsync: the old client is disposed, and port 0 can give the new
    /// server a different address.
    /// </summary>
    public HttpClient Http { get; private set; }

    public IServiceProvider Services => _server.App.Services;

    /// <summary>
    /// The cast holds only while a configure callback leaves a ManualClock in the options.
    /// </summary>
    public ManualClock Clock => (ManualClock)_options.Clock!;

    public string DataFolder => _options.DataFolder;

    public string PhotoFolder => Path.Combine(DataFolder, "uploads", "players");

    public string OutboxFolder => Path.Combine(DataFolder, "outbox");

    public static async Task<LiveServer> StartAsync(string provider, Action<ServerOptions>? configure = null)
    {
        // Port 0 lets the system pick a free port, the fixed clock makes time-dependent results
        // repeatable, and the high limits leave room for tests that send many requests.
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = Path.Combine(Path.GetTempPath(), "tarvimax-server-tests", Guid.NewGuid().ToString("N")),
            Clock = new ManualClock(new DateTimeOffset(2027, 3, 5, 12, 0, 0, TimeSpan.Zero)),
            AuthAttemptsPerMinute = 10_000,
            LoginAttemptsPerAccountPerMinute = 10_000,
            WritesPerPlayerPerMinute = 100_000,
            WritesPerAddressPerMinute = 100_000,
            PurchasesPerPlayerPerHour = 100_000,
        };

        string? database = null;
        if (provider == "postgres")
        {
            // Twelve hex digits of a new GUID keep the names apart and need no quoting; the name
            // goes into the SQL text because CREATE DATABASE takes no parameters.
            database = "tarvimax_t_" + Guid.NewGuid().ToString("N")[..12];
            var admin = PostgresAvailability.ConnectionString!;
            await using (var connection = new NpgsqlConnection(admin))
            {
                await connection.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE DATABASE {database}", connection);
                await create.ExecuteNonQueryAsync();
            }

            options.Database.Provider = "postgres";
            // Keeps the host and credentials of the admin connection and swaps only the database.
            options.Database.ConnectionString = new NpgsqlConnectionStringBuilder(admin) { Database = database }.ConnectionString;
        }

        // Runs last, so a test can override any value set above, the database settings included.
        configure?.Invoke(options);
        return new LiveServer(options, await TarvimaxServer.StartAsync(options), database);
    }

    /// <summary>Stops the server; <see cref="RestartAsync"/> starts it again.</summary>
    public async Task StopAsync()
    {
        if (_stopped)
        {
            return;
        }

        Http.Dispose();
        await _server.DisposeAsync();
        _stopped = true;
    }

    /// <summary>Stops the server and starts a new one on the same data.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        _server = await TarvimaxServer.StartAsync(_options);
        // Cleared only once the new server is up: if the start throws, the instance still counts
        // as stopped and disposal leaves the old server alone.
        _stopped = false;
        Http = new HttpClient { BaseAddress = _server.BaseUrl };
    }

    /// <summary>Each write path and the field that names its player.</summary>
    public static readonly IReadOnlyDictionary<string, string> Writes = new Dictionary<string, string>
    {
        ["update_coin"] = "player_id",
        ["add_score"] = "player_id",
        ["player_update"] = "player_id",
        ["player_change_password"] = "player_id",
        ["live_user_update"] = "user_id",
        ["item_purchased"] = "user_id",
        ["add_attack"] = "user_id",
        ["add_leaderboard"] = "winner_id",
    };

    // The latest session each player got from a sign-in through PostAsync.
    private readonly ConcurrentDictionary<string, string> _sessions = new();

    /// <summary>The session token the player's latest sign-in through <see cref="PostAsync"/> answered.</summary>
    public string SessionOf(string playerId) => _sessions[playerId];

    /// <summary>Sends the fields exactly as given.</summary>
    public Task<HttpResponseMessage> PostRawAsync(string path, params (string Name, string Value)[] fields) =>
        Http.PostAsync("/tarvimax-admin/" + path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))));

    /// <summary>
    /// Posts as the signed-in game does: a write without a session token gets the latest one its
    /// player signed in with here, and every sign-in's token is kept for that.
    /// </summary>
    public async Task<JsonElement> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        // A missing id field yields a default tuple whose Value is null, so the pattern fails and
        // nothing is added. For example, live_user_update with user_id 7 gets player 7's stored
        // token, unless the caller passed a session_token of its own.
        if (Writes.TryGetValue(path, out var idField) && fields.All(f => f.Name != "session_token")
            && fields.FirstOrDefault(f => f.Name == idField).Value is { } id && _sessions.TryGetValue(id, out var token))
        {
            fields = [.. fields, ("session_token", token)];
        }

        var reply = await ReadJson(await PostRawAsync(path, fields));
        // Only a reply with both a token and a result object naming the player is kept; a later
        // sign-in overwrites the earlier token.
        if (reply.TryGetProperty("session_token", out var issued)
            && reply.TryGetProperty("result", out var result) && result.ValueKind == JsonValueKind.Object
            && result.TryGetProperty("player_id", out var playerId))
        {
            _sessions[playerId.GetString()!] = issued.GetString()!;
        }

        return reply;
    }

    public async Task<JsonElement> GetAsync(string path) => await ReadJson(await Http.GetAsync("/tarvimax-admin/" + path));

    public static async Task<JsonElement> ReadJson(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        // A reply that is not a JSON object, such as an HTML error page, fails here with its text
        // shown instead of as a parse error.
        Assert.StartsWith("{", text);
        // The clone does not depend on the parsed document, so callers may keep it.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>
    /// The scope ends when the query's task completes, so the query must return loaded results and
    /// not an IQueryable.
    /// </summary>
    public async Task<T> WithDb<T>(Func<TarvimaxDb, Task<T>> query)
    {
        using var scope = _server.App.Services.CreateScope();
        return await query(scope.ServiceProvider.GetRequiredService<TarvimaxDb>());
    }

    public async Task<string> RegisterGuestAsync(string device, string name = "Guest") =>
        Id(await PostAsync("player_register", Register("guest", "", device, name, "", "")));

    public async Task<string> RegisterNormalAsync(string email, string password, string name = "Runner") =>
        Id(await PostAsync("player_register", Register("normal", "", "device-" + email, name, email, password)));

    public static (string, string)[] Register(string type, string socialId, string device, string name, string email, string password) =>
    [
        ("player_social_type", type), ("player_social_id", socialId), ("player_device_id", device), ("player_name", name),
        ("player_email", email), ("player_password", password), ("player_fcm_id", ""), ("phone_type", "0"),
    ];

    private static string Id(JsonElement reply)
    {
        // The protocol sends success as the string "true", not as a JSON boolean.
        Assert.Equal("true", reply.GetProperty("success").GetString());
        return reply.GetProperty("result").GetProperty("player_id").GetString()!;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        if (_postgresDatabase is not null)
        {
            // Connects to the admin database, because PostgreSQL refuses to drop the database a
            // connection is using; FORCE ends sessions that are still open on it, such as pooled
            // ones.
            await using var connection = new NpgsqlConnection(PostgresAvailability.ConnectionString);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_postgresDatabase} WITH (FORCE)", connection);
            await drop.ExecuteNonQueryAsync();
        }

        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // SQLite may hold the file a moment longer; the temp folder is cleaned by the system.
        }
    }
}
