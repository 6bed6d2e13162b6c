namespace Tarvimax.Server.Rooms;

/// <summary>Settings of the room service; bound from "Tarvimax:Rooms" when run alone.</summary>
public sealed class RoomServiceOptions
{
    /// <summary>Most players a room takes; a client asking for more gets this many.</summary>
    public int MaxPlayers { get; set; } = 8;

    /// <summary>Least time between two frames of one room, in milliseconds: the events of that time go out as one frame per receiver.</summary>
    public int TickMilliseconds { get; set; } = 4;

    /// <summary>Threads that send the rooms' frames, each for its share of the rooms; 0 picks one per two processors, at most 8.</summary>
    public int FanOutLoops { get; set; }

    /// <summary>
    /// Lets the web server go on with a socket's read or write on the pool thread that finished the
    /// socket call instead of queueing it to another one: one thread wake-up less per frame each way.
    /// Request code still runs on pool threads, never on the socket event thread.
    /// </summary>
    public bool InlineSockets { get; set; } = true;

    /// <summary>Largest message a client may send; a bigger one drops the client.</summary>
    public int MaxMessageBytes { get; set; } = 16 * 1024;

    /// <summary>Messages per second a client may send, with a burst of the same size; more drops the client.</summary>
    public int MaxMessagesPerSecond { get; set; } = 200;

    /// <summary>Networked objects one player may own at a time.</summary>
    public int MaxObjectsPerPlayer { get; set; } = 32;

    /// <summary>How long a dropped player keeps their seat for a resume, in seconds.</summary>
    public double ResumeSeconds { get; set; } = 10;

    /// <summary>Address clients use to reach this process (scheme, host and port); recorded in the room directory. The first listen address when empty.</summary>
    public string? PublicAddress { get; set; }

    /// <summary>
    /// Connection string of the Redis that the room directory of several processes shares; when empty,
    /// the directory lives in this process. Set it through the environment or a secret store, not in a file kept with the code.
    /// </summary>
    public string? Redis { get; set; }

    /// <summary>Start of every key the Redis directory writes, so several deployments can share one Redis.</summary>
    public string DirectoryPrefix { get; set; } = "tarvimax:rooms:";

    /// <summary>How long a seat held for a joining client waits for it, in seconds.</summary>
    public double SeatHoldSeconds { get; set; } = 10;

    /// <summary>
    /// How long a process counts as alive after its last heartbeat to Redis, in seconds (it beats three
    /// times as often). The open rooms of a process that stops beating take nobody after this time.
    /// </summary>
    public double NodeSeconds { get; set; } = 3;

    /// <summary>
    /// How long a stopping server lets its running rooms go on, in seconds, before their members lose them; it
    /// takes no new room meanwhile. Unset, 30 for a server of its own and 0 inside another program.
    /// </summary>
    public double? DrainSeconds { get; set; }
}
