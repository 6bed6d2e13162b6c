namespace Tarvimax.Game.Platform;

/// <summary>A device identifier given up front, for headless runs and tests.</summary>
public sealed class FixedDeviceIdentity(string id) : IDeviceIdentity
{
    /// <inheritdoc />
    public string DeviceUniqueIdentifier { get; } = id;
}
