using System.Globalization;
using Microsoft.AspNetCore.SignalR.Client;
using Tarvimax.Rooms.Load;
using Tarvimax.Server;
using Tarvimax.Server.Rooms;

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
// room service (batched per send tick, fanned out per server tick) and through a bare relay hub.
var levels = args.Length > 0 && args[0] != "--"
    ? args[0].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
    : [100, 250, 500, 1000];
double measureSeconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
const int Racers = 8;
const double Held = 20;

// Both sides start with threads enough for the burst of connections, so neither waits on the pool's slow growth.
ThreadPool.GetMinThreads(out _, out int io);
ThreadPool.SetMinThreads(Environment.ProcessorCount * 8, io);

int bestRooms = 0;
bool roomsCollapsed = false;
bool relayCollapsed = false;
foreach (int rooms in levels)
{
    // Past twice the goal a larger R tells nothing more, and 8,000 connections on each side of one
    // process can run it out of memory before the last line.
    if (!roomsCollapsed)
    {
        var roomResult = await RunRooms(rooms);
        Console.WriteLine(Line("rooms", rooms, roomResult));
        if (roomResult.P99 < Held)
        {
            bestRooms = Math.Max(bestRooms, rooms);
        }

        roomsCollapsed = roomResult.P99 > 2 * Held || double.IsNaN(roomResult.P99);
    }
    else
    {
        Console.WriteLine($"rooms R={rooms}: not run, p99 past twice the goal at a lower R");
    }

    if (!relayCollapsed)
    {
        var relayResult = await RunRelay(rooms);
        Console.WriteLine(Line("relay", rooms, relayResult));
        relayCollapsed = relayResult.P99 > 2 * Held || double.IsNaN(relayResult.P99);
    }
    else
    {
        Console.WriteLine($"relay R={rooms}: not run, p99 past twice the goal at a lower R");
    }
}

Console.WriteLine($"rooms held at p99 < 20 ms: {bestRooms}");

static string Line(string what, int rooms, Result r) =>
    string.Create(CultureInfo.InvariantCulture, $"{what} R={rooms}: delivered {r.PerSecond:F0} msg/s, p50 {r.P50:F1} ms, p99 {r.P99:F1} ms, server sends {r.FramesPerSecond:F0} frames/s, {r.CpuMicroseconds:F1} µs CPU per delivered message");

async Task<Result> RunRooms(int rooms)
{
    var folder = Path.Combine(Path.GetTempPath(), "tarvimax-rooms-load", Guid.NewGuid().ToString("N"));
    var options = new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = folder, LogLevel = Microsoft.Extensions.Logging.LogLevel.Critical };
    options.Rooms.ResumeSeconds = 0;
    if (Environment.GetEnvironmentVariable("ROOMS_TICK_MS") is { } tick)
    {
        options.Rooms.TickMilliseconds = int.Parse(tick, CultureInfo.InvariantCulture);
    }

    if (Environment.GetEnvironmentVariable("ROOMS_FANOUT_LOOPS") is { } loops)
    {
        options.Rooms.FanOutLoops = int.Parse(loops, CultureInfo.InvariantCulture);
    }

    // ROOMS_SERVER_PROCESS=1 puts the server in its own process, apart from the clients' threads.
    using var separate = Environment.GetEnvironmentVariable("ROOMS_SERVER_PROCESS") == "1"
        ? ServerProcess.Start(null, null, options.Rooms.TickMilliseconds)
        : null;
    await using var server = separate is null ? await TarvimaxServer.StartAsync(options) : null;
    if (separate is not null)
    {
        await separate.ReadyAsync();
    }

    var hubUrl = new Uri(separate?.BaseUrl ?? server!.BaseUrl, RoomWire.HubPath);
    return await Drive(rooms, async (room, index, client) =>
    {
        var connection = new HubConnectionBuilder().WithUrl(hubUrl).AddMessagePackProtocol().Build();
        connection.On<byte[]>(RoomWire.FrameMethod, frame =>
        {
            Interlocked.Increment(ref Frames);
            client.Frame(frame);
        });
        await connection.StartAsync();
        await connection.InvokeAsync("Hello", "load-" + room.ToString(CultureInfo.InvariantCulture), "racer", Array.Empty<byte>());
        bool joined = index == 0 ? await connection.InvokeAsync<bool>("CreateRoom", Racers) : (await connection.InvokeAsync<string[]>("JoinRandom")).Length == 1;
        if (!joined)
        {
            throw new InvalidOperationException("A load client found no seat");
        }

        int id = (index + 1) * 1000 + 1;
        await connection.SendAsync("Send", RaceTraffic.Batch(w =>
        {
            w.Write(RoomWire.Create);
            w.Write(id);
            w.Write("Racer");
            w.WriteBlob(new byte[28]);
        }));
        return new Sender(connection, async (stream, bots, call) =>
        {
            await connection.SendAsync("Send", RaceTraffic.Tick(id, stream, bots, call));
        });
    });
}

async Task<Result> RunRelay(int rooms)
{
    var builder = WebApplication.CreateSlimBuilder();
    builder.WebHost.UseUrls("http://127.0.0.1:0");
    builder.Logging.SetMinimumLevel(Microsoft.Extensions.Logging.LogLevel.Critical);
    builder.Services.AddSignalR().AddMessagePackProtocol();
    await using var app = builder.Build();
    app.MapHub<RelayHub>("/relay");
    await app.StartAsync();
    var hubUrl = new Uri(new Uri(app.Urls.First()), "/relay");
    return await Drive(rooms, async (room, index, client) =>
    {
        var connection = new HubConnectionBuilder().WithUrl(hubUrl).AddMessagePackProtocol().Build();
        connection.On<byte[]>("Frame", message =>
        {
            Interlocked.Increment(ref Frames);
            client.Relayed(message);
        });
        await connection.StartAsync();
        await connection.InvokeAsync("Enter", "load-" + room.ToString(CultureInfo.InvariantCulture));
        return new Sender(connection, async (stream, bots, call) =>
        {
            if (bots)
            {
                await connection.SendAsync("All", LoadClient.Stamped(40 + 30));
            }

            if (stream)
            {
                await connection.SendAsync("Others", LoadClient.Stamped(70 + 10));
            }

            if (call)
            {
                await connection.SendAsync("Others", LoadClient.Stamped(12 + 30));
            }
        });
    });
}

async Task<Result> Drive(int rooms, Func<int, int, LoadClient, Task<Sender>> connect)
{
    var latencies = new LatencyHistogram();
    bool measuring = false;
    var client = new LoadClient(latencies, () => Volatile.Read(ref measuring));
    using var gate = new SemaphoreSlim(64);
    var senders = await Task.WhenAll(Enumerable.Range(0, rooms).Select(async room =>
    {
        var list = new Sender[Racers];
        for (int i = 0; i < Racers; i++)
        {
            await gate.WaitAsync();
            try
            {
                list[i] = await connect(room, i, client);
            }
            finally
            {
                gate.Release();
            }
        }

        return list;
    }));

    using var stop = new CancellationTokenSource();
    var drivers = senders.Select((room, r) => Task.Run(async () =>
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(20));
        long step = r;
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token))
            {
                step++;
                for (int i = 0; i < Racers; i++)
                {
                    bool stream = (step + i) % 5 == 0;
                    bool bots = i == 0;
                    bool call = (step + i * 3) % 25 == 0;
                    if (stream || bots || call)
                    {
                        _ = room[i].Send(stream, bots, call);
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    })).ToArray();

    await Task.Delay(TimeSpan.FromSeconds(3));
    Interlocked.Exchange(ref LoadClient.Delivered, 0);
    Interlocked.Exchange(ref Frames, 0);
    // CPU time of clients and server together: a figure a busy machine disturbs less than the latency.
    var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
    Volatile.Write(ref measuring, true);
    await Task.Delay(TimeSpan.FromSeconds(measureSeconds));
    Volatile.Write(ref measuring, false);
    cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu;
    long delivered = Interlocked.Read(ref LoadClient.Delivered);
    long frames = Interlocked.Read(ref Frames);
    await stop.CancelAsync();
    await Task.WhenAll(drivers);
    await Task.WhenAll(senders.SelectMany(s => s).Select(s => s.Connection.DisposeAsync().AsTask()));
    return new Result(delivered / measureSeconds, frames / measureSeconds, latencies.Quantile(0.5), latencies.Quantile(0.99), cpu.TotalMicroseconds / Math.Max(1, delivered));
}

internal sealed record Sender(HubConnection Connection, Func<bool, bool, bool, Task> Send);

internal sealed record Result(double PerSecond, double FramesPerSecond, double P50, double P99, double CpuMicroseconds);

internal static partial class Program
{
    public static long Frames;
}
