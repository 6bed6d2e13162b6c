using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>A network a test turns off and on; reachable over the local network until told otherwise.</summary>
public sealed class SwitchableNetwork : INetworkReachability
{
    /// <inheritdoc />
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>True sets the local network, false no network.</summary>
    public bool Online
    {
        get => Reachability != NetworkReachability.NotReachable;
        set => Reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }
}
