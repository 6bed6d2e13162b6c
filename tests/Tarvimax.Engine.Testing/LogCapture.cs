/*
 * Redirects the static Debug.Sink into a queue until disposed, so nested captures must be disposed
 * in reverse order.
 */
using System.Collections.Concurrent;
using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Engine.Testing;

/// <summary>Collects the game's log lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier sink.
    /// </summary>
    private readonly Action<LogLevel, string> _previous = Debug.Sink;
    private readonly ConcurrentQueue<string> _lines = new();

    public LogCapture() => Debug.Sink = (_, line) => _lines.Enqueue(line);

    public IReadOnlyList<string> Lines => _lines.ToArray();

    public void Dispose() => Debug.Sink = _previous;
}
