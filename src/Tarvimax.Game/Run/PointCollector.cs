using Tarvimax.Engine;
using Tarvimax.Engine.Physics;

namespace Tarvimax.Game.Run;

/// <summary>A trigger volume 11 units behind the runner: each obstacle that reaches it was passed and is worth a level point.</summary>
public sealed class PointCollector : Behaviour
{
    public Transform? Player;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Player is null) return;
        transform.position = transform.position with { Z = Player.position.Z - 11f };
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Obstacle") || !RelaxRun.isPlayerAlive) return;
        LevelPoints.AddPassedObstacle();
        ObstacleGenerator.Remove(other.gameObject);
    }
}
