/*
 * Plays the clients of a range of rooms against the room service or a plain relay hub, and reports
 * how long messages take. RunAsync connects the racers, prints ready and then obeys the lines it
 * reads. The go line starts Drive on its own thread, which picks the racers due at each
 * millisecond; a Racer stamps the time into messages built beforehand and sends them. Frames come
 * back through one shared handler into LoadClient, so counters and flags use Interlocked and
 * Volatile.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using MessagePack;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Rooms.Load;

/// <summary>
/// One load process: a share of the rooms, every client of a room in this process so that send and
/// receive times come from one clock. Told by lines on standard input: go (start sending), measure
/// (start timing), stop (print the result and end).
/// </summary>
internal static class ClientProcess
{
    public const int Racers = 8;

    // Stands for the send time in messages made once; the real time is written over it at each send.
    private const long Marker = 0x5A5A_5A5A_5A5A_5A5A;

    public static async Task<int> RunAsync(bool relay, Uri hub, int firstRoom, int rooms)
    {
        var latencies = new LatencyHistogram();
        bool measuring = false;
        long frames = 0;
        var load = new LoadClient(latencies, () => Volatile.Read(ref measuring));
        FrameHandler onFrame = relay
            ? payload =>
            {
                Interlocked.Increment(ref frames);
                load.Relayed(payload);
            }
        : payload =>
            {
                Interlocked.Increment(ref frames);
                load.Frame(payload);
            };

        using var gate = new SemaphoreSlim(32);
        var all = await Task.WhenAll(Enumerable.Range(firstRoom, rooms).Select(async room =>
        {
            await gate.WaitAsync();
            try
            {
                var racers = new Racer[Racers];
                // Racers join one after another: racer 0 creates the room that the others'
                // JoinRandom must find.
                for (int i = 0; i < Racers; i++)
                {
                    racers[i] = relay ? await Relay(hub, room, i, onFrame) : await Rooms(hub, room, i, onFrame);
                }

                return (Room: room, Racers: racers);
            }
            finally
            {
                gate.Release();
            }
        }));
        Console.WriteLine("ready");

        Thread? driver = null;
        bool stopped = false;
        while (Console.ReadLine() is { } line)
        {
            switch (line)
            {
                case "go":
                    driver = new Thread(() => Drive(all, () => Volatile.Read(ref stopped))) { IsBackground = true, Name = "Load driver" };
                    driver.Start();
                    break;
                case "measure":
                    // Both counts start again from zero, so connecting and any sending before this
                    // line stay out of the result. The flag goes up last.
                    Interlocked.Exchange(ref LoadClient.Delivered, 0);
                    Interlocked.Exchange(ref frames, 0);
                    Volatile.Write(ref measuring, true);
                    break;
                case "stop":
                    // Timing ends first, then the driver is told to stop and joined, so no tick is
                    // being started while closed clients are counted. AbortAsync comes after the
                    // count, or its own closes would be in it.
                    Volatile.Write(ref measuring, false);
                    Volatile.Write(ref stopped, true);
                    driver?.Join();
                    int closed = all.Sum(r => r.Racers.Count(c => c.Client.Closed));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"result {Interlocked.Read(ref LoadClient.Delivered)} {Interlocked.Read(ref frames)} {closed} {latencies.ToText()}"));
                    await Task.WhenAll(all.SelectMany(r => r.Racers).Select(c => c.Client.AbortAsync()));
                    return 0;
                default:
                    break;
            }
        }

        return 1;
    }

    // Room r sends at r ms into each 20 ms fixed step, so the rooms' sends spread over the step.
    private static void Drive((int Room, Racer[] Racers)[] rooms, Func<bool> stopped)
    {
        // Room 43 goes in list 43 % 20 = 3 and is served at 3, 23, 43 ms and so on.
        var byPhase = new List<(int Room, Racer[] Racers)>[20];
        for (int p = 0; p < byPhase.Length; p++)
        {
            byPhase[p] = [];
        }

        foreach (var room in rooms)
        {
            byPhase[room.Room % 20].Add(room);
        }

        var clock = Stopwatch.StartNew();
        long done = -1;
        while (!stopped())
        {
            long now = clock.ElapsedMilliseconds;
            // Goes through all milliseconds since the last pass, so a long sleep delays ticks but
            // skips none: with done at 10 and now at 14, slots 11 to 14 are served at once.
            // Starting done at -1 lets slot 0 in.
            for (long slot = done + 1; slot <= now; slot++)
            {
                foreach (var (room, racers) in byPhase[slot % 20])
                {
                    // Adding the room number shifts the pattern between rooms. Room 3 at slot 43
                    // has step 43 / 20 + 3 = 5: racers 0 and 5 stream, racer 0 also sends bots,
                    // and nobody calls.
                    long step = slot / 20 + room;
                    for (int i = 0; i < Racers; i++)
                    {
                        // With 20 ms steps, a racer streams every 100 ms and calls every 500 ms;
                        // only racer 0 sends bots, in each step.
                        bool stream = (step + i) % 5 == 0;
                        bool bots = i == 0;
                        bool call = (step + i * 3) % 25 == 0;
                        if ((stream || bots || call) && !racers[i].Client.Closed)
                        {
                            racers[i].Send(stream, bots, call);
                        }
                    }
                }
            }

            done = now;
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// JoinRandom takes no arguments, so the version given in Hello is all that tells one room's
    /// clients from another's. Room numbers must therefore not repeat between processes that load
    /// the same server.
    /// </summary>
    private static async Task<Racer> Rooms(Uri hub, int room, int index, FrameHandler onFrame)
    {
        var client = await RawHubClient.ConnectAsync(new Uri(hub, RoomWire.HubPath), onFrame);
        string version = "load-" + room.ToString(CultureInfo.InvariantCulture);
        await client.SendAsync(RawHubClient.Message("Hello", (ref MessagePackWriter w) =>
        {
            w.WriteArrayHeader(3);
            w.Write(version);
            w.Write("racer");
            w.Write(ReadOnlySpan<byte>.Empty);
        }));
        // Replies are compared as raw MessagePack: a lone true byte for CreateRoom, and for
        // JoinRandom an array of one element, whose header is 0x91. Any other answer counts as no
        // seat.
        bool joined = index == 0
            ? (await client.InvokeAsync("CreateRoom", (ref MessagePackWriter w) =>
            {
                w.WriteArrayHeader(1);
                w.Write(Racers);
            })) is [MessagePackCode.True]
            : (await client.InvokeAsync("JoinRandom", (ref MessagePackWriter w) => w.WriteArrayHeader(0))) is [0x91, ..];
        if (!joined)
        {
            throw new InvalidOperationException("A load client found no seat");
        }

        int id = (index + 1) * 1000 + 1;
        await client.SendAsync(Send(RaceTraffic.Batch(w =>
        {
            w.Write(RoomWire.Create);
            w.Write(id);
            w.Write("Racer");
            w.WriteBlob(new byte[28]);
        })));

        // One message per combination of what a tick carries, each a single batch.
        var ticks = new Stamped[8][];
        // Entry 0 stays null, because Drive calls Send only when at least one of the three flags
        // is set.
        for (int combination = 1; combination < 8; combination++)
        {
            ticks[combination] = [new Stamped(Send(RaceTraffic.Tick(id, (combination & 1) != 0, (combination & 2) != 0, (combination & 4) != 0, Marker)))];
        }

        return new Racer(client, ticks);
    }

    private static async Task<Racer> Relay(Uri hub, int room, int index, FrameHandler onFrame)
    {
        var client = await RawHubClient.ConnectAsync(new Uri(hub, "/relay"), onFrame);
        string name = "load-" + room.ToString(CultureInfo.InvariantCulture);
        await client.InvokeAsync("Enter", (ref MessagePackWriter w) =>
        {
            w.WriteArrayHeader(1);
            w.Write(name);
        });

        // The same payloads as the room service's, each its own message with no batching.
        var stream = new Stamped(Relayed("Others", 70 + 10));
        var bots = new Stamped(Relayed("All", 40 + 30));
        var call = new Stamped(Relayed("Others", 12 + 30));
        // The lists below share the three objects above, so a stamp for one combination overwrites
        // bytes that another also sends. This relies on Racer sending one tick at a time.
        // Combination 3 gives bots, then stream: two sends where Rooms makes one.
        var ticks = new Stamped[8][];
        for (int combination = 1; combination < 8; combination++)
        {
            var list = new List<Stamped>();
            if ((combination & 2) != 0)
            {
                list.Add(bots);
            }

            if ((combination & 1) != 0)
            {
                list.Add(stream);
            }

            if ((combination & 4) != 0)
            {
                list.Add(call);
            }

            ticks[combination] = [.. list];
        }

        _ = index;
        return new Racer(client, ticks);
    }

    private static byte[] Send(byte[] batch) => RawHubClient.Message("Send", (ref MessagePackWriter w) =>
    {
        w.WriteArrayHeader(1);
        w.Write(batch);
    });

    private static byte[] Relayed(string method, int size) => RawHubClient.Message(method, (ref MessagePackWriter w) =>
    {
        w.WriteArrayHeader(1);
        w.Write(LoadClient.Stamped(size, Marker));
    });

    /// <summary>A message made once and the places in it where the send time goes.</summary>
    private sealed class Stamped
    {
        /// <summary>
        /// Finds the marker's places before the first Stamp overwrites them. The search goes on 8
        /// bytes past a hit: with a marker at 20 and the next found at 32 in the rest, the second
        /// place is 20 + 8 + 32 = 60.
        /// </summary>
        public Stamped(byte[] message)
        {
            Message = message;
            var marker = new byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(marker, Marker);
            var offsets = new List<int>();
            for (int at = message.AsSpan().IndexOf(marker); at >= 0;)
            {
                offsets.Add(at);
                int next = message.AsSpan(at + 8).IndexOf(marker);
                at = next < 0 ? -1 : at + 8 + next;
            }

            Offsets = [.. offsets];
        }

        public byte[] Message { get; }

        public int[] Offsets { get; }

        public void Stamp()
        {
            long now = Stopwatch.GetTimestamp();
            foreach (int at in Offsets)
            {
                BinaryPrimitives.WriteInt64LittleEndian(Message.AsSpan(at), now);
            }
        }
    }

    /// <summary>One client and its tick messages, by combination (stream = 1, bots = 2, call = 4).</summary>
    private sealed class Racer(RawHubClient client, Stamped[][] ticks)
    {
        public RawHubClient Client { get; } = client;

        /// <summary>
        /// Sends of one client are chained, since Stamp writes into buffers that an earlier send
        /// may still be using. Client.Sending holds the latest and needs no lock while only the
        /// driver thread calls this. IsCompleted is true for a failed send too, so the next tick
        /// starts afresh.
        /// </summary>
        public void Send(bool stream, bool bots, bool call)
        {
            var messages = ticks[(stream ? 1 : 0) | (bots ? 2 : 0) | (call ? 4 : 0)];
            Client.Sending = Client.Sending.IsCompleted ? SendNow(messages) : After(Client.Sending, messages);
        }

        private async Task After(Task previous, Stamped[] messages)
        {
            await previous;
            await SendNow(messages);
        }

        private async Task SendNow(Stamped[] messages)
        {
            foreach (var m in messages)
            {
                // Stamped as its own send starts, so time spent waiting behind an earlier tick is
                // not part of the latency.
                m.Stamp();
                var send = Client.SendAsync(m.Message);
                if (send.IsCompletedSuccessfully)
                {
                    send.GetAwaiter().GetResult();
                }
                else
                {
                    await send;
                }
            }
        }
    }
}
