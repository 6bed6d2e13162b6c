using System.Numerics;

namespace Tarvimax.Game.Platform;

/// <summary>One write of an object's synchronised state by its owner: position, rotation and the values in order.</summary>
public sealed record RoomStreamState(int Sender, int NetworkId, Vector3 Position, Quaternion Rotation, IReadOnlyList<object?> Values);
