using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>A device identifier given up front, for tests.</summary>
public sealed class FixedDeviceIdentity(string id) : IDeviceIdentity
{
    /// <inheritdoc />
    public string DeviceUniqueIdentifier { get; } = id;
}
