/*
 * Checks how the run's cameras follow the runner: the blend along the track, the easing between
 * lanes, the steady tilt, the fly mode and the back view. Each test loads or starts the run on its
 * own fixture, sets the camera fields or static flags it needs, advances the simulation and then
 * reads the result. Results come from the camera's transform or from world points projected onto
 * the screen.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run;
using Tarvimax.Game.Scenes;

namespace Tarvimax.Game.Tests.Run;

public sealed class CameraTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up at each use, since the tests load or start the run in their own bodies, after the
    /// fixture is built.
    /// </summary>
    private PlayerCamera Follow => _run.Objects.CameraFollow;

    private Vector3 CameraAt => _run.Objects.Camera.transform.position;

    /// <summary>
    /// Signed distance the camera still has to travel to its resting place: positive while it lags,
    /// zero on arrival. With the runner at Z 0 and CameraBehind at -8, a camera at -24 gives 16.
    /// </summary>
    private float ZGap => _run.Position.Z + RunView.CameraBehind - CameraAt.Z;

    /// <summary>
    /// The camera starts 16 units short. A blend of 0.5 halves what is left at each step, giving 8,
    /// 4 and 2; 1 arrives in the first step and 0 stays at 16.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0f, 0f, 0f })]
    [InlineData(0.5f, new[] { 8f, 4f, 2f })]
    [InlineData(0f, new[] { 16f, 16f, 16f })]
    public void The_normal_camera_closes_the_gap_behind_the_runner_by_its_blend_factor(float blend, float[] gaps)
    {
        _run.Runtime.LoadSceneNow("Run");
        Follow.camChangeSpeedZ = blend;
        Follow.camPositionZ = _run.Position.Z + RunView.CameraBehind - 16f;
        foreach (float gap in gaps)
        {
            _run.Steps(1);
            Assert.Equal(gap, ZGap, 4);
        }
        // ZGap is built from CameraBehind and would hide a change to it, so this row also pins the
        // distance itself to 8 units.
        if (blend == 1f) Assert.Equal(_run.Position.Z - 8f, CameraAt.Z, 4);
    }

    [Theory]
    [InlineData(CameraMode.StartingCam)]
    [InlineData(CameraMode.none)]
    public void A_starting_or_none_camera_never_moves(CameraMode mode)
    {
        _run.Start();
        Follow.currentCam = mode;
        var before = CameraAt;
        _run.Right();
        _run.Seconds(2f);
        Assert.Equal(before, CameraAt);
    }

    [Fact]
    public void The_camera_eases_after_a_lane_change_and_keeps_its_height_and_distance()
    {
        _run.Start().Quiet();
        var xs = new List<float>();
        _run.Runner.RightSideMoving();
        for (int i = 0; i < 50; i++)
        {
            _run.Steps(1);
            xs.Add(CameraAt.X);
        }
        // The first step covers about a tenth of the 2.5 units to the lane; a camera that snapped
        // across would already read 2.5.
        Assert.InRange(xs[0], 0.2f, 0.4f);
        // Sorting changes nothing only if X never moves back, which rules out an overshoot that
        // swings back.
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(2.5f, xs[^1], 1);
        Assert.Equal(RunView.CameraHeight, CameraAt.Y, 2);
        Assert.Equal(0f, ZGap, 1);
    }

    [Fact]
    public void The_rig_keeps_its_tilt_and_is_only_moved_while_it_has_a_target()
    {
        _run.Start().Quiet();
        var tilt = _run.Objects.Camera.transform.rotation;
        _run.Seconds(1f);
        Assert.Equal(tilt, _run.Objects.Camera.transform.rotation);
        Follow.targetTrans = null;
        var at = CameraAt;
        _run.Runner.LeftSideMoving();
        _run.Seconds(1f);
        Assert.Equal(at, CameraAt);
    }

    [Fact]
    public void The_fly_camera_takes_its_distance_from_the_runner_and_adds_the_extra_height()
    {
        _run.Runtime.LoadSceneNow("Run");
        Follow.currentCam = CameraMode.flyModeCam;
        Follow.flyModeOffset = new Vector3(0f, 3f, 10f);
        Follow.flyCamChangeY = 0.5f;
        Follow.camPositionY = 0f;
        _run.Steps(1);
        // The height blends halfway from 0 to CameraHeight, then the extra 3 is added whole;
        // blending it too would add only 1.5.
        Assert.Equal(new Vector3(0f, RunView.CameraHeight / 2f + 3f, _run.Position.Z - 10f), CameraAt);
    }

    [Theory]
    [InlineData(-2.5f)]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void From_every_lane_the_camera_sees_the_runner_and_a_low_obstacle_just_ahead_over_its_head(float lane)
    {
        _run.Start().Quiet();
        _run.Runner.transform.position = _run.Position with { X = lane };
        _run.Seconds(2f);
        var camera = _run.Objects.Camera;
        var feet = camera.WorldToScreenPoint(_run.Position);
        var head = camera.WorldToScreenPoint(_run.Position + new Vector3(0f, 2f, 0f));
        var nearObstacle = camera.WorldToScreenPoint(_run.Position + new Vector3(0f, TrackLayout.LowTop, 8f));
        var placedGroup = camera.WorldToScreenPoint(_run.Position + new Vector3(0f, 0f, 150f));
        float height = Engine.Input.Screen.height;
        Assert.InRange(feet.Y, 0f, height);
        // Screen Y grows upward, so the obstacle's top must project above the runner's head to be
        // visible.
        Assert.True(nearObstacle.Y > head.Y, "the runner hides what is 8 units ahead");
        Assert.InRange(placedGroup.Y, head.Y, height);
    }

    [Fact]
    public void The_back_view_turns_at_the_next_fixed_step_and_back_again()
    {
        _run.Start().Quiet();
        var back = _run.Objects.BackCamera;
        back.SetActive(true);
        back.transform.rotation = Quaternion.Identity;
        Constants.isBackView = true;
        Assert.Equal(Quaternion.Identity, back.transform.rotation);
        _run.Steps(1);
        Assert.Equal(180f, back.transform.eulerAngles.Y, 3);
        Constants.isBackView = false;
        _run.Steps(1);
        Assert.Equal(Vector3.Zero, back.transform.eulerAngles);
    }

    [Fact]
    public void The_back_view_looks_at_the_runner_from_ahead_even_after_the_runner_moved_while_it_was_hidden()
    {
        _run.Start().Quiet();
        _run.Runner.SetMyMultiplayerPosition(500f);
        // This step passes while the back camera is still inactive, so the single step after
        // activation must place it from the runner's new position.
        _run.Steps(1);
        var back = _run.Objects.BackCamera;
        back.SetActive(true);
        Constants.isBackView = true;
        _run.Steps(1);
        Assert.Equal(_run.Position.Z + RunContent.BackViewAhead, back.transform.position.Z, 2);
        var lens = back.GetComponentInChildren<Camera>()!;
        var runner = lens.WorldToScreenPoint(_run.Position + new Vector3(0f, 1f, 0f));
        Assert.True(runner.Z > 0f);
        Assert.InRange(runner.Y, 0f, Engine.Input.Screen.height / 2f);
        Assert.Equal(Engine.Input.Screen.width / 2f, runner.X, 1);
        Assert.Equal("LookTarget", back.transform.GetChild(0).name);
    }
}
