namespace Tarvimax.Game.Platform;

/// <summary>One camera of the device: its name and whether it faces the user.</summary>
public sealed record CameraDevice(string name, bool isFrontFacing);
