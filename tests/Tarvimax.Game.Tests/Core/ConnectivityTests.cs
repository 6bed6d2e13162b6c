/*
 * Checks that the online test follows the reachability the platform reports, over carrier data or
 * local network alike.
 */
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Core;

public sealed class ConnectivityTests : IDisposable
{
    private readonly TestPlatform _platform = TestPlatform.Reset();

    public void Dispose() => TestPlatform.Reset();

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Online_means_any_reachable_network(NetworkReachability reported, bool online)
    {
        // The reset platform starts out online, so this first answer is true in each case and a
        // stored result would fail the unreachable one below.
        Assert.True(Constants.isInternetConnected());

        // Asked afresh each time: losing the network later is seen at once.
        _platform.Network.Reachability = reported;
        Assert.Equal(online, Constants.isInternetConnected());
    }
}
