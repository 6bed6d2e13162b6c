using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tarvimax.Server.Load;

// Loopback load and crash test of the game server.
//   load  [--seconds 20] [--connections 64] [--players 10000] [--postgres [CS]] [--client]
//         bare endpoint, add_score, get_high_score; through wrk when it is installed (--client forces HttpClient);
//         on SQLite then a raw single-thread insert loop on the same file (synchronous NORMAL and FULL), add_score's yardstick.
//         --postgres without a value takes TARVIMAX_TEST_POSTGRES (. .ci/postgres.sh) and makes a fresh database in it.
//   fault [--seconds 8]  [--connections 64]                   SIGKILL under add_score, restart, count lost scores
//   reset [--rounds 500] [--postgres [CS]]                     reset request time, an address with an account against one without
//   flood [--seconds 10] [--connections 64]                   add_score p50 from 4 clients, quiet and under a wrong-login flood of --connections clients
//                                                             (TARVIMAX__HASHINGCONCURRENCY sets the server's hashing gate)
//   photos [--count 128] [--side 4096]                        server memory before and after photos of a few hundred bytes claiming side x side
var mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "load";
string? Option(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
var seconds = int.Parse(Option("--seconds") ?? (mode switch { "fault" => "8", "flood" => "10", _ => "20" }), CultureInfo.InvariantCulture);
var connections = int.Parse(Option("--connections") ?? "64", CultureInfo.InvariantCulture);
var playerCount = int.Parse(Option("--players") ?? (mode == "load" ? "10000" : "200"), CultureInfo.InvariantCulture);
var postgres = Array.IndexOf(args, "--postgres") >= 0
    ? (Option("--postgres") is { } cs && !cs.StartsWith("--", StringComparison.Ordinal) ? cs : Environment.GetEnvironmentVariable("TARVIMAX_TEST_POSTGRES"))
    : null;
if (Array.IndexOf(args, "--postgres") >= 0 && postgres is null)
{
    Console.Error.WriteLine("--postgres needs a connection string or TARVIMAX_TEST_POSTGRES (. .ci/postgres.sh)");
    return 2;
}

if (postgres is not null)
{
    // From here on the variable names the new database, so the server never touches the one in the
    // given connection string.
    postgres = await FreshDatabase.CreateAsync(postgres);
}

var useWrk = mode == "load" && Array.IndexOf(args, "--client") < 0 && WrkRun.Installed();
// With the default output folder bin/Release/net10.0, five steps up lead from this program's
// folder to the repository root.
var serverDll = Path.GetFullPath(Option("--server") ?? Path.Combine(AppContext.BaseDirectory, "../../../../../src/Tarvimax.Server/bin/Release/net10.0/Tarvimax.Server.dll"));
if (!File.Exists(serverDll))
{
    Console.Error.WriteLine($"server not found at {serverDll}; build it with: dotnet build src/Tarvimax.Server -c Release");
    return 2;
}

// A new folder per run keeps earlier rows out. The raw loop and the restarted server find the
// SQLite file again through this path.
var dataFolder = Path.Combine(Path.GetTempPath(), "tarvimax-load", Guid.NewGuid().ToString("N"));
var port = ServerProcess.FreePort();
var server = await ServerProcess.StartAsync(serverDll, dataFolder, port, postgres);
// Allows as many connections as there are request loops, so no loop queues for another's
// connection, and never retires one by age, so no reconnects for that reason fall into the
// measurements.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
{
    BaseAddress = server.BaseUrl,
    Timeout = TimeSpan.FromSeconds(30),
};

var players = new string[playerCount];
// Each player's session token; every write carries its player's.
var sessions = new string[playerCount];
var registered = -1;
await Task.WhenAll(Enumerable.Range(0, Math.Min(connections, playerCount)).Select(async _ =>
{
    for (var i = Interlocked.Increment(ref registered); i < players.Length; i = Interlocked.Increment(ref registered))
    {
        using var reply = await http.SendAsync(LoadRun.Form("player_register",
            ("player_social_type", "guest"), ("player_social_id", ""), ("player_device_id", $"load-{i}"), ("player_name", $"Runner{i}"),
            ("player_email", ""), ("player_password", ""), ("player_fcm_id", ""), ("phone_type", "0")));
        var root = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
        players[i] = root.GetProperty("result").GetProperty("player_id").GetString()!;
        sessions[i] = root.GetProperty("session_token").GetString()!;
    }
}));

if (mode == "flood")
{
    Console.WriteLine($"wrong-login flood: {Environment.ProcessorCount} cores, database {(postgres is null ? "SQLite" : "PostgreSQL")}, "
        + $"hashing gate {Environment.GetEnvironmentVariable("TARVIMAX__HASHINGCONCURRENCY") ?? "default"}");
    var code = await FloodRun.WrongLoginsAsync(http, players, connections, TimeSpan.FromSeconds(seconds));
    server.Dispose();
    return code;
}

if (mode == "photos")
{
    var code = await FloodRun.BadPhotosAsync(http, server, players[0],
        int.Parse(Option("--count") ?? "128", CultureInfo.InvariantCulture), int.Parse(Option("--side") ?? "4096", CultureInfo.InvariantCulture));
    server.Dispose();
    return code;
}

// Looks for the exact text, with "true" as a string and no spaces, because the answer's body and
// not just its HTTP status says whether the call worked.
static bool Succeeded(string body) => body.Contains("\"success\":\"true\"", StringComparison.Ordinal);

if (mode == "load")
{
    var duration = TimeSpan.FromSeconds(seconds);
    Console.WriteLine($"loopback load: {connections} connections, {seconds} s per endpoint, {Environment.ProcessorCount} cores, "
        + $"{players.Length} players, database {(postgres is null ? "SQLite" : "PostgreSQL")}, client {(useWrk ? "wrk" : "HttpClient")}");
    LoadResult bare, add, board;
    if (useWrk)
    {
        var ids = string.Join(",", players.Select(p => $"\"{p}\""));
        var tokens = string.Join(",", sessions.Select(t => $"\"{t}\""));
        bare = await WrkRun.RunAsync("bare (health)", server.BaseUrl, "health", connections, duration,
            "function body(n) return \"start=0&limit=20&type=weekly\" end");
        add = await WrkRun.RunAsync("add_score", server.BaseUrl, "add_score", connections, duration,
            $"local ids = {{{ids}}}\nlocal tokens = {{{tokens}}}\nfunction body(n) local i = (n % #ids) + 1 return \"player_score=\" .. ((n * 7919) % 100000) .. \"&player_score_level=3&player_id=\" .. ids[i] .. \"&session_token=\" .. tokens[i] end");
        board = await WrkRun.RunAsync("get_high_score", server.BaseUrl, "get_high_score", connections, duration,
            "function body(n) return \"start=0&limit=20&type=weekly\" end");
    }
    else
    {
        bare = await LoadRun.RunAsync("bare (health)", http, connections, duration,
            (_, _) => LoadRun.Form("health", ("start", "0"), ("limit", "20"), ("type", "weekly")), Succeeded);
        add = await LoadRun.RunAsync("add_score", http, connections, duration,
            (w, n) => LoadRun.Form("add_score", ("player_score", LoadRun.N((n * 7919 + w) % 100_000)), ("player_score_level", "3"), ("player_id", players[(w + (int)n) % players.Length]), ("session_token", sessions[(w + (int)n) % players.Length])), Succeeded);
        board = await LoadRun.RunAsync("get_high_score", http, connections, duration,
            (_, _) => LoadRun.Form("get_high_score", ("start", "0"), ("limit", "20"), ("type", "weekly")), Succeeded);
    }

    Console.WriteLine($"{"endpoint",-16} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"failed",7} {"of bare",8}");
    foreach (var r in new[] { bare, add, board })
    {
        Console.WriteLine($"{r.Name,-16} {r.PerSecond,10:F0} {r.P50Ms,8:F2} {r.P99Ms,8:F2} {r.Failures,7} {r.PerSecond / bare.PerSecond,8:P1}");
    }

    server.Dispose();
    if (postgres is null)
    {
        // The server is down, so the raw loop has the file to itself.
        var database = Path.Combine(dataFolder, "tarvimax.db");
        var rawSeconds = TimeSpan.FromSeconds(Math.Max(3, seconds / 2));
        var normal = RawInsertLoop.ScoresPerSecond(database, "NORMAL", rawSeconds);
        var full = RawInsertLoop.ScoresPerSecond(database, "FULL", rawSeconds);
        Console.WriteLine($"raw single-thread insert loop, one transaction per score: NORMAL {normal:F0}/s, FULL {full:F0}/s; "
            + $"add_score is {add.PerSecond / normal:F2} of NORMAL and {add.PerSecond / full:F2} of FULL");
    }

    return add.Failures + board.Failures + bare.Failures == 0 ? 0 : 1;
}

if (mode == "reset")
{
    var rounds = int.Parse(Option("--rounds") ?? "500", CultureInfo.InvariantCulture);
    var (knownP50, unknownP50, knownP90, unknownP90) = await ResetRun.RunAsync(http, rounds);
    Console.WriteLine($"reset request, {rounds} rounds one at a time, database {(postgres is null ? "SQLite" : "PostgreSQL")}");
    Console.WriteLine($"known address   p50 {knownP50:F2} ms, p90 {knownP90:F2} ms");
    Console.WriteLine($"unknown address p50 {unknownP50:F2} ms, p90 {unknownP90:F2} ms");
    server.Dispose();
    return 0;
}

if (mode != "fault")
{
    Console.Error.WriteLine("mode must be load, fault or reset");
    return 2;
}

if (postgres is not null)
{
    Console.Error.WriteLine("the fault run checks the SQLite file; run it without --postgres");
    return 2;
}

// Every score value is unique, so each acknowledged one can be looked for after the crash.
var acknowledged = new System.Collections.Concurrent.ConcurrentBag<long>();
var next = 0L;
var killAt = TimeSpan.FromSeconds(seconds);
using var stop = new CancellationTokenSource();
var load = Enumerable.Range(0, connections).Select(async w =>
{
    while (!stop.IsCancellationRequested)
    {
        var score = Interlocked.Increment(ref next);
        try
        {
            using var response = await http.SendAsync(
                LoadRun.Form("add_score", ("player_score", LoadRun.N(score)), ("player_score_level", "1"), ("player_id", players[score % players.Length]), ("session_token", sessions[score % players.Length])),
                stop.Token);
            if (Succeeded(await response.Content.ReadAsStringAsync(stop.Token)))
            {
                acknowledged.Add(score);
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            // Requests in flight when the server dies were never acknowledged.
        }
    }
}).ToArray();

await Task.Delay(killAt);
server.Kill();
// Taken once the process has exited. Answers that had already reached the client may still be
// added during the next half second, so the final count can be higher.
var killedAfter = acknowledged.Count;
await Task.Delay(500);
await stop.CancelAsync();
// The bag must be final before it is compared, so all loops have to end first.
await Task.WhenAll(load);

// Uses the same data folder, so the check covers what the server still has after coming up from
// the crash.
using (var restarted = await ServerProcess.StartAsync(serverDll, dataFolder, ServerProcess.FreePort(), null))
{
    var stored = new HashSet<long>();
    await using (var connection = new SqliteConnection($"Data Source={Path.Combine(dataFolder, "tarvimax.db")};Mode=ReadOnly"))
    {
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM scores";
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            stored.Add(reader.GetInt64(0));
        }
    }

    // Only this direction is a loss. A stored score that was never acknowledged is fine, since the
    // server can commit and die before it answers.
    var missing = acknowledged.Count(a => !stored.Contains(a));
    Console.WriteLine($"fault run: {connections} connections, SIGKILL after {seconds} s of add_score");
    Console.WriteLine($"acknowledged {acknowledged.Count} (at the kill: {killedAfter}), stored after restart {stored.Count}, acknowledged but missing {missing}");
    return missing == 0 ? 0 : 1;
}
