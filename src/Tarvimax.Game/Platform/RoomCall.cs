namespace Tarvimax.Game.Platform;

/// <summary>A remote call as delivered: the sender's number is the server's stamp, not the sender's word.</summary>
public sealed record RoomCall(int Sender, int NetworkId, string Method, IReadOnlyList<object?> Arguments);
