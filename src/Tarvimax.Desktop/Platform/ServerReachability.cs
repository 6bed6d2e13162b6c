using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Platform;

/// <summary>
/// "Connected" judged by the configured game server rather than by the machine's network
/// interfaces: the server this process runs always answers; another one counts while its last
/// health check, repeated in the background, was answered.
/// </summary>
public sealed class ServerReachability : INetworkReachability, IDisposable
{
    /// <summary>How often a server this process does not run is asked again.</summary>
    public static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(2);

    private readonly bool _forceOffline;
    private readonly bool _embedded;
    private readonly Uri _health;
    private readonly HttpClient _http = new() { Timeout = CheckTimeout };
    private readonly Timer? _timer;
    private volatile bool _answered;
    private int _checking;

    /// <param name="serverBaseUrl">The game server's base URL, ending in "/".</param>
    /// <param name="embedded">The server runs in this process, so it always answers.</param>
    /// <param name="forceOffline">Report no network at all, to play the offline paths on purpose.</param>
    public ServerReachability(string serverBaseUrl, bool embedded, bool forceOffline = false)
    {
        _forceOffline = forceOffline;
        _embedded = embedded;
        _health = new Uri(new Uri(serverBaseUrl), "tarvimax-admin/health");
        if (embedded || forceOffline) return;
        // The launch check reads this at once, so the first answer is waited for.
        CheckAsync().GetAwaiter().GetResult();
        _timer = new Timer(_ => _ = CheckAsync(), null, CheckEvery, CheckEvery);
    }

    public NetworkReachability Reachability =>
        !_forceOffline && (_embedded || _answered)
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    /// <summary>Asks the server now; a check already running is not doubled.</summary>
    public async Task CheckAsync()
    {
        if (Interlocked.Exchange(ref _checking, 1) == 1) return;
        try
        {
            using var reply = await _http.GetAsync(_health).ConfigureAwait(false);
            _answered = reply.IsSuccessStatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or ObjectDisposedException)
        {
            _answered = false;
        }
        finally
        {
            Volatile.Write(ref _checking, 0);
        }
    }

    public void Dispose()
    {
        _timer?.Dispose();
        _http.Dispose();
    }
}
