using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>A browser for tests: it opens nothing and remembers every link it was given.</summary>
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
