using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Tests.Core;

[Collection(SharedStateCollection.Name)]
public sealed class ConnectivityTests : IDisposable
{
    private readonly INetworkReachability _hostReachability = PlatformServices.Reachability;

    public void Dispose() => PlatformServices.Reachability = _hostReachability;

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Online_means_any_reachable_network(NetworkReachability reported, bool online)
    {
        var platform = new SwitchableReachability { Reachability = NetworkReachability.ReachableViaLocalAreaNetwork };
        PlatformServices.Reachability = platform;
        Assert.True(Constants.isInternetConnected());

        // Asked afresh each time: losing the network later is seen at once.
        platform.Reachability = reported;
        Assert.Equal(online, Constants.isInternetConnected());
    }

    private sealed class SwitchableReachability : INetworkReachability
    {
        public NetworkReachability Reachability { get; set; }
    }
}
