namespace Tarvimax.Game.Platform;

/// <summary>Opens web links in the system's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens the link; returns false when it was not opened (not a web link, no browser).</summary>
    bool Open(string url);
}
