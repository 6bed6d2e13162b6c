namespace Tarvimax.Game.Platform;

/// <summary>Which links may be handed to a browser.</summary>
public static class WebLink
{
    /// <summary>True for an absolute http or https address; anything else (files, commands, other schemes) is refused.</summary>
    public static bool IsWeb(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
