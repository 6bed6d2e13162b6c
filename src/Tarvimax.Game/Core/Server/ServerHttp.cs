namespace Tarvimax.Game.Core.Server;

/// <summary>
/// The one connection pool of the game. Each request gets a new client over it: nothing that
/// identifies a request (cookies, headers) is shared, while sockets are reused rather than exhausted.
/// </summary>
public static class ServerHttp
{
    private static readonly Lazy<SocketsHttpHandler> SharedHandler = new(CreateHandler, LazyThreadSafetyMode.ExecutionAndPublication);
    private static HttpMessageHandler? _handlerOverride;

    /// <summary>The handler every client is made over; tests replace it with a scripted one.</summary>
    internal static HttpMessageHandler Handler
    {
        get => _handlerOverride ?? SharedHandler.Value;
        set => _handlerOverride = value;
    }

    /// <summary>Puts the shared handler back after a test replaced it.</summary>
    internal static void ResetHandler() => _handlerOverride = null;

    /// <summary>A new client for one request; disposing it leaves the shared handler open.</summary>
    public static HttpClient NewClient() => new(Handler, disposeHandler: false);

    // Timeouts and limits stay the platform's defaults.
    private static SocketsHttpHandler CreateHandler() => new()
    {
        UseCookies = false,
        SslOptions = { RemoteCertificateValidationCallback = CertificateCheck.Validate },
    };
}
