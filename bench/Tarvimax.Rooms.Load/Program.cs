using System.Globalization;
using Tarvimax.Rooms.Load;

// The bare relay's server, started by the load as its own process like the game server.
if (args is ["relay-server"])
{
    var builder = WebApplication.CreateSlimBuilder();
    builder.WebHost.UseUrls(Environment.GetEnvironmentVariable("Tarvimax__Urls") ?? "http://127.0.0.1:0");
    builder.Logging.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Critical);
    builder.Services.AddSignalR().AddMessagePackProtocol();
    if (Environment.GetEnvironmentVariable("Tarvimax__Rooms__InlineSockets") == "true")
    {
        builder.WebHost.UseSockets(o => o.UnsafePreferInlineScheduling = true);
    }

    await using var app = builder.Build();
    app.MapHub<RelayHub>("/relay");
    await app.RunAsync();
    return;
}

// `clients rooms|relay <server> <first room> <rooms>`: one load process, driven by the command below.
if (args is ["clients", var side, var url, var first, var share])
{
    Environment.ExitCode = await ClientProcess.RunAsync(side == "relay", new Uri(url), int.Parse(first, CultureInfo.InvariantCulture), int.Parse(share, CultureInfo.InvariantCulture));
    return;
}

// `fault [R [seconds]]`: two server processes on the Redis of TARVIMAX_TEST_REDIS, one killed under load.
if (args is ["fault", ..])
{
    ThreadPool.GetMinThreads(out _, out int faultIo);
    ThreadPool.SetMinThreads(Environment.ProcessorCount * 8, faultIo);
    int faultRooms = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
    double faultSeconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 5;
    Environment.ExitCode = await FaultRun.RunAsync(faultRooms, faultSeconds) ? 0 : 1;
    return;
}

// R rooms of 8 at the race's rates: each racer's stream at 10 per second, the master's bot positions
// every 20 ms fixed step to all, and two calls per second per racer to the others. Run through the
// room service (batched per send tick, fanned out per server tick) and through a bare relay hub,
// each server in its own process with the clients in a few others.
var levels = args.Length > 0 && args[0] != "--"
    ? args[0].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
    : [100, 250, 500, 1000];
double measureSeconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
const double Held = 20;
const double Warmup = 3;

// ROOMS_SIDE=rooms or relay runs one side alone, for profiling one server.
string? only = Environment.GetEnvironmentVariable("ROOMS_SIDE");

int bestRooms = 0;
bool roomsCollapsed = false;
bool relayCollapsed = false;
foreach (int rooms in levels)
{
    // Past twice the goal a larger R tells nothing more.
    if (!roomsCollapsed && only is null or "rooms")
    {
        var roomResult = await LoadSide.RunAsync(false, rooms, Warmup, measureSeconds);
        Console.WriteLine(Line("rooms", rooms, roomResult));
        if (roomResult.P99 < Held && roomResult.Closed == 0)
        {
            bestRooms = Math.Max(bestRooms, rooms);
        }

        roomsCollapsed = roomResult.P99 > 2 * Held || double.IsNaN(roomResult.P99);
    }
    else if (only is null or "rooms")
    {
        Console.WriteLine($"rooms R={rooms}: not run, p99 past twice the goal at a lower R");
    }

    if (!relayCollapsed && only is null or "relay")
    {
        var relayResult = await LoadSide.RunAsync(true, rooms, Warmup, measureSeconds);
        Console.WriteLine(Line("relay", rooms, relayResult));
        relayCollapsed = relayResult.P99 > 2 * Held || double.IsNaN(relayResult.P99);
    }
    else if (only is null or "relay")
    {
        Console.WriteLine($"relay R={rooms}: not run, p99 past twice the goal at a lower R");
    }
}

Console.WriteLine($"rooms held at p99 < 20 ms: {bestRooms}");

static string Line(string what, int rooms, Result r) =>
    string.Create(CultureInfo.InvariantCulture,
        $"{what} R={rooms}: delivered {r.PerSecond:F0} msg/s, p50 {r.P50:F1} ms, p99 {r.P99:F1} ms, {r.FramesPerSecond:F0} frames/s received, {r.ServerCpuMicroseconds:F2} µs server CPU per delivered message (load processes {r.ClientCpuMicroseconds:F2}), {r.Closed} connections lost, load average {r.LoadBefore:F1} → {r.LoadAfter:F1}");
