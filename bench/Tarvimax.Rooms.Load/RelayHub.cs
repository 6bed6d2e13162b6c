using Microsoft.AspNetCore.SignalR;

namespace Tarvimax.Rooms.Load;

/// <summary>The bare relay for comparison: every message goes straight to the room's group, with no rooms logic or batching.</summary>
internal sealed class RelayHub : Hub
{
    public Task Enter(string room)
    {
        Context.Items["room"] = room;
        return Groups.AddToGroupAsync(Context.ConnectionId, room);
    }

    public Task All(byte[] message) => Clients.Group((string)Context.Items["room"]!).SendAsync("Frame", message);

    public Task Others(byte[] message) => Clients.OthersInGroup((string)Context.Items["room"]!).SendAsync("Frame", message);
}
