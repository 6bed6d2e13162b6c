using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Desktop.Diagnostics;

/// <summary>Sends the game's log to the console and to a file in the data folder.</summary>
public sealed class LogFile : IDisposable
{
    /// <summary>File name in the data folder.</summary>
    public const string FileName = "tarvimax.log";

    private readonly StreamWriter? _writer;
    private readonly Action<LogLevel, string> _previous;
    private readonly Lock _gate = new();

    /// <summary>Opens (and truncates) the log file and installs the sink; the console keeps working if the file cannot be opened.</summary>
    public LogFile(string folder)
    {
        _previous = Debug.Sink;
        try
        {
            Directory.CreateDirectory(folder);
            _writer = new StreamWriter(Path.Combine(folder, FileName), append: false) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file in {folder}: {ex.Message}");
        }
        Debug.Sink = Write;
    }

    private void Write(LogLevel level, string line)
    {
        (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
        if (_writer is null) return;
        lock (_gate)
        {
            try
            {
                _writer.Write(level switch { LogLevel.Error => "E ", LogLevel.Warning => "W ", _ => "I " });
                _writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has the line.
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Debug.Sink = _previous;
        lock (_gate) _writer?.Dispose();
    }
}
