namespace Tarvimax.Server.Rooms;

/// <summary>
/// One room: its seats, objects and the events of the current tick, all under the room's lock, so
/// every event gets one place in one order that every receiver sees.
/// </summary>
internal sealed class Room(string name, string version, int capacity)
{
    private readonly Lock _lock = new();
    private readonly SortedDictionary<int, RoomPlayer> _players = [];
    private readonly Dictionary<int, RoomObject> _objects = [];
    private List<PendingEvent> _pending = [];
    private int _nextNumber = 1;
    private bool _dirty;
    private bool _scheduled;

    public string Name { get; } = name;

    /// <summary>Logging scope that ties a log line to this room.</summary>
    public RoomLogScope LogScope { get; } = new(name);

    /// <summary>Called, under the room's lock, when events wait and no fan-out is under way.</summary>
    public Action<Room>? Schedule { get; init; }

    /// <summary>When the last frames were taken, in <see cref="Environment.TickCount64"/> milliseconds.</summary>
    public long LastFrames { get; set; }

    /// <summary>Ends a fan-out; true when more events came meanwhile and the caller must go on.</summary>
    public bool EndFanOut()
    {
        lock (_lock)
        {
            _scheduled = _dirty;
            return _dirty;
        }
    }

    public string Version { get; } = version;

    public int Capacity { get; } = capacity;

    public int Master { get; private set; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>True once the last player has gone; a closed room takes nobody.</summary>
    public bool IsEnded { get; private set; }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _players.Count;
            }
        }
    }

    /// <summary>True when the room is open with a free seat.</summary>
    public bool HasRoom
    {
        get
        {
            lock (_lock)
            {
                return !IsEnded && IsOpen && _players.Count < Capacity;
            }
        }
    }

    /// <summary>Seats a player if the room is open with a free seat; the snapshot goes into the player's first frame.</summary>
    public RoomPlayer? TryJoin(string connectionId, string nickname, byte[] properties)
    {
        lock (_lock)
        {
            if (IsEnded || !IsOpen || _players.Count >= Capacity)
            {
                return null;
            }

            var player = new RoomPlayer(_nextNumber++, nickname, properties, Guid.NewGuid().ToString("N"))
            {
                ConnectionId = connectionId,
            };
            _players.Add(player.Number, player);
            if (Master == 0)
            {
                Master = player.Number;
            }

            Enqueue(Event(RoomWire.PlayerJoined, w =>
            {
                w.Write(player.Number);
                w.Write(player.Nickname);
                w.WriteBlob(player.Properties);
            }), 0);
            GiveSnapshot(player);
            return player;
        }
    }

    /// <summary>Reattaches a player who is away; false when the seat is gone.</summary>
    public bool TryResume(RoomPlayer player, string connectionId)
    {
        lock (_lock)
        {
            if (!_players.TryGetValue(player.Number, out var seated) || seated != player || player.ConnectionId is not null)
            {
                return false;
            }

            player.ConnectionId = connectionId;
            GiveSnapshot(player);
            return true;
        }
    }

    /// <summary>Marks a player away; returns the absence count the leave timer must still see.</summary>
    public int Away(RoomPlayer player)
    {
        lock (_lock)
        {
            player.ConnectionId = null;
            return ++player.Absences;
        }
    }

    /// <summary>
    /// Removes a player for good, with its objects; the master moves to the lowest number left. False when it was
    /// not seated (or came back since the absence); <paramref name="ended"/> is true for the one call that emptied the room.
    /// </summary>
    public bool Leave(RoomPlayer player, out bool ended, int? absence = null)
    {
        ended = false;
        lock (_lock)
        {
            if (absence is { } a && (player.Absences != a || player.ConnectionId is not null))
            {
                return false;
            }

            if (!_players.TryGetValue(player.Number, out var seated) || seated != player)
            {
                return false;
            }

            _players.Remove(player.Number);

            player.ConnectionId = null;
            foreach (var gone in _objects.Values.Where(o => o.Owner == player.Number).ToList())
            {
                _objects.Remove(gone.Id);
                Enqueue(Event(RoomWire.Remove, w => w.Write(gone.Id)), 0);
            }

            Enqueue(Event(RoomWire.PlayerLeft, w => w.Write(player.Number)), 0);
            if (_players.Count == 0)
            {
                IsEnded = true;
                ended = true;
                Master = 0;
            }
            else if (Master == player.Number)
            {
                Master = _players.Keys.First();
                Enqueue(Event(RoomWire.MasterChanged, w => w.Write(Master)), 0);
            }

            return true;
        }
    }

    /// <summary>Opens or closes the room; only the master may. False when refused.</summary>
    public bool SetOpen(RoomPlayer player, bool open, out bool changed)
    {
        lock (_lock)
        {
            changed = false;
            if (player.Number != Master)
            {
                return false;
            }

            if (IsOpen != open)
            {
                changed = true;
                IsOpen = open;
                Enqueue(Event(RoomWire.OpenChanged, w => w.Write(open)), 0);
            }

            return true;
        }
    }

    /// <summary>
    /// Applies one client batch in its order, stamping each entry with the sender. Entries the sender
    /// may not make (another's stream, an id outside its range) are dropped. Throws on a malformed batch.
    /// </summary>
    public int Apply(RoomPlayer sender, byte[] batch, int maxObjects)
    {
        using var reader = new BinaryReader(new MemoryStream(batch, writable: false));
        int refused = 0;
        lock (_lock)
        {
            if (!_players.ContainsKey(sender.Number))
            {
                return 0;
            }

            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                byte kind = reader.ReadByte();
                int id = reader.ReadInt32();
                switch (kind)
                {
                    case RoomWire.Create:
                    {
                        string template = reader.ReadString();
                        byte[] placement = reader.ReadBlob();
                        if (id / 1000 != sender.Number || id % 1000 == 0 || _objects.ContainsKey(id) || sender.ObjectCount >= maxObjects)
                        {
                            refused++;
                            break;
                        }

                        _objects.Add(id, new RoomObject(sender.Number, id, template, placement));
                        sender.ObjectCount++;
                        Enqueue(Event(RoomWire.Create, w =>
                        {
                            w.Write(sender.Number);
                            w.Write(id);
                            w.Write(template);
                            w.WriteBlob(placement);
                        }), 0);
                        break;
                    }

                    case RoomWire.Remove:
                        if (!_objects.TryGetValue(id, out var removed) || removed.Owner != sender.Number)
                        {
                            refused++;
                            break;
                        }

                        _objects.Remove(id);
                        sender.ObjectCount--;
                        Enqueue(Event(RoomWire.Remove, w => w.Write(id)), 0);
                        break;
                    case RoomWire.CallAll:
                    case RoomWire.CallOthers:
                    {
                        string method = reader.ReadString();
                        byte[] arguments = reader.ReadBlob();
                        if (!_objects.ContainsKey(id))
                        {
                            refused++;
                            break;
                        }

                        Enqueue(Event(RoomWire.CallAll, w =>
                        {
                            w.Write(sender.Number);
                            w.Write(id);
                            w.Write(method);
                            w.WriteBlob(arguments);
                        }), kind == RoomWire.CallOthers ? sender.Number : 0);
                        break;
                    }

                    case RoomWire.Stream:
                    {
                        byte[] state = reader.ReadBlob();
                        if (!_objects.TryGetValue(id, out var streamed) || streamed.Owner != sender.Number)
                        {
                            refused++;
                            break;
                        }

                        streamed.State = state;
                        Enqueue(Event(RoomWire.Stream, w =>
                        {
                            w.Write(sender.Number);
                            w.Write(id);
                            w.WriteBlob(state);
                        }), sender.Number);
                        break;
                    }

                    default:
                        throw new InvalidDataException("Unknown entry kind " + kind);
                }
            }
        }

        return refused;
    }

    /// <summary>
    /// Takes the tick's events and makes the frames: one shared by every receiver that sees them
    /// all, and one of its own for a receiver that skips some or has a snapshot first.
    /// </summary>
    public List<RoomDelivery>? TakeFrames()
    {
        List<PendingEvent> events;
        List<(RoomPlayer Player, string Connection)> receivers;
        lock (_lock)
        {
            if (!_dirty)
            {
                return null;
            }

            _dirty = false;
            events = _pending;
            _pending = [];
            receivers = [];
            foreach (var p in _players.Values)
            {
                if (p.ConnectionId is { } c)
                {
                    receivers.Add((p, c));
                }
            }

            // Snapshots and start points are read here, under the same lock that wrote them.
            var deliveries = new List<RoomDelivery>();
            List<string>? shared = null;
            byte[]? sharedFrame = null;
            foreach (var (player, connection) in receivers)
            {
                bool own = player.Private is not null || player.FirstEvent > 0;
                if (!own)
                {
                    for (int i = 0; i < events.Count && !own; i++)
                    {
                        own = events[i].Excluded == player.Number;
                    }
                }

                if (own)
                {
                    var frame = Frame(player.Private, events, player.FirstEvent, player.Number, out int count);
                    if (frame.Length > 0)
                    {
                        deliveries.Add(new RoomDelivery(frame, [connection], count));
                    }
                }
                else
                {
                    (shared ??= []).Add(connection);
                }

                player.Private = null;
                player.FirstEvent = 0;
            }

            if (shared is not null)
            {
                sharedFrame = Frame(null, events, 0, 0, out int count);
                if (sharedFrame.Length > 0)
                {
                    deliveries.Add(new RoomDelivery(sharedFrame, shared, count));
                }
            }

            return deliveries;
        }
    }

    private static byte[] Frame(byte[]? first, List<PendingEvent> events, int from, int receiver, out int count)
    {
        int length = first?.Length ?? 0;
        count = 0;
        for (int i = from; i < events.Count; i++)
        {
            if (events[i].Excluded != receiver || receiver == 0)
            {
                length += events[i].Bytes.Length;
                count++;
            }
        }

        var frame = new byte[length];
        int at = 0;
        if (first is not null)
        {
            first.CopyTo(frame, 0);
            at = first.Length;
        }

        for (int i = from; i < events.Count; i++)
        {
            if (events[i].Excluded != receiver || receiver == 0)
            {
                events[i].Bytes.CopyTo(frame, at);
                at += events[i].Bytes.Length;
            }
        }

        return frame;
    }

    private void GiveSnapshot(RoomPlayer player)
    {
        player.FirstEvent = _pending.Count;
        MarkDirty();
        player.Private = Event(RoomWire.Snapshot, w =>
        {
            w.Write(Name);
            w.Write(player.Number);
            w.Write(player.ResumeToken);
            w.Write(Master);
            w.Write(IsOpen);
            w.Write(Capacity);
            w.Write(_players.Count);
            foreach (var p in _players.Values)
            {
                w.Write(p.Number);
                w.Write(p.Nickname);
                w.WriteBlob(p.Properties);
            }

            w.Write(_objects.Count);
            foreach (var o in _objects.Values.OrderBy(o => o.Id))
            {
                w.Write(o.Owner);
                w.Write(o.Id);
                w.Write(o.Template);
                w.WriteBlob(o.Placement);
                w.WriteBlob(o.State);
            }
        });
    }

    private void Enqueue(byte[] bytes, int excluded)
    {
        _pending.Add(new PendingEvent(bytes, excluded));
        MarkDirty();
    }

    private void MarkDirty()
    {
        _dirty = true;
        if (!_scheduled)
        {
            _scheduled = true;
            Schedule?.Invoke(this);
        }
    }

    private static byte[] Event(byte kind, Action<BinaryWriter> write)
    {
        var writer = _threadWriter ??= new BinaryWriter(new MemoryStream());
        var buffer = (MemoryStream)writer.BaseStream;
        buffer.SetLength(0);
        writer.Write(kind);
        write(writer);
        writer.Flush();
        return buffer.ToArray();
    }

    // Events are made under a room's lock on many threads; each thread reuses one buffer.
    [ThreadStatic]
    private static BinaryWriter? _threadWriter;
}
