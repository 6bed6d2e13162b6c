namespace Tarvimax.Server;

/// <summary>Asks a running server's health endpoint; for container health checks, where the runtime image has no HTTP tool.</summary>
public static class HealthProbe
{
    /// <summary>0 when the address answers with a success status within five seconds, else 1.</summary>
    public static async Task<int> RunAsync(string url)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            using var reply = await http.GetAsync(new Uri(url));
            return reply.IsSuccessStatusCode ? 0 : 1;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            await Console.Error.WriteLineAsync("health check failed: " + ex.Message);
            return 1;
        }
    }
}
