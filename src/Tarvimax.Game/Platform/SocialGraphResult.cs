namespace Tarvimax.Game.Platform;

/// <summary>A graph query's answer: its keys and values, or null with an error.</summary>
public sealed record SocialGraphResult(IReadOnlyDictionary<string, object>? ResultDictionary, string? Error);
