using System.Net.Http.Json;
using System.Text.Json;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Server;
using Tarvimax.Server.Social;
using ServerLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Tarvimax.Desktop.Server;

/// <summary>
/// Finds the game server for this window: a remote one from the settings, the one another window
/// of this data folder already runs, or a new one started in this process on a loopback port.
/// </summary>
internal sealed class GameServerLink : IAsyncDisposable
{
    private const string AddressFile = "server-address.json";
    private const string PortFile = "server-port";
    private const string SandboxKeyFile = "social-sandbox.key";
    private readonly RunningServer? _owned;
    private readonly string? _addressFile;

    private GameServerLink(string baseUrl, RunningServer? owned, string? addressFile, string? outboxFolder = null)
    {
        BaseUrl = baseUrl;
        _owned = owned;
        _addressFile = addressFile;
        OutboxFolder = outboxFolder;
    }

    /// <summary>The server's base URL, ending in "/".</summary>
    public string BaseUrl { get; }

    /// <summary>
    /// Where the server of this data folder leaves reset mails (it has no mail server); null for a
    /// configured server, whose folders are its own.
    /// </summary>
    public string? OutboxFolder { get; }

    /// <summary>True when this process runs the server.</summary>
    public bool IsEmbedded => _owned is not null;

    /// <summary>Connects to the configured server, joins a running embedded one, or starts one.</summary>
    public static async Task<GameServerLink> ConnectAsync(string configuredUrl, string dataFolder, ServerLogLevel serverLogLevel = ServerLogLevel.Warning)
    {
        if (!string.IsNullOrWhiteSpace(configuredUrl))
        {
            Debug.Log($"Game server: {configuredUrl}");
            return new GameServerLink(WithSlash(configuredUrl), null, null);
        }

        string addressPath = Path.Combine(dataFolder, AddressFile);
        string serverFolder = Path.Combine(dataFolder, "server");
        // The embedded server keeps its outbox in its data folder, whichever window started it.
        string outbox = Path.Combine(serverFolder, "outbox");
        if (await FindRunningAsync(addressPath).ConfigureAwait(false) is { } running)
        {
            Debug.Log($"Game server: joined the one already running at {running}");
            return new GameServerLink(running, null, null, outbox);
        }

        var server = await TarvimaxServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = serverFolder,
            OutboxFolder = outbox,
            SocialSandbox = new SocialSandboxOptions { SigningKey = SandboxKey(serverFolder) },
            // Reset links and a second window name the port, so the last one is kept when it is free.
            PortFile = Path.Combine(dataFolder, PortFile),
            LogLevel = serverLogLevel,
        }).ConfigureAwait(false);
        string url = WithSlash(server.BaseUrl.ToString());
        await File.WriteAllTextAsync(addressPath, JsonSerializer.Serialize(new { url, pid = Environment.ProcessId })).ConfigureAwait(false);
        Debug.Log($"Game server: started in this process at {url}");
        return new GameServerLink(url, server, addressPath, outbox);
    }

    private static async Task<string?> FindRunningAsync(string addressPath)
    {
        if (!File.Exists(addressPath)) return null;
        try
        {
            using var doc = JsonDocument.Parse(await File.ReadAllTextAsync(addressPath).ConfigureAwait(false));
            string url = doc.RootElement.GetProperty("url").GetString() ?? "";
            var uri = new Uri(url);
            // Only a server on this machine is joined; the file could have been edited.
            if (!uri.IsLoopback) return null;
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
            var health = await http.GetFromJsonAsync<JsonElement>(new Uri(uri, "tarvimax-admin/health")).ConfigureAwait(false);
            return health.TryGetProperty("success", out var ok) && ok.GetString() == "true" ? WithSlash(url) : null;
        }
        catch (Exception ex) when (ex is IOException or JsonException or HttpRequestException or TaskCanceledException or UriFormatException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    // The sandbox network's signing key is made once per install and kept where only this user can read it; it is never logged.
    private static string SandboxKey(string serverFolder)
    {
        Directory.CreateDirectory(serverFolder);
        string path = Path.Combine(serverFolder, SandboxKeyFile);
        string existing = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        if (existing.Length > 0) return existing;
        string key = SandboxTokens.NewKey();
        File.WriteAllText(path, "");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.WriteAllText(path, key);
        return key;
    }

    private static string WithSlash(string url) => url.EndsWith('/') ? url : url + "/";

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        if (_owned is null) return;
        try
        {
            if (_addressFile is not null) File.Delete(_addressFile);
        }
        catch (IOException)
        {
            // Another window may be reading it; a stale file fails its health check anyway.
        }
        await _owned.DisposeAsync().ConfigureAwait(false);
    }
}
