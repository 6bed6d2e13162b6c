namespace Tarvimax.Server.Wire;

/// <summary>A request body that cannot be decoded (bad framing, charset or multipart, a NUL in a field); the caller's fault, answered 400 with <see cref="Reply"/>.</summary>
internal sealed class UnreadableBodyException(string reason, Exception? inner = null, string reply = UnreadableBodyException.CannotRead) : Exception(reason, inner)
{
    public const string CannotRead = "The request body could not be read";

    public const string NulCharacter = "A form field holds a NUL character";

    public string Reply { get; } = reply;
}
