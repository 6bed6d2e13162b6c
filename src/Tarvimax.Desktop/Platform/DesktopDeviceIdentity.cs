using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Platform;

/// <summary>A random identifier made once per install and kept in the data folder.</summary>
internal sealed class DesktopDeviceIdentity : IDeviceIdentity
{
    public DesktopDeviceIdentity(string dataFolder) =>
        DeviceUniqueIdentifier = InstallFile.ReadOrCreate(dataFolder, "device-id", static () => Guid.NewGuid().ToString("N"));

    public string DeviceUniqueIdentifier { get; }
}
