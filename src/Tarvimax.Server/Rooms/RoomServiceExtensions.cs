using Microsoft.AspNetCore.SignalR;
using Tarvimax.Server.Health;
using Tarvimax.Server.Telemetry;

namespace Tarvimax.Server.Rooms;

/// <summary>Adds the room service beside the game server.</summary>
public static class RoomServiceExtensions
{
    /// <summary>Adds the room hub with the MessagePack protocol. Null options are read from "Tarvimax:Rooms".</summary>
    public static WebApplicationBuilder AddRooms(this WebApplicationBuilder builder, RoomServiceOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (options is null)
        {
            options = new RoomServiceOptions();
            builder.Configuration.GetSection("Tarvimax:Rooms").Bind(options);
        }

        builder.Services.AddRooms(options);
        if (options.InlineSockets)
        {
            builder.WebHost.UseSockets(o => o.UnsafePreferInlineScheduling = true);
        }

        return builder;
    }

    /// <summary>Adds the room service's hub, registry, fan-out and directory: in Redis when <see cref="RoomServiceOptions.Redis"/> is set, else in this process.</summary>
    public static IServiceCollection AddRooms(this IServiceCollection services, RoomServiceOptions options)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(options);
        services.AddSingleton(options);
        if (string.IsNullOrWhiteSpace(options.Redis))
        {
            services.AddSingleton<IRoomDirectory>(new InMemoryRoomDirectory(options));
        }
        else
        {
            services.AddSingleton<RedisRoomDirectory>();
            services.AddSingleton<IRoomDirectory>(sp => sp.GetRequiredService<RedisRoomDirectory>());
            services.AddHostedService(sp => sp.GetRequiredService<RedisRoomDirectory>());
            services.AddHealthChecks().AddCheck<RedisReadyCheck>("redis", tags: [ServerHealth.ReadyTag], timeout: ServerHealth.CheckTimeout);
        }

        services.AddServerMeters();
        services.AddSingleton<RoomRegistry>();
        services.AddSingleton<RoomConnections>();
        services.AddSingleton<HubLifetimeManager<RoomHub>>(sp => sp.GetRequiredService<RoomConnections>());
        services.AddSingleton<RoomFanOut>();
        services.AddSignalR(o =>
            {
                o.MaximumReceiveMessageSize = options.MaxMessageBytes;
                o.EnableDetailedErrors = false;
                o.MaximumParallelInvocationsPerClient = 1;
            })
            .AddMessagePackProtocol();
        services.Configure<HubOptions<RoomHub>>(o => o.SupportedProtocols = ["messagepack"]);
        return services;
    }

    /// <summary>Maps the room hub at <see cref="RoomWire.HubPath"/>, with stateful reconnect for short blips.</summary>
    public static IEndpointRouteBuilder MapRooms(this IEndpointRouteBuilder endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);

        // Made now, so that it is ready for the first room.
        endpoints.ServiceProvider.GetRequiredService<RoomFanOut>();
        endpoints.MapHub<RoomHub>(RoomWire.HubPath, o => o.AllowStatefulReconnects = true);
        return endpoints;
    }
}
