namespace Tarvimax.Server.Rooms;

/// <summary>One frame for a set of connections.</summary>
internal readonly record struct RoomDelivery(byte[] Frame, IReadOnlyList<string> ConnectionIds);
