namespace Tarvimax.Server.Data;

/// <summary>Sizes of what a race report may name.</summary>
public static class RaceLimits
{
    /// <summary>Longest race id (a room name) kept.</summary>
    public const int RaceIdLength = 64;
}
