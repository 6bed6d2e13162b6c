namespace Tarvimax.Game.Platform;

/// <summary>The platform's view of network reachability; it proves nothing about the game server.</summary>
public interface INetworkReachability
{
    /// <summary>The reachability now; read afresh on every call.</summary>
    NetworkReachability Reachability { get; }
}
