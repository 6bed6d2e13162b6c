namespace Tarvimax.Game.Platform;

/// <summary>Whether the game can reach its game server now, as the host judges it.</summary>
public interface INetworkReachability
{
    /// <summary>The reachability now; read afresh on every call.</summary>
    NetworkReachability Reachability { get; }
}
