namespace Tarvimax.Game.Content.Audio;

/// <summary>The basic shapes of an oscillator.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
