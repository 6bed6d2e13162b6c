using Tarvimax.Engine;

namespace Tarvimax.Game.Content.Props;

/// <summary>Spins a drone's propeller about its up axis.</summary>
public sealed class DronFanWing : Behaviour
{
    [NonSerialized] private TurnCache _turn;

    /// <summary>Degrees per frame at 60 frames per second.</summary>
    public float Speed = 30f;

    /// <inheritdoc />
    protected override void Update() => PropSpin.Turn(transform, ref _turn, 0f, Speed * PropSpin.FrameShare, 0f);
}
