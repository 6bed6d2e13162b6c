namespace Tarvimax.Game.Platform;

/// <summary>Why the service could not fetch a video.</summary>
public enum RewardedVideoError
{
    Internal,
    NoVideoFound,
    NetworkFailure,
}
