using System.Numerics;

namespace Tarvimax.Game.Platform;

/// <summary>A networked object: id = owner's number × 1000 + counter, made from the template registered under <paramref name="Template"/>.</summary>
public sealed record RoomObject(int NetworkId, int Owner, string Template, Vector3 Position, Quaternion Rotation, bool IsMine);
