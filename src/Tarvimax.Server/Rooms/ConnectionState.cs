namespace Tarvimax.Server.Rooms;

/// <summary>What the hub keeps per connection: the greeting, the seat and the send budget.</summary>
internal sealed class ConnectionState(int perSecond)
{
    private readonly Lock _lock = new();
    private double _tokens = perSecond;
    private long _stamp = Environment.TickCount64;

    public string? Version { get; set; }

    public string Nickname { get; set; } = "";

    public byte[] Properties { get; set; } = [];

    public Room? Room { get; set; }

    public RoomPlayer? Player { get; set; }

    /// <summary>Set when the server drops the client; its seat is freed at once, with no resume.</summary>
    public bool Dropped { get; set; }

    /// <summary>Spends one message from a bucket that refills at the per-second cap; false when empty.</summary>
    public bool Spend()
    {
        lock (_lock)
        {
            long now = Environment.TickCount64;
            _tokens = Math.Min(perSecond, _tokens + (now - _stamp) * perSecond / 1000.0);
            _stamp = now;
            if (_tokens < 1)
            {
                return false;
            }

            _tokens -= 1;
            return true;
        }
    }
}
