/*
 * Creates one meter holding the server's counters and lag histogram, which callers record on
 * through the properties, and two room gauges that are read only when metrics are collected. The
 * gauges pull their values through the delegates in _rooms and _seated, which ObserveRooms
 * replaces once the rooms exist. ServerMetrics registers the class as a singleton and, when
 * metrics are on, hands Name to the exporter.
 */
using System.Diagnostics.Metrics;

namespace Tarvimax.Server.Telemetry;

/// <summary>
/// The server's own instruments. Made from the host's meter factory, so two servers in one process
/// (as in the tests) keep their own counts. No instrument takes tags: a count costs no allocation.
/// </summary>
internal sealed class ServerMeters
{
    /// <summary>
    /// AddServerMetrics selects the meter by this same constant; a meter created under another name
    /// would be missing from the scrape.
    /// </summary>
    public const string Name = "Tarvimax.Server";

    /// <summary>
    /// Returns zero until ObserveRooms runs, so an earlier collection reports 0 instead of calling
    /// a null delegate.
    /// </summary>
    private Func<int> _rooms = () => 0;
    private Func<int> _seated = () => 0;

    public ServerMeters(IMeterFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var meter = factory.Create(Name);
        // The lambda looks the field up at each collection. Passing _rooms itself would bind the
        // gauge to the initial zero delegate, and ObserveRooms would then have no effect.
        meter.CreateObservableUpDownCounter("tarvimax.rooms.open", () => _rooms(), "{room}", "Rooms running in this process");
        meter.CreateObservableUpDownCounter("tarvimax.players.seated", () => _seated(), "{player}", "Seats held in this process's rooms, including players away within the resume time");
        RacesStarted = meter.CreateCounter<long>("tarvimax.races.started", "{race}", "Rooms their master closed to start a race");
        RacesFinished = meter.CreateCounter<long>("tarvimax.races.finished", "{race}", "Closed rooms whose last racer left");
        FramesSent = meter.CreateCounter<long>("tarvimax.room.frames.sent", "{frame}", "Room frames written to connections");
        MessagesSent = meter.CreateCounter<long>("tarvimax.room.messages.sent", "{message}", "Room events carried by the frames, counted once per receiver");
        FanOutLag = meter.CreateHistogram<double>("tarvimax.room.fanout.lag", "ms", "How late a room's tick was sent after it was due");
        BoardCacheHits = meter.CreateCounter<long>("tarvimax.board.cache.hits", "{request}", "Board replies served from the cache");
        BoardCacheMisses = meter.CreateCounter<long>("tarvimax.board.cache.misses", "{request}", "Board replies that had to be read from the database");
        ScoreWrites = meter.CreateCounter<long>("tarvimax.score.writes", "{score}", "Scores committed");
        RateLimitRefusals = meter.CreateCounter<long>("tarvimax.rate_limit.refusals", "{request}", "Requests answered 429 by a rate limit");
        SessionsRefused = meter.CreateCounter<long>("tarvimax.sessions.refused", "{request}", "Writes refused for want of a live session");
    }

    public Counter<long> RacesStarted { get; }

    public Counter<long> RacesFinished { get; }

    public Counter<long> FramesSent { get; }

    public Counter<long> MessagesSent { get; }

    public Histogram<double> FanOutLag { get; }

    public Counter<long> BoardCacheHits { get; }

    public Counter<long> BoardCacheMisses { get; }

    public Counter<long> ScoreWrites { get; }

    public Counter<long> RateLimitRefusals { get; }

    public Counter<long> SessionsRefused { get; }

    /// <summary>Where the room gauges read from; the room registry sets them when it is made.</summary>
    public void ObserveRooms(Func<int> rooms, Func<int> seated)
    {
        // A later call replaces the earlier sources instead of adding to them. The delegates run
        // on the thread that collects the metrics, so they must tolerate being called while rooms
        // change.
        _rooms = rooms;
        _seated = seated;
    }
}
