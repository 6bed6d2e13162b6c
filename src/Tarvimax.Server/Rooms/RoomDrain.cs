namespace Tarvimax.Server.Rooms;

/// <summary>
/// The stop of a server with races running: it stops taking rooms, lets the running ones go on for the
/// drain time, then forgets those still running and cuts every connection: a member's resume finds no seat, and the client reports the room lost.
/// </summary>
internal sealed class RoomDrain(RoomRegistry registry, RoomConnections connections, TimeSpan drainTime, ILogger<RoomDrain> log) : IHostedLifecycleService
{
    private readonly Lock _gate = new();
    private Task? _draining;

    /// <summary>True from the start of the drain on.</summary>
    public bool Draining => registry.Draining;

    public TimeSpan DrainTime { get; } = drainTime;

    /// <summary>Drains once, however many callers ask; the token cuts the wait short.</summary>
    public Task DrainAsync(CancellationToken cancellationToken)
    {
        lock (_gate)
        {
            _draining ??= Run(cancellationToken);
            return _draining;
        }
    }

    private async Task Run(CancellationToken cancellationToken)
    {
        await registry.BeginDrainAsync().ConfigureAwait(false);
        int running = registry.RoomCount;
        if (running > 0)
        {
            log.LogInformation("Stopping: waiting up to {Seconds} s for {Rooms} running rooms", DrainTime.TotalSeconds, running);
        }

        var until = DateTime.UtcNow + DrainTime;
        try
        {
            while (registry.RoomCount > 0 && DateTime.UtcNow < until)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(100), cancellationToken).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Told to stop at once.
        }

        if (registry.RoomCount > 0)
        {
            log.LogWarning("Stopping with {Rooms} rooms still running", registry.RoomCount);
        }

        registry.EndAll();
        connections.AbortAll();
    }

    // Before the host's StopAsync calls, while the listener and the hub still serve the running rooms.
    public Task StoppingAsync(CancellationToken cancellationToken) => DrainAsync(cancellationToken);

    public Task StartingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
