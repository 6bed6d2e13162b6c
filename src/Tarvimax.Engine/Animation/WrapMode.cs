namespace Tarvimax.Engine.Animation;

/// <summary>What a state does at its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Stays on the last pose, still playing.</summary>
    ClampForever,
}
