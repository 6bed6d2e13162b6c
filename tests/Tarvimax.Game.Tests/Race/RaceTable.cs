using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;

namespace Tarvimax.Game.Tests.Race;

/// <summary>Several phones on one in-memory room network, stepped frame by frame in turn.</summary>
internal sealed class RaceTable : IDisposable
{
    private readonly LogCapture _log = new();

    public InMemoryRoomNetwork Network { get; } = new();

    public List<RaceDevice> Devices { get; } = [];

    public RaceDevice Add(string name, (int, int, int) costume = default)
    {
        var device = new RaceDevice(Network, name, seed: 11 + Devices.Count, costume);
        Devices.Add(device);
        return device;
    }

    /// <summary>Runs every device for that many seconds of fixed-step frames.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
            foreach (var device in Devices) device.Step();
    }

    /// <summary>Runs frames until the condition holds, at most for the seconds given.</summary>
    public void AdvanceUntil(Func<bool> done, float atMost, string what)
    {
        int frames = (int)MathF.Round(atMost / 0.02f);
        for (int i = 0; i < frames && !done(); i++)
            foreach (var device in Devices) device.Step();
        Assert.True(done(), "Not within " + atMost + " s: " + what);
    }

    /// <summary>
    /// As <see cref="AdvanceUntil"/> for something the game sends over the real network within that game time: its
    /// arrival may take longer in wall time than the frames do (other test classes run alongside), so it is awaited.
    /// </summary>
    public void AdvanceUntilHeard(Func<bool> done, float atMost, string what)
    {
        int frames = (int)MathF.Round(atMost / 0.02f);
        for (int i = 0; i < frames && !done(); i++)
            foreach (var device in Devices) device.Step();
        SpinWait.SpinUntil(done, TimeSpan.FromSeconds(10));
        Assert.True(done(), "Not within " + atMost + " s: " + what);
    }

    public void Dispose()
    {
        foreach (var device in Devices) device.Dispose();
        _log.Dispose();
        TestPlatform.Reset();
    }
}
