namespace Tarvimax.Game.Platform;

/// <summary>A player in the room: number in join order (from 1), nickname and published property table.</summary>
public sealed record RoomPlayer(int Number, string Nickname, IReadOnlyDictionary<string, object?> Properties, bool IsLocal);
