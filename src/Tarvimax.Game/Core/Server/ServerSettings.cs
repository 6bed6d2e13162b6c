using Tarvimax.Engine;

namespace Tarvimax.Game.Core.Server;

/// <summary>Where the game server and the photo host are; the host fills these on its runtime at start.</summary>
public static class ServerSettings
{
    private static Urls S => Runtime.Current.Get<Urls>();

    /// <summary>Scheme and host of the game server, such as "http://127.0.0.1:5080"; empty until the host sets it.</summary>
    public static string ServerBaseUrl
    {
        get => S.Server;
        set => S.Server = (value ?? "").Trim();
    }

    /// <summary>Scheme and host of the photo host; the server's base URL unless set to something else.</summary>
    public static string PhotoHostBaseUrl
    {
        get => string.IsNullOrEmpty(S.PhotoHost) ? S.Server : S.PhotoHost;
        set => S.PhotoHost = value?.Trim();
    }

    /// <summary>
    /// The folder where the game server of this machine leaves reset mails, as the host knows it from
    /// its data folder; null when the server is elsewhere. The server itself never names its folders.
    /// </summary>
    public static string? LocalOutboxFolder
    {
        get => S.Outbox;
        set => S.Outbox = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>Base URL and path joined with exactly one slash between them, or null when the base is not an absolute http(s) URL.</summary>
    internal static Uri? Join(string baseUrl, string path)
    {
        if (!Uri.TryCreate(baseUrl.TrimEnd('/') + path, UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    private sealed class Urls
    {
        public string Server { get; set; } = "";

        public string? PhotoHost { get; set; }

        public string? Outbox { get; set; }
    }
}
