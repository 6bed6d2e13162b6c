namespace Tarvimax.Desktop.Audio;

/// <summary>A thread of its own that keeps the playing streams filled, whatever the game's frame is doing.</summary>
internal sealed class StreamPump : IDisposable
{
    // Well inside a stream block, so a block is refilled long before the device reaches its end.
    private const int PeriodMilliseconds = 20;

    private readonly List<ClipStream> _streams = new();
    private readonly Thread _thread;
    private volatile bool _stopping;

    public StreamPump()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Music streams" };
        _thread.Start();
    }

    public void Add(ClipStream stream)
    {
        lock (_streams) _streams.Add(stream);
    }

    public void Remove(ClipStream stream)
    {
        lock (_streams) _streams.Remove(stream);
    }

    private void Run()
    {
        while (!_stopping)
        {
            lock (_streams)
                foreach (var stream in _streams) stream.Pump();
            Thread.Sleep(PeriodMilliseconds);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _thread.Join();
    }
}
