namespace Tarvimax.Game.Platform;

/// <summary>How a sign-in ended: the player cancelled, it failed with an error, or neither (then the network is signed in).</summary>
public sealed record SocialLoginResult(bool Cancelled, string? Error);
