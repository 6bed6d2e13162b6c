namespace Tarvimax.Game.Content.Audio;

/// <summary>The drum and percussion sounds of the kit.</summary>
public enum Drum
{
    Kick,
    Snare,
    Clap,
    ClosedHat,
    OpenHat,
    Shaker,
    Tom,
    Taiko,
    Rim,
    Heartbeat,
    MarchSnare,
    Drop,
}
