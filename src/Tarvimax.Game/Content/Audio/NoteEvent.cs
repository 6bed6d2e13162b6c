namespace Tarvimax.Game.Content.Audio;

/// <summary>A note: when it starts and how long it is held, in beats, its MIDI pitch and velocity (0 to 1).</summary>
public readonly record struct NoteEvent(double Start, double Length, int Midi, float Velocity = 1f);
