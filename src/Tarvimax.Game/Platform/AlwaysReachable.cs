namespace Tarvimax.Game.Platform;

/// <summary>Headless default: a local network is always there, so offline paths run only when a test asks.</summary>
public sealed class AlwaysReachable : INetworkReachability
{
    public NetworkReachability Reachability => NetworkReachability.ReachableViaLocalAreaNetwork;
}
