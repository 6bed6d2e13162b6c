namespace Tarvimax.Game.Platform;

/// <summary>A browser for headless runs and tests: it opens nothing and remembers every link it was given.</summary>
public sealed class RecordingBrowser : IBrowser
{
    /// <summary>The links asked for, oldest first.</summary>
    public List<string> Opened { get; } = [];

    /// <inheritdoc />
    public bool Open(string url)
    {
        Opened.Add(url);
        return WebLink.IsWeb(url);
    }
}
