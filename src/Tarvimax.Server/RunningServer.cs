namespace Tarvimax.Server;

/// <summary>A started server; disposing it stops it.</summary>
public sealed class RunningServer(WebApplication app, Uri baseUrl) : IAsyncDisposable
{
    public WebApplication App { get; } = app;

    /// <summary>Scheme, host and port, e.g. http://127.0.0.1:40123/; game paths start with "/tarvimax-admin/".</summary>
    public Uri BaseUrl { get; } = baseUrl;

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync().ConfigureAwait(false);
        await App.DisposeAsync().ConfigureAwait(false);
    }
}
