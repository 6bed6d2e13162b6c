using Tarvimax.Engine;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// The one connection pool of the game. Each request gets a new client over it: nothing that
/// identifies a request (cookies, headers) is shared, while sockets are reused rather than exhausted.
/// </summary>
public static class ServerHttp
{
    private static readonly Lazy<SocketsHttpHandler> SharedHandler = new(CreateHandler, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The handler every client of the current runtime is made over; tests replace theirs with a scripted one.</summary>
    internal static HttpMessageHandler Handler
    {
        get => Runtime.Current.Get<Override>().Handler ?? SharedHandler.Value;
        set => Runtime.Current.Get<Override>().Handler = value;
    }

    /// <summary>Puts the shared handler back after a test replaced it.</summary>
    internal static void ResetHandler() => Runtime.Current.Get<Override>().Handler = null;

    /// <summary>A new client for one request; disposing it leaves the shared handler open.</summary>
    public static HttpClient NewClient() => new(Handler, disposeHandler: false);

    // Timeouts and limits stay the platform's defaults.
    private static SocketsHttpHandler CreateHandler() => new()
    {
        UseCookies = false,
        SslOptions = { RemoteCertificateValidationCallback = CertificateCheck.Validate },
    };

    private sealed class Override
    {
        public HttpMessageHandler? Handler { get; set; }
    }
}
