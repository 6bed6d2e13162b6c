using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Run;

/// <summary>Moves a camera rig after the runner every fixed step, easing toward the wanted place by blend factors.</summary>
public sealed class PlayerCamera : Behaviour
{
    /// <summary>The instance that started last.</summary>
    public static PlayerCamera? Static { get => Held<PlayerCamera>.Current; set => Held<PlayerCamera>.Current = value; }

    public Transform? targetTrans;
    public Transform? thisTransform;
    public CameraMode currentCam = CameraMode.StartingCam;
    public float CamZPosition = -8f;
    public Vector3 offset;
    public Vector3 flyModeOffset;
    public float camChangeSpeedX;
    public float camChangeSpeedY;
    public float camChangeSpeedZ;
    public float flyCamChangeY;
    public float camPositionX;
    public float camPositionY;
    public float camPositionZ;

    // Held for the scene; nothing reads them.
    public AnimationPlayer? camAnimator;
    public GameObject? Finish;
    public int camIndex;

    /// <inheritdoc />
    protected override void Start() => Static = this;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (targetTrans is not { isAlive: true } target || thisTransform is not { isAlive: true } rig) return;
        var t = target.position;
        switch (currentCam)
        {
            case CameraMode.NormalCam:
                camPositionX = MathX.Lerp(camPositionX, t.X, camChangeSpeedX);
                camPositionY = MathX.Lerp(camPositionY, t.Y + offset.Y, camChangeSpeedY);
                camPositionZ = MathX.Lerp(camPositionZ, t.Z + CamZPosition, camChangeSpeedZ);
                rig.position = new Vector3(camPositionX, camPositionY, camPositionZ);
                break;
            case CameraMode.flyModeCam:
                camPositionX = MathX.Lerp(camPositionX, t.X, camChangeSpeedX);
                camPositionY = MathX.Lerp(camPositionY, t.Y + offset.Y, flyCamChangeY);
                camPositionZ = MathX.Lerp(camPositionZ, t.Z - flyModeOffset.Z, camChangeSpeedZ);
                // In flight the rig's z comes from the target itself, not from the smoothed value.
                rig.position = new Vector3(camPositionX, camPositionY + flyModeOffset.Y, t.Z - flyModeOffset.Z);
                break;
        }
    }
}
