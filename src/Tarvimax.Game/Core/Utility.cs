namespace Tarvimax.Game.Core;

/// <summary>Helpers that screens share.</summary>
public static class Utility
{
    /// <summary>The same connectivity test as Constants.isInternetConnected.</summary>
    public static bool isInternetConnected() => Constants.isInternetConnected();
}
