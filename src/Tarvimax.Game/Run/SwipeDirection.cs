namespace Tarvimax.Game.Run;

/// <summary>What a pointer movement amounts to.</summary>
public enum SwipeDirection
{
    /// <summary>Not long enough yet.</summary>
    None,
    /// <summary>Upward: a jump.</summary>
    Up,
    /// <summary>To the right: a lane to the right.</summary>
    Right,
    /// <summary>To the left: a lane to the left.</summary>
    Left,
    /// <summary>Downward: one step off the Kobzlo.</summary>
    Down,
    /// <summary>Long enough but exactly diagonal: ignored until release.</summary>
    Diagonal,
}
