using Tarvimax.Engine;

namespace Tarvimax.Game.Content.Props;

/// <summary>Turns a prop about its backward axis, 10 degrees per frame at 60 frames per second.</summary>
public sealed class RotationScript : Behaviour
{
    [NonSerialized] private TurnCache _turn;

    /// <summary>Degrees per reference frame.</summary>
    public const float DegreesPerFrame = 10f;

    /// <inheritdoc />
    protected override void Update() => PropSpin.Turn(transform, ref _turn, 0f, 0f, -DegreesPerFrame * PropSpin.FrameShare);
}
