namespace Tarvimax.Game.Platform;

/// <summary>The outside services the game uses, set by the host at start and by tests.</summary>
public static class PlatformServices
{
    private static INetworkReachability _reachability = new AlwaysReachable();

    /// <summary>Network reachability; a headless run is reachable via the local network until set.</summary>
    public static INetworkReachability Reachability
    {
        get => _reachability;
        set => _reachability = value ?? throw new ArgumentNullException(nameof(value));
    }
}
