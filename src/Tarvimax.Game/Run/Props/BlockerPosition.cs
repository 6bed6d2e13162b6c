using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run.Props;

/// <summary>The block obstacle of the block power: slides toward the runner in the middle lane at half the track speed.</summary>
public sealed class BlockerPosition : Behaviour
{
    /// <summary>How far behind the runner the obstacle is removed, as the track's placed groups are.</summary>
    public const float PassedBehind = 40f;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (RelaxRun.isPlayerAlive && !RelaxRun.isGamePaused)
        {
            var p = transform.position;
            // Integer division: speeds 2 and 3 move it 1 unit per step, speed 4 moves it 2.
            transform.position = new Vector3(0f, p.Y, p.Z - GameController.GameSpeed / 2);
        }
        // Nothing else removes it once it has slid past the runner.
        if (Constants.isSceneChanged || RelaxRun.isGamePaused || RelaxRun.thisPosition.Z - transform.position.Z > PassedBehind)
            Destroy(gameObject);
    }
}
