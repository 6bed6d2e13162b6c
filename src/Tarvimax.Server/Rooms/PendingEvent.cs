namespace Tarvimax.Server.Rooms;

/// <summary>One encoded event waiting for the room's next tick; <paramref name="Excluded"/> is a player number that skips it, or 0.</summary>
internal readonly record struct PendingEvent(byte[] Bytes, int Excluded);
