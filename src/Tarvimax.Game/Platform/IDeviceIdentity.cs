namespace Tarvimax.Game.Platform;

/// <summary>The device's own identifier, stable across launches; the server keys guest accounts on it.</summary>
public interface IDeviceIdentity
{
    /// <summary>The identifier.</summary>
    string DeviceUniqueIdentifier { get; }
}
