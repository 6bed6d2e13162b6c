namespace Tarvimax.Game.Content.Audio;

/// <summary>How an instrument makes its tone.</summary>
public enum VoiceKind
{
    /// <summary>Detuned oscillators through a low-pass filter with its own envelope.</summary>
    Subtractive,

    /// <summary>A sine carrier phase-modulated by a sine, for bells, e-pianos and glass.</summary>
    Fm,

    /// <summary>A plucked string (Karplus-Strong): a noise burst in a damped delay line.</summary>
    Pluck,
}
