/*
 * Checks RunView's camera aim and its measure of how many pixels a box covers on screen. The
 * constructor loads the scene only to get its camera; no run is started. Each case aims the camera
 * at the origin and compares ScreenSpan with a known answer.
 */
using System.Numerics;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Run;

namespace Tarvimax.Game.Tests.Run;

public sealed class RunViewTests : IDisposable
{
    private readonly RunFixture _run = new();

    public RunViewTests() => _run.Runtime.LoadSceneNow("Run");

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(100f)]
    [InlineData(40f)]
    public void A_lane_wide_plate_ahead_spans_its_width_over_the_depth_in_the_lens_at_1280x720(float ahead)
    {
        var camera = _run.Objects.Camera;
        RunView.Aim(camera, Vector3.Zero);
        Assert.Equal(RunView.FieldOfView, camera.fieldOfView);

        // A flat plate across the centre lane, standing upright: only its width shows.
        var centre = new Vector3(0f, 0.5f, ahead);
        var plate = new Bounds(centre, new Vector3(1.1f, 0f, 0f));
        // Depth is measured along the camera's forward axis, not as straight distance, because
        // perspective scales by it. Half the screen height, 360 pixels, divided by the tangent of
        // half the field of view and by the depth gives the pixels per unit.
        float depth = Vector3.Dot(centre - camera.transform.position, Vector3.Transform(Vector3.UnitZ, camera.transform.rotation));
        float pixelsPerUnit = 720f / 2f / MathF.Tan(RunView.FieldOfView / 2f * MathF.PI / 180f) / depth;
        var span = RunView.ScreenSpan(camera, plate, 1280, 720);
        // The 1.1 given to Bounds is half the width, so the plate is 2.2 units wide.
        Assert.Equal(2.2f * pixelsPerUnit, span.X, 0.01f * span.X);
        Assert.Equal(0f, span.Y, 0.01f);
    }

    [Fact]
    public void A_box_partly_behind_the_camera_has_no_span()
    {
        var camera = _run.Objects.Camera;
        RunView.Aim(camera, Vector3.Zero);
        // The box reaches from Z -9 to -7. A zero span is the answer for a box that cannot be
        // projected whole.
        Assert.Equal(Vector2.Zero, RunView.ScreenSpan(camera, new Bounds(new Vector3(0f, 1f, -8f), Vector3.One), 1280, 720));
    }
}
