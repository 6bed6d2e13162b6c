using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Tarvimax.Server;

/// <summary>Builds and starts the game server, alone or inside the desktop game.</summary>
public static class TarvimaxServer
{
    public const string Prefix = "/tarvimax-admin";

    /// <summary>Builds the server with its database migrated. Null options are read from the "Tarvimax" settings section.</summary>
    public static WebApplication Build(ServerOptions? options = null, string[]? args = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args ?? [],
            ApplicationName = typeof(TarvimaxServer).Assembly.GetName().Name,
            ContentRootPath = options is null ? null : AppContext.BaseDirectory,
        });
        builder.AddGameServer(options);
        var app = builder.Build();
        app.UseGameServer();
        app.MapGameServer();
        return app;
    }

    /// <summary>Builds and starts the server; the result knows the address it listens on.</summary>
    public static async Task<RunningServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        var app = Build(options);
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.First()
            ?? throw new InvalidOperationException("The server has no address");
        return new RunningServer(app, new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)));
    }
}
