/*
 * Runs one load level against a fresh server and turns the load processes' reports into one
 * Result. RunAsync starts the server, splits the rooms over the load processes, waits until each
 * reports ready, then steers them through standard input with go, measure and stop. Each answers
 * with one result line, whose counts are summed and whose histogram is merged. A process that is
 * late or answers something else makes the whole run Result.Failed.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tarvimax.Rooms.Load;

/// <summary>
/// One measurement: a server in its own process and the rooms' clients split over a few load
/// processes, so the figures show the server's ceiling and not the load's. The processes are told
/// when to send, measure and stop, and their counts are merged.
/// </summary>
internal static class LoadSide
{
    public static async Task<Result> RunAsync(bool relay, int rooms, double warmupSeconds, double measureSeconds)
    {
        // An unset variable stays null, and the server is then started without that setting. The
        // relay gets neither value.
        int? tick = Environment.GetEnvironmentVariable("ROOMS_TICK_MS") is { } t ? int.Parse(t, CultureInfo.InvariantCulture) : null;
        int? loops = Environment.GetEnvironmentVariable("ROOMS_FANOUT_LOOPS") is { } l ? int.Parse(l, CultureInfo.InvariantCulture) : null;
        using var server = relay ? ServerProcess.StartRelay() : ServerProcess.Start(null, null, tick, loops);
        await server.ReadyAsync();

        // One process per 100 rooms, rounded up and capped at 10: 250 rooms give 349 / 100 = 3.
        int count = Environment.GetEnvironmentVariable("ROOMS_CLIENT_PROCESSES") is { } c
            ? int.Parse(c, CultureInfo.InvariantCulture)
            : Math.Clamp((rooms + 99) / 100, 1, 10);
        // With no more processes than rooms, each share below holds at least one room.
        count = Math.Min(count, rooms);
        var clients = new List<Process>();
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Taking differences of rounded-down bounds leaves no gap or overlap: 250 rooms
                // over 3 processes start at 0, 83 and 166 with shares of 83, 83 and 84.
                int first = rooms * i / count;
                int share = rooms * (i + 1) / count - first;
                clients.Add(StartClients(relay, server.BaseUrl, first, share));
            }

            foreach (var p in clients)
            {
                // All must be ready before any is told to go, so that no process sends while
                // others still connect. The limit holds per process, and null, from a timeout or a
                // closed output, fails the run too.
                if (await ReadLine(p, TimeSpan.FromSeconds(120)) != "ready")
                {
                    return Result.Failed;
                }
            }

            Tell(clients, "go");
            await Task.Delay(TimeSpan.FromSeconds(warmupSeconds));
            double loadBefore = LoadAverage();
            // Read after the warm-up and again after stop, so that start-up, connecting and
            // warm-up stay out of the CPU figures.
            var serverCpu = server.Cpu;
            var clientCpu = Cpu(clients);
            Tell(clients, "measure");
            await Task.Delay(TimeSpan.FromSeconds(measureSeconds));
            Tell(clients, "stop");
            serverCpu = server.Cpu - serverCpu;
            clientCpu = Cpu(clients) - clientCpu;
            double loadAfter = LoadAverage();

            var latencies = new LatencyHistogram();
            long delivered = 0;
            long frames = 0;
            long closed = 0;
            foreach (var p in clients)
            {
                var line = await ReadLine(p, TimeSpan.FromSeconds(60));
                if (line is null || !line.StartsWith("result ", StringComparison.Ordinal))
                {
                    return Result.Failed;
                }

                // The fields are delivered, frames, closed and histogram: "result 1200 300 0
                // 5:1200" adds 1200 messages, 300 frames, no lost connection and 1200 samples in
                // bucket 5. The histogram may be missing, which merges nothing.
                var parts = line.Split(' ');
                delivered += long.Parse(parts[1], CultureInfo.InvariantCulture);
                frames += long.Parse(parts[2], CultureInfo.InvariantCulture);
                closed += long.Parse(parts[3], CultureInfo.InvariantCulture);
                latencies.Merge(parts.Length > 4 ? parts[4] : "");
            }

            // The quantiles come from the merged buckets, as percentiles of separate processes
            // can't be averaged. Max keeps the CPU division finite when nothing arrived; 2 s of
            // CPU over 4,000,000 messages gives 0.5 µs each.
            return new Result(
                delivered / measureSeconds,
                frames / measureSeconds,
                latencies.Quantile(0.5),
                latencies.Quantile(0.99),
                serverCpu.TotalMicroseconds / Math.Max(1, delivered),
                clientCpu.TotalMicroseconds / Math.Max(1, delivered),
                closed,
                loadBefore,
                loadAfter);
        }
        finally
        {
            // Failed runs come through here as well, so a process that doesn't end within 10 s is
            // killed. The server is disposed only after this block and so outlives its clients.
            foreach (var p in clients)
            {
                if (!p.WaitForExit(10_000))
                {
                    p.Kill(entireProcessTree: true);
                }

                p.Dispose();
            }
        }
    }

    private static Process StartClients(bool relay, Uri server, int first, int rooms)
    {
        // The order of the arguments must match the "clients" pattern in Program.cs, which parses
        // them by position.
        var start = new ProcessStartInfo("dotnet",
        [
            typeof(LoadSide).Assembly.Location,
            "clients",
            relay ? "relay" : "rooms",
            server.ToString(),
            first.ToString(CultureInfo.InvariantCulture),
            rooms.ToString(CultureInfo.InvariantCulture),
        ])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };

        // The load allocates next to nothing, so it needs no server GC's heap per core.
        start.Environment["DOTNET_gcServer"] = "0";

        // Its handlers never block, so one socket thread runs them all as the reads finish: no hand-over
        // to the thread pool, and each wake-up of that thread serves many connections.
        start.Environment["DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS"] = "1";
        start.Environment["DOTNET_SYSTEM_NET_SOCKETS_THREAD_COUNT"] = Environment.GetEnvironmentVariable("ROOMS_CLIENT_SOCKET_THREADS") ?? "1";
        return Process.Start(start) ?? throw new InvalidOperationException("A load process did not start");
    }

    private static void Tell(List<Process> clients, string line)
    {
        foreach (var p in clients)
        {
            p.StandardInput.WriteLine(line);
            p.StandardInput.Flush();
        }
    }

    private static async Task<string?> ReadLine(Process p, TimeSpan limit)
    {
        try
        {
            // WaitAsync gives up the wait but not the read, which stays pending; the callers end
            // the run on null and don't read from that process again.
            return await p.StandardOutput.ReadLineAsync().WaitAsync(limit);
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    private static TimeSpan Cpu(List<Process> processes)
    {
        var total = TimeSpan.Zero;
        foreach (var p in processes)
        {
            total += p.TotalProcessorTime;
        }

        return total;
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute average; systems without that file give
    /// NaN.
    /// </summary>
    private static double LoadAverage() =>
        File.Exists("/proc/loadavg") ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN;
}

/// <summary>One side's figures at one R; CPU is per delivered message, the server's and the load processes' apart.</summary>
internal sealed record Result(double PerSecond, double FramesPerSecond, double P50, double P99, double ServerCpuMicroseconds, double ClientCpuMicroseconds, long Closed, double LoadBefore, double LoadAfter)
{
    /// <summary>
    /// The NaN P99 fails the goal's comparison in Program.cs and marks the side as collapsed, so
    /// higher levels are skipped.
    /// </summary>
    public static Result Failed { get; } = new(0, 0, double.NaN, double.NaN, double.NaN, double.NaN, 0, double.NaN, double.NaN);
}
