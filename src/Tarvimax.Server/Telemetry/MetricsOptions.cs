namespace Tarvimax.Server.Telemetry;

/// <summary>The Prometheus scrape endpoint's settings ("Tarvimax:Metrics").</summary>
public sealed class MetricsOptions
{
    /// <summary>Serves <c>/metrics</c>; unset, on for the standalone server and off in the server the game starts itself.</summary>
    public bool? Enabled { get; set; }

    /// <summary>
    /// A listen URL of its own for <c>/metrics</c>, e.g. http://0.0.0.0:9464, so the scrape can stay off the
    /// public port; its port must be fixed. Unset, <c>/metrics</c> answers on the server's own listener.
    /// </summary>
    public string? Url { get; set; }
}
