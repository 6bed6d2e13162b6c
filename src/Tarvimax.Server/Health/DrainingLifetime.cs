using System.Runtime.InteropServices;
using Tarvimax.Server.Rooms;

namespace Tarvimax.Server.Health;

/// <summary>
/// The host lifetime of a server that owns its process. SIGTERM or Ctrl+C first drains the rooms while the
/// hub still serves them, then stops the host (which would close every hub connection at once); a second signal cuts the drain short.
/// </summary>
internal sealed class DrainingLifetime(RoomDrain drain, IHostApplicationLifetime lifetime, ILogger<DrainingLifetime> log) : IHostLifetime, IDisposable
{
    private readonly CancellationTokenSource _cut = new();
    private readonly List<PosixSignalRegistration> _signals = [];
    private int _signalled;

    public Task WaitForStartAsync(CancellationToken cancellationToken)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }

        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose()
    {
        foreach (var s in _signals)
        {
            s.Dispose();
        }

        _cut.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref _signalled) > 1)
        {
            _cut.Cancel();
            return;
        }

        log.LogInformation("Stopping on {Signal}", context.Signal);
        _ = drain.DrainAsync(_cut.Token).ContinueWith(_ => lifetime.StopApplication(), TaskScheduler.Default);
    }
}
