namespace Tarvimax.Game.Content.Track;

/// <summary>
/// Measures of the placed groups, chosen for track speeds of 2 to 4 units per fixed step (a
/// placed group then closes in by 1 to 3 units per step, 50 to 150 units per second).
/// </summary>
public static class TrackLayout
{
    /// <summary>Lane centres.</summary>
    public static readonly float[] Lanes = [-2.5f, 0f, 2.5f];

    /// <summary>Drawn width of an obstacle across its lane; lanes are 2.5 apart, so neighbours keep a gap.</summary>
    public const float DrawnWidth = 2.2f;

    /// <summary>Width of an obstacle's hit box: a little inside the drawing, so a touch that looks like a miss is one.</summary>
    public const float HitWidth = 1.8f;

    /// <summary>How far a hit box keeps inside the drawing at its near and far ends.</summary>
    public const float HitInset = 0.2f;

    /// <summary>
    /// Depth of a pickup's hit box along z. With the runner's own 1 unit it must exceed the 3 units a
    /// group moves in one step at the fastest speed, so no step jumps it; thin pickups are therefore
    /// deeper to touch than they are drawn, and smaller only across and upward.
    /// </summary>
    public const float PickupDepth = 2.4f;

    /// <summary>Height of a pickup's centre, at the runner's waist.</summary>
    public const float PickupHeight = 1f;

    /// <summary>Top of a low obstacle: a jump keeps the feet above it for about 0.57 s.</summary>
    public const float LowTop = 0.8f;

    /// <summary>Top of a tall obstacle: no jump clears it, so it must be passed in another lane.</summary>
    public const float TallTop = 3f;

    /// <summary>
    /// Least distance along z between the near edges of two things in one lane: the contact guard
    /// ignores contacts for 0.05 s, which is at most 9 units at the fastest closing speed.
    /// </summary>
    public const float GuardGap = 12f;

    /// <summary>Distance between pickups in a row.</summary>
    public const float RowSpacing = 15f;

    /// <summary>
    /// The farthest a piece may sit ahead of its group's origin: a group is removed once its origin is
    /// 40 behind the runner, and every piece must have reached the level-point volume 11 behind by then.
    /// </summary>
    public const float MaxAhead = 20f;

    /// <summary>The farthest a piece may sit behind its group's origin, so it is still 110 ahead when placed.</summary>
    public const float MaxBehind = -40f;
}
