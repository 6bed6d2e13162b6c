using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Platform;

/// <summary>A random identifier made once and kept in the data folder, apart from the game's store that logout clears.</summary>
internal sealed class DesktopDeviceIdentity : IDeviceIdentity
{
    public DesktopDeviceIdentity(string dataFolder)
    {
        string path = Path.Combine(dataFolder, "device-id");
        string existing = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        if (existing.Length == 0)
        {
            existing = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, existing);
        }
        DeviceUniqueIdentifier = existing;
    }

    public string DeviceUniqueIdentifier { get; }
}
