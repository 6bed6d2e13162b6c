namespace Tarvimax.Game.Platform;

/// <summary>The device's cameras, for the profile photo.</summary>
public interface ICamera
{
    /// <summary>The cameras in the device's order; the first is the device's default.</summary>
    IReadOnlyList<CameraDevice> devices { get; }

    /// <summary>A feed from one of the cameras, stopped until <see cref="ICameraFeed.Play"/>.</summary>
    ICameraFeed Open(CameraDevice device);
}
