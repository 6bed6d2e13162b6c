using Microsoft.Extensions.DependencyInjection.Extensions;
using OpenTelemetry.Metrics;

namespace Tarvimax.Server.Telemetry;

/// <summary>Registers the server's meters and, when on, the framework's meters with the Prometheus exporter.</summary>
internal static class ServerMetrics
{
    public const string Path = "/metrics";

    // The framework's own request, connection and SignalR connection meters.
    private static readonly string[] FrameworkMeters =
    [
        "Microsoft.AspNetCore.Hosting",
        "Microsoft.AspNetCore.Server.Kestrel",
        "Microsoft.AspNetCore.Http.Connections",
    ];

    public static bool IsOn(this MetricsOptions options) => options.Enabled ?? true;

    /// <summary>The port of the metrics listener, or null when <c>/metrics</c> shares the server's listener.</summary>
    public static int? OwnPort(this MetricsOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.Url))
        {
            return null;
        }

        if (!Uri.TryCreate(options.Url.Trim(), UriKind.Absolute, out var url) || url.Port <= 0)
        {
            throw new InvalidOperationException("Tarvimax:Metrics:Url must be an absolute URL with a fixed port");
        }

        return url.Port;
    }

    public static IServiceCollection AddServerMeters(this IServiceCollection services)
    {
        services.AddMetrics();
        services.TryAddSingleton<ServerMeters>();
        return services;
    }

    public static IServiceCollection AddServerMetrics(this IServiceCollection services, MetricsOptions options)
    {
        services.AddServerMeters();
        if (options.IsOn())
        {
            services.AddOpenTelemetry().WithMetrics(m => m
                .AddMeter(ServerMeters.Name)
                .AddMeter(FrameworkMeters)
                .AddPrometheusExporter());
        }

        return services;
    }

    /// <summary>Answers <c>/metrics</c>, on the metrics listener alone when it has one.</summary>
    public static IApplicationBuilder UseServerMetrics(this IApplicationBuilder app, MetricsOptions options)
    {
        if (!options.IsOn())
        {
            return app;
        }

        var port = options.OwnPort();
        app.UseOpenTelemetryPrometheusScrapingEndpoint(context =>
            context.Request.Path.Equals(Path, StringComparison.OrdinalIgnoreCase)
            && (port is null || context.Connection.LocalPort == port));
        if (port is not null)
        {
            // The metrics listener may be open to a monitoring network only; the game is not served there.
            app.Use((context, next) =>
            {
                if (context.Connection.LocalPort != port)
                {
                    return next(context);
                }

                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return Task.CompletedTask;
            });
        }

        return app;
    }
}
