/*
 * Measures what clients go through when one of two room servers is killed, and returns whether the
 * survivors stayed undisturbed and the lost clients found new rooms. RunAsync seats the racers
 * through Join, attaches the Closed handlers, lets one task per room send ticks, then kills
 * process b and polls the directory until b's open room is gone. Rejoin moves lost clients to
 * process a. Handlers and tasks run alongside the main path and share counters and lists with it;
 * the lock on lost also guards rejoins.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.SignalR.Client;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Rooms.Load;

/// <summary>
/// Two server processes on one Redis directory, R rooms of 8 at the race's rates split between them,
/// every joiner entering through the other process and sent on by the directory; then one process is
/// killed. Reports how soon its clients learn the room is lost and are in new rooms, whether the other
/// process's rooms noticed, and how long the dead process's open room still drew joins.
/// </summary>
internal static class FaultRun
{
    private const int Racers = 8;

    /// <summary>
    /// Also returns false when no Redis is set, so a run that did not take place does not pass as a
    /// success.
    /// </summary>
    public static async Task<bool> RunAsync(int rooms, double seconds)
    {
        string? redis = Environment.GetEnvironmentVariable("TARVIMAX_TEST_REDIS");
        if (string.IsNullOrWhiteSpace(redis))
        {
            Console.WriteLine("fault: not run, TARVIMAX_TEST_REDIS is not set (`. .ci/redis.sh` starts a Redis and sets it)");
            return false;
        }

        // A new prefix per run keeps this directory apart from what other runs left in the same
        // Redis; both servers and the probe must use it.
        string prefix = "tarvimax-fault:" + Guid.NewGuid().ToString("N") + ":";
        using var a = ServerProcess.Start(redis, prefix);
        using var b = ServerProcess.Start(redis, prefix);
        await Task.WhenAll(a.ReadyAsync(), b.ReadyAsync());

        var before = new LatencyHistogram();
        var after = new LatencyHistogram();
        // Index into phases: 0 before the kill, 1 after. A frame is counted by when it arrives,
        // not by when it was sent.
        int phase = 0;
        bool measuring = false;
        var phases = new[] { new LoadClient(before, () => Volatile.Read(ref measuring)), new LoadClient(after, () => Volatile.Read(ref measuring)) };
        long redirected = 0;
        long survivorsClosed = 0;
        var clock = Stopwatch.StartNew();
        long killedAt = long.MaxValue;
        var lost = new List<double>();
        var rejoined = new List<double>();
        using var gate = new SemaphoreSlim(64);

        async Task<HubConnection> Open(Uri server, string version)
        {
            var connection = new HubConnectionBuilder().WithUrl(new Uri(server, RoomWire.HubPath)).AddMessagePackProtocol().Build();
            connection.On<byte[]>(RoomWire.FrameMethod, frame => phases[Volatile.Read(ref phase)].Frame(frame));
            await connection.StartAsync();
            await connection.InvokeAsync("Hello", version, "racer", Array.Empty<byte>());
            return connection;
        }

        // Joiners go to the process that does not have the room and follow the directory's answer.
        async Task<HubConnection> Join(ServerProcess entry, string version)
        {
            var connection = await Open(entry.BaseUrl, version);
            var answer = await connection.InvokeAsync<string[]>("JoinRandom");
            // Three parts mean the room is on another process: the first connection is dropped and
            // the seat is claimed at the given address with the ticket. One part means seated
            // here, and any other length is an error.
            if (answer is [var room, var address, var ticket])
            {
                Interlocked.Increment(ref redirected);
                await connection.DisposeAsync();
                connection = await Open(new Uri(address + "/"), version);
                if (!await connection.InvokeAsync<bool>("JoinHeld", room, ticket))
                {
                    throw new InvalidOperationException("A held seat was refused");
                }
            }
            else if (answer.Length != 1)
            {
                throw new InvalidOperationException("A joiner found no seat");
            }

            return connection;
        }

        var all = await Task.WhenAll(Enumerable.Range(0, rooms).Select(async room =>
        {
            // Even rooms live on a, odd ones on b, and racers 1 to 7 enter through the other
            // process, so 10 rooms give up to 70 redirects.
            var home = room % 2 == 0 ? a : b;
            var other = room % 2 == 0 ? b : a;
            string version = "fault-" + room.ToString(CultureInfo.InvariantCulture);
            var list = new HubConnection[Racers];
            for (int i = 0; i < Racers; i++)
            {
                await gate.WaitAsync();
                try
                {
                    if (i == 0)
                    {
                        list[i] = await Open(home.BaseUrl, version);
                        await list[i].InvokeAsync<bool>("CreateRoom", Racers);
                    }
                    else
                    {
                        list[i] = await Join(other, version);
                    }

                    await list[i].SendAsync("Send", RaceTraffic.Batch(w =>
                    {
                        w.Write(RoomWire.Create);
                        w.Write((i + 1) * 1000 + 1);
                        w.Write("Racer");
                        w.WriteBlob(new byte[28]);
                    }));
                }
                finally
                {
                    gate.Release();
                }
            }

            return (Home: home, Version: version, Connections: list);
        }));

        // Every room's clients hear of a closed connection; on the killed process's they go to a new room on the other.
        var rejoins = new List<Task>();
        var fresh = new List<HubConnection>();
        foreach (var (home, version, connections) in all)
        {
            for (int i = 0; i < Racers; i++)
            {
                // A copy per turn: the handler runs later, when the loop's shared i has already
                // moved on.
                int index = i;
                connections[i].Closed += _ =>
                {
                    if (home != b)
                    {
                        Interlocked.Increment(ref survivorsClosed);
                        return Task.CompletedTask;
                    }

                    double at = (clock.ElapsedTicks - Volatile.Read(ref killedAt)) * 1000.0 / Stopwatch.Frequency;
                    lock (lost)
                    {
                        lost.Add(at);
                        // Task.Run lets the Closed handler return without waiting for the rejoin.
                        // The list is filled under the lock on lost, the same one
                        // Snapshot(rejoins, lost) takes.
                        rejoins.Add(Task.Run(() => Rejoin(version, index)));
                    }

                    return Task.CompletedTask;
                };
            }
        }

        // Seats a lost client on process a, trying for 15 s once connected. Racer 0 makes a new
        // room under the old version, and the others ask again after 50 ms pauses until they get
        // in. Only a one-part answer counts; a three-part one would point to another process.
        async Task Rejoin(string version, int index)
        {
            var connection = await Open(a.BaseUrl, version);
            lock (fresh)
            {
                fresh.Add(connection);
            }

            var limit = clock.Elapsed + TimeSpan.FromSeconds(15);
            bool joined = index == 0 && await connection.InvokeAsync<bool>("CreateRoom", Racers);
            while (!joined && clock.Elapsed < limit)
            {
                joined = (await connection.InvokeAsync<string[]>("JoinRandom")).Length == 1;
                if (!joined)
                {
                    await Task.Delay(50);
                }
            }

            if (joined)
            {
                lock (rejoined)
                {
                    rejoined.Add((clock.ElapsedTicks - killedAt) * 1000.0 / Stopwatch.Frequency);
                }
            }
        }

        // An open room on the process to be killed, to see how long the directory still offers it.
        var bait = await Open(b.BaseUrl, "fault-open");
        await bait.InvokeAsync<bool>("CreateRoom", Racers);

        // Asks the directory as a join would, with holds so short that asking takes no seat.
        var probeOptions = new RoomServiceOptions { Redis = redis, DirectoryPrefix = prefix, SeatHoldSeconds = 0.001, PublicAddress = "http://127.0.0.1:1" };
        await using var probe = new RedisRoomDirectory(probeOptions, null!, Microsoft.Extensions.Logging.Abstractions.NullLogger<RedisRoomDirectory>.Instance);
        // The room must be listed before the kill; otherwise the null looked for later would prove
        // nothing.
        if (await probe.HoldSeatAsync("fault-open") is null)
        {
            throw new InvalidOperationException("The open room is not in the directory");
        }

        using var stop = new CancellationTokenSource();
        bool killed = false;
        // One task per room with its own 20 ms timer; step starts at the room's index to shift the
        // pattern between rooms. PeriodicTimer merges missed ticks, so a late task sends fewer and
        // does not catch up.
        var drivers = all.Select((room, r) => Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(20));
            long step = r;
            try
            {
                while (await timer.WaitForNextTickAsync(stop.Token))
                {
                    if (room.Home == b && Volatile.Read(ref killed))
                    {
                        return;
                    }

                    step++;
                    for (int i = 0; i < Racers; i++)
                    {
                        bool stream = (step + i) % 5 == 0;
                        bool bots = i == 0;
                        bool call = (step + i * 3) % 25 == 0;
                        if (stream || bots || call)
                        {
                            // Not awaited, so a slow connection does not hold up the room's other
                            // racers.
                            _ = Send(room.Connections[i], i, stream, bots, call);
                        }
                    }
                }
            }
            catch (OperationCanceledException)
            {
            }
        })).ToArray();

        await Task.Delay(TimeSpan.FromSeconds(3));
        // Delivered and Left are totals for the whole process, so their values here are subtracted
        // at the end.
        long deliveredBefore = Interlocked.Read(ref LoadClient.Delivered);
        long leftBefore = Interlocked.Read(ref LoadClient.Left);
        Volatile.Write(ref measuring, true);
        await Task.Delay(TimeSpan.FromSeconds(seconds));

        // All three are set before Kill: the Closed handlers need the real time, later frames must
        // go to the second histogram, and the drivers of b's rooms must stop sending.
        Volatile.Write(ref killedAt, clock.ElapsedTicks);
        Volatile.Write(ref phase, 1);
        Volatile.Write(ref killed, true);
        b.Kill();

        // Stays NaN if the room is still offered when the 20 s are over. Probes are 50 ms apart or
        // a little more, so the figure can be late by about that much.
        double offeredFor = double.NaN;
        var probeLimit = clock.Elapsed + TimeSpan.FromSeconds(20);
        while (clock.Elapsed < probeLimit)
        {
            if (await probe.HoldSeatAsync("fault-open") is null)
            {
                offeredFor = (clock.ElapsedTicks - killedAt) * 1000.0 / Stopwatch.Frequency;
                break;
            }

            await Task.Delay(50);
        }

        // Fills the time after the kill up to seconds: with 10 s asked and 4 s spent probing, it
        // waits 6 s more; if probing took longer, it does not wait.
        await Task.Delay(TimeSpan.FromSeconds(Math.Max(0, seconds - (clock.ElapsedTicks - killedAt) / (double)Stopwatch.Frequency)));
        Volatile.Write(ref measuring, false);
        long left = Interlocked.Read(ref LoadClient.Left) - leftBefore;
        long delivered = Interlocked.Read(ref LoadClient.Delivered) - deliveredBefore;
        // Waits at most 20 s for the rejoins begun so far. Awaiting WhenAny does not rethrow, so a
        // rejoin that failed only shows as missing from rejoined.
        await Task.WhenAny(Task.WhenAll(Snapshot(rejoins, lost)), Task.Delay(TimeSpan.FromSeconds(20)));

        await stop.CancelAsync();
        await Task.WhenAll(drivers);
        int killedClients = all.Count(r => r.Home == b) * Racers;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fault: 2 server processes on one Redis, {rooms} rooms of 8 ({rooms / 2} per process), {Interlocked.Read(ref redirected)} joiners sent on to the room's process; killed one under load"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fault: killed process: {lost.Count} of {killedClients} clients saw their room lost (after {Quantile(lost, 0.5):F0} ms median, {Quantile(lost, 1):F0} ms last); {rejoined.Count} were in a new room on the other process within {Quantile(rejoined, 1):F0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fault: other process: {Interlocked.Read(ref survivorsClosed)} connections closed, {left} player-left notices; p50/p99 {before.Quantile(0.5):F1}/{before.Quantile(0.99):F1} ms before the kill, {after.Quantile(0.5):F1}/{after.Quantile(0.99):F1} ms after; {delivered} messages timed"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fault: the dead process's open room stopped drawing joins {offeredFor:F0} ms after the kill"));

        // Worked out before the connections are disposed, since disposing fires their Closed
        // handlers, which would raise survivorsClosed. Latency and offeredFor are printed but do
        // not decide the result.
        bool held = lost.Count == killedClients && rejoined.Count == killedClients && Interlocked.Read(ref survivorsClosed) == 0 && left == 0;
        foreach (var connection in all.Where(r => r.Home != b).SelectMany(r => r.Connections).Concat(Snapshot(fresh, fresh)))
        {
            await connection.DisposeAsync();
        }

        return held;
    }

    /// <summary>
    /// The id must match the one in the racer's Create message: 1001 for racer 0, 8001 for racer 7.
    /// </summary>
    private static Task Send(HubConnection connection, int index, bool stream, bool bots, bool call) =>
        connection.SendAsync("Send", RaceTraffic.Tick((index + 1) * 1000 + 1, stream, bots, call));

    /// <summary>
    /// Copies under the lock because handlers and rejoins may still be adding. The gate is a
    /// separate argument as rejoins is guarded by lost.
    /// </summary>
    private static List<T> Snapshot<T>(List<T> list, object gate)
    {
        lock (gate)
        {
            return [.. list];
        }
    }

    /// <summary>
    /// Nearest rank: with 40 values, 0.5 gives index 20 - 1 = 19, the 20th smallest, and 1 gives
    /// the largest. The clamp turns the -1 of a q of 0 into the first value; an empty list gives
    /// NaN.
    /// </summary>
    private static double Quantile(List<double> values, double q)
    {
        var sorted = Snapshot(values, values).Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(sorted.Count * q) - 1, 0, sorted.Count - 1)];
    }
}
