/*
 * Checks that platform services belong to one runtime: TestPlatform.Reset sets them all, and a new
 * Runtime leaves them unset until a host sets them again. Reading one then throws an error that
 * names the service.
 */
using Tarvimax.Engine;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Platform;

public sealed class PlatformServicesTests
{
    /// <summary>
    /// Each read is wrapped in a function, so it happens inside the test, once before and once
    /// after the new runtime, and not while the table is built.
    /// </summary>
    public static TheoryData<string, Func<object>> Services => new()
    {
        { "network-reachability", () => PlatformServices.Reachability },
        { "device-identity", () => PlatformServices.Device },
        { "rewarded-video", () => PlatformServices.RewardedVideo },
        { "browser", () => PlatformServices.Browser },
        { "clock", () => PlatformServices.Clock },
        { "push", () => PlatformServices.Push },
        { "room", () => PlatformServices.Rooms },
        { "social-network", () => PlatformServices.Social },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void On_a_new_runtime_an_unset_service_fails_by_name_instead_of_running_on_a_stand_in(string name, Func<object> read)
    {
        TestPlatform.Reset();
        Assert.NotNull(read());

        // Constructing it is the whole step; the object itself is not needed.
        new Runtime();

        var error = Assert.Throws<InvalidOperationException>(() => read());
        Assert.Equal("No " + name + " service was set; the host sets every platform service at start.", error.Message);
    }
}
