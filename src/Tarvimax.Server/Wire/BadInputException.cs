namespace Tarvimax.Server.Wire;

/// <summary>A request field that cannot be used; answered as a JSON failure with this message.</summary>
internal sealed class BadInputException(string message) : Exception(message);
