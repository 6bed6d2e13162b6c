using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>On a placed group: moves it toward the runner and removes it once passed, or on pause and theme change when it is an obstacle.</summary>
public sealed class Destroyer : Behaviour
{
    public bool isObjDestoy;

    /// <summary>Units a placed group closes in per fixed step at a track speed: one less than the segments, which scroll the ground under it.</summary>
    public static int StepOf(int gameSpeed) => gameSpeed - 1;

    /// <inheritdoc />
    protected override void OnEnable() => InvokeRepeating(nameof(CheckPassed), 1f, 1f);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (RelaxRun.isPlayerAlive && !RelaxRun.isGamePaused)
            transform.position = new Vector3(0f, 0f, transform.position.Z - StepOf(GameController.GameSpeed));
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
