namespace Tarvimax.Server.Rooms;

/// <summary>One frame of <paramref name="Events"/> room events for a set of connections.</summary>
internal readonly record struct RoomDelivery(byte[] Frame, IReadOnlyList<string> ConnectionIds, int Events);
