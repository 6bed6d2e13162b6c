namespace Tarvimax.Engine.Diagnostics;

/// <summary>The game's log; the host decides where lines go (console by default).</summary>
public static class Debug
{
    private static readonly Action<LogLevel, string> ConsoleSink = static (level, line) =>
        (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);

    // Set per logical flow, like the current runtime, so two tests capturing the log apart do not swap each other's.
    private static readonly AsyncLocal<Action<LogLevel, string>?> FlowSink = new();

    /// <summary>
    /// Receives every line with its level; replace it to capture or redirect the log of the calling flow and of
    /// the work it starts from then on (the host sets it first thing).
    /// </summary>
    public static Action<LogLevel, string> Sink
    {
        get => FlowSink.Value ?? ConsoleSink;
        set => FlowSink.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Writes an information line.</summary>
    public static void Log(object? message) => Sink(LogLevel.Info, message?.ToString() ?? "Null");

    /// <summary>Writes a warning line.</summary>
    public static void LogWarning(object? message) => Sink(LogLevel.Warning, message?.ToString() ?? "Null");

    /// <summary>Writes an error line.</summary>
    public static void LogError(object? message) => Sink(LogLevel.Error, message?.ToString() ?? "Null");

    /// <summary>Writes an exception that a behaviour threw; the frame goes on.</summary>
    public static void LogException(Exception ex) => Sink(LogLevel.Error, ex.ToString());
}
