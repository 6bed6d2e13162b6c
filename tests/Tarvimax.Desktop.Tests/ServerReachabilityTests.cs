/*
 * Checks how ServerReachability reports a server as connected or not, through its Reachability
 * property. The first test uses an address with no listener, so the embedded and forceOffline
 * arguments alone decide the answer. The second starts a real server on a free port, stops it, and
 * expects the answer to follow.
 */
using Tarvimax.Desktop.Platform;
using Tarvimax.Game.Platform;
using Tarvimax.Server;

namespace Tarvimax.Desktop.Tests;

public sealed class ServerReachabilityTests
{
    // Nothing listens on the discard port of this machine.
    private const string Silent = "http://127.0.0.1:9/";

    [Theory]
    [InlineData(false, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(true, NetworkReachability.NotReachable)]
    public void The_embedded_server_always_counts_as_connected_unless_offline_is_forced(bool forceOffline, NetworkReachability expected)
    {
        // With embedded true the silent address does not matter: forceOffline false still gives
        // ReachableViaLocalAreaNetwork.
        using var reachability = new ServerReachability(Silent, embedded: true, forceOffline);
        Assert.Equal(expected, reachability.Reachability);
    }

    [Fact]
    public async Task Another_server_counts_while_it_answers()
    {
        string folder = Directory.CreateTempSubdirectory("tarvimax-reach-").FullName;
        try
        {
            var server = await TarvimaxServer.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = folder });
            // A first request warms the server, so a loaded machine does not make the check's short timeout the subject.
            using (var warm = new HttpClient { Timeout = TimeSpan.FromSeconds(30) })
                await warm.GetAsync(new Uri(server.BaseUrl, "tarvimax-admin/health"));
            using var reachability = new ServerReachability(server.BaseUrl.ToString(), embedded: false);
            // Read without calling CheckAsync first, so a new instance must already know its
            // answer.
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.Reachability);

            await server.DisposeAsync();
            // The earlier answer was "reachable"; this awaited check must replace it before the
            // next read.
            await reachability.CheckAsync();
            Assert.Equal(NetworkReachability.NotReachable, reachability.Reachability);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        using var silent = new ServerReachability(Silent, embedded: false);
        Assert.Equal(NetworkReachability.NotReachable, silent.Reachability);
    }
}
