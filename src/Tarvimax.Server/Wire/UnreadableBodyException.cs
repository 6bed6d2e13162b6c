namespace Tarvimax.Server.Wire;

/// <summary>A request body that cannot be decoded (bad framing, charset or multipart); the caller's fault, answered 400.</summary>
internal sealed class UnreadableBodyException(string reason, Exception inner) : Exception(reason, inner);
