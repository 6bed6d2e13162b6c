using Tarvimax.Engine;

namespace Tarvimax.Game.Content.Props;

/// <summary>Spins a rotating obstacle about its forward axis.</summary>
public sealed class ObstRotation : Behaviour
{
    [NonSerialized] private TurnCache _turn;

    /// <summary>Degrees per frame at 60 frames per second.</summary>
    public float Speed = 10f;

    /// <inheritdoc />
    protected override void Update() => PropSpin.Turn(transform, ref _turn, 0f, 0f, Speed * PropSpin.FrameShare);
}
