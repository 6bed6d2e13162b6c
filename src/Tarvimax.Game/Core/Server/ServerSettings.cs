namespace Tarvimax.Game.Core.Server;

/// <summary>Where the game server and the photo host are; the host fills these at start.</summary>
public static class ServerSettings
{
    private static string _serverBaseUrl = "";
    private static string? _photoHostBaseUrl;

    /// <summary>Scheme and host of the game server, such as "http://127.0.0.1:5080"; empty until the host sets it.</summary>
    public static string ServerBaseUrl
    {
        get => _serverBaseUrl;
        set => _serverBaseUrl = (value ?? "").Trim();
    }

    /// <summary>Scheme and host of the photo host; the server's base URL unless set to something else.</summary>
    public static string PhotoHostBaseUrl
    {
        get => string.IsNullOrEmpty(_photoHostBaseUrl) ? _serverBaseUrl : _photoHostBaseUrl;
        set => _photoHostBaseUrl = value?.Trim();
    }

    /// <summary>Back to no server and a photo host that follows the server.</summary>
    public static void Reset()
    {
        _serverBaseUrl = "";
        _photoHostBaseUrl = null;
    }

    /// <summary>Base URL and path joined with exactly one slash between them, or null when the base is not an absolute http(s) URL.</summary>
    internal static Uri? Join(string baseUrl, string path)
    {
        if (!Uri.TryCreate(baseUrl.TrimEnd('/') + path, UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }
}
