namespace Tarvimax.Game.Platform;

/// <summary>A signed-in person's access token, as the network issued it.</summary>
public sealed record SocialAccessToken(string UserId, string TokenString, IReadOnlyList<string> Permissions, DateTimeOffset ExpirationTime);
