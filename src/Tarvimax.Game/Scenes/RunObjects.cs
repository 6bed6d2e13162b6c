using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Scenes;

/// <summary>
/// What <see cref="RunContent.Build"/> made: the runner, the track controller's object and its
/// behaviours, the level-point volume, the camera and its follow, the back-view
/// rig (hidden) and the block obstacle template.
/// </summary>
public sealed record RunObjects(
    RelaxRun Runner,
    GameObject GameControllerObj,
    GameController Track,
    InputController Input,
    ObstacleGenerator Generator,
    PointCollector Collector,
    Camera Camera,
    PlayerCamera CameraFollow,
    GameObject BackCamera,
    GameObject BlockObstacle)
{
    /// <summary>
    /// Starts a single-player run the way the hub's start button does: not paused, the track may
    /// scroll, the runner enabled, then the track controller's object shown.
    /// </summary>
    public void StartSinglePlayerRun()
    {
        Constants.isSinglePlayerMode = true;
        RelaxRun.isGamePaused = false;
        Track.isCreateNewWay = true;
        Runner.enabled = true;
        GameControllerObj.SetActive(true);
    }
}
