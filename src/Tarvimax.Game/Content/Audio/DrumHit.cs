namespace Tarvimax.Game.Content.Audio;

/// <summary>A drum stroke at a time in beats, with its velocity (0 to 1).</summary>
public readonly record struct DrumHit(double Start, Drum Drum, float Velocity);
