namespace Tarvimax.Game.Run;

/// <summary>How the run's camera follows the runner.</summary>
public enum CameraMode
{
    StartingCam = 0,
    NormalCam = 1,
    flyModeCam = 2,
    none = 3,
}
