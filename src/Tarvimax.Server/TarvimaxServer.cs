using System.Globalization;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tarvimax.Server.Health;
using Tarvimax.Server.Rooms;
using Tarvimax.Server.Social;
using Tarvimax.Server.Telemetry;

namespace Tarvimax.Server;

/// <summary>Builds and starts the game server, alone or inside the desktop game.</summary>
public static class TarvimaxServer
{
    public const string Prefix = "/tarvimax-admin";

    /// <summary>Builds the server with its database migrated. Null options are read from the "Tarvimax" settings section.</summary>
    public static WebApplication Build(ServerOptions? options = null, string[]? args = null) => Build(options, args, ownsProcess: true);

    // Started inside another program, the host leaves SIGTERM and SIGINT to that program, which stops it as part of its own quit.
    private static WebApplication Build(ServerOptions? options, string[]? args, bool ownsProcess)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args ?? [],
            ApplicationName = typeof(TarvimaxServer).Assembly.GetName().Name,
            ContentRootPath = options is null ? null : AppContext.BaseDirectory,
        });
        if (!ownsProcess && options is { AcceptTokenlessWrites: true })
        {
            // The game's own server has no older games to wait for.
            options = options.WithUrls(options.Urls);
            options.AcceptTokenlessWrites = false;
        }

        if (!ownsProcess && options is { Metrics.Enabled: null })
        {
            // A player's machine has no one to scrape it.
            options = options.WithUrls(options.Urls);
            options.Metrics = new MetricsOptions { Enabled = false, Url = options.Metrics.Url };
        }

        builder.AddGameServer(options);
        builder.AddRooms(options?.Rooms);
        builder.Services.AddServerHealth(ownsProcess);
        if (!ownsProcess)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }

        var app = builder.Build();
        app.UseGameServer();
        app.MapGameServer();
        app.MapRooms();
        app.MapServerHealth();
        app.MapSocialSandbox();
        return app;
    }

    /// <summary>
    /// Builds and starts the server; the result knows the address it listens on. With a port file and a
    /// listen URL on port 0, the port of the last start is tried first, so links and other windows keep working.
    /// </summary>
    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.PortFile is { } portFile && RememberedUrl(options.Urls, portFile) is { } remembered)
        {
            var pinned = options.WithUrls(remembered);
            var app = Build(pinned, null, ownsProcess: false);
            try
            {
                await app.StartAsync(cancellationToken).ConfigureAwait(false);
                return Started(app, portFile);
            }
            catch (IOException)
            {
                // Someone else has the port now; any free one will do.
                await app.DisposeAsync().ConfigureAwait(false);
            }
        }

        var fresh = Build(options, null, ownsProcess: false);
        await fresh.StartAsync(cancellationToken).ConfigureAwait(false);
        return Started(fresh, options.PortFile);
    }

    private static RunningServer Started(WebApplication app, string? portFile)
    {
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.First()
            ?? throw new InvalidOperationException("The server has no address");
        var baseUrl = new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal));
        if (portFile is not null)
        {
            File.WriteAllText(portFile, baseUrl.Port.ToString(CultureInfo.InvariantCulture));
        }

        return new RunningServer(app, baseUrl);
    }

    private static string? RememberedUrl(string urls, string portFile)
    {
        if (urls.Contains(';', StringComparison.Ordinal) || !Uri.TryCreate(urls.Trim(), UriKind.Absolute, out var listen) || listen.Port != 0)
        {
            return null;
        }

        try
        {
            var text = File.ReadAllText(portFile).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535
                ? new UriBuilder(listen) { Port = port }.Uri.GetLeftPart(UriPartial.Authority)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
