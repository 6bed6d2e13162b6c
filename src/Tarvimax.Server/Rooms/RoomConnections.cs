using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Tarvimax.Server.Rooms;

/// <summary>
/// The hub's connection bookkeeping, keeping each connection at hand by id so that the fan-out
/// writes a room's frame, made into a hub message once, straight to each of its receivers.
/// </summary>
internal sealed class RoomConnections(ILogger<DefaultHubLifetimeManager<RoomHub>> log) : DefaultHubLifetimeManager<RoomHub>(log)
{
    private readonly ConcurrentDictionary<string, HubConnectionContext> _connections = new(StringComparer.Ordinal);

    public override Task OnConnectedAsync(HubConnectionContext connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        _connections[connection.ConnectionId] = connection;
        return base.OnConnectedAsync(connection);
    }

    public override Task OnDisconnectedAsync(HubConnectionContext connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        _connections.TryRemove(connection.ConnectionId, out _);
        return base.OnDisconnectedAsync(connection);
    }

    /// <summary>Ends every hub connection; the web server's own stop would wait for them to close.</summary>
    public void AbortAll()
    {
        foreach (var connection in _connections.Values)
        {
            connection.Abort();
        }
    }

    public HubConnectionContext? Find(string connectionId) => _connections.GetValueOrDefault(connectionId);
}
