using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>On a placed group: moves it toward the runner and removes it once passed, or on pause and theme change when it is an obstacle.</summary>
public sealed class Destroyer : Behaviour
{
    public bool isObjDestoy;

    /// <inheritdoc />
    protected override void OnEnable() => InvokeRepeating(nameof(CheckPassed), 1f, 1f);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (RelaxRun.isPlayerAlive && !RelaxRun.isGamePaused)
            transform.position = new Vector3(0f, 0f, transform.position.Z - (GameController.GameSpeed - 1));
        if (CompareTag("Obstacle") && (Constants.isSceneChanged || RelaxRun.isGamePaused)) ObstacleGenerator.Remove(gameObject);
    }

    private void CheckPassed()
    {
        if (RelaxRun.thisPosition.Z - transform.position.Z > 40f) ObstacleGenerator.Remove(gameObject);
    }

    /// <inheritdoc />
    protected override void OnBecameVisible() => isObjDestoy = true;

    /// <inheritdoc />
    protected override void OnBecameInvisible()
    {
        if (isObjDestoy) Invoke(nameof(RemoveGroup), 6f);
    }

    private void RemoveGroup() => ObstacleGenerator.Remove(gameObject);
}
