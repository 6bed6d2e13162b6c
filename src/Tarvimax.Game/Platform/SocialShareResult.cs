namespace Tarvimax.Game.Platform;

/// <summary>How a share ended: an error text, the cancelled flag, and the network's raw answer (empty when it said nothing).</summary>
public sealed record SocialShareResult(string? Error, bool Cancelled, string RawResult);
