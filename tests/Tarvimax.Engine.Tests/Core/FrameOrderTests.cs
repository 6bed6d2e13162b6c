using Tarvimax.Engine.Timing;

namespace Tarvimax.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private sealed class Ordered : CallLog
    {
        protected internal override void Update()
        {
            base.Update();
            if (Time.frameCount == 2)
            {
                Invoke(nameof(Tick), 0f);
                StartCoroutine(EachWait());
            }
        }
    }

    [Fact]
    public void One_frame_runs_fixed_steps_update_timers_sequences_late_draw_end_of_frame_in_that_order()
    {
        var runtime = new Runtime();
        var probe = new GameObject("probe").AddComponent<Ordered>();
        runtime.Render = _ => probe.Log.Add("Render");
        runtime.Frame(0.02f);
        probe.Log.Clear();

        runtime.Frame(0.04f); // two fixed steps
        Assert.Equal(["FixedUpdate", "FixedUpdate", "Update", "seq:begin", "Tick", "LateUpdate", "Render"], probe.Log);

        // A wait for the next frame always ends in a later frame, even when it began inside a fixed step.
        probe.Log.Clear();
        runtime.Frame(0.02f);
        runtime.Frame(0.02f);
        Assert.Equal([
            "FixedUpdate", "seq:fixed", "Update", "LateUpdate", "Render",
            "FixedUpdate", "Update", "seq:frame", "LateUpdate", "Render", "seq:endOfFrame"], probe.Log);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_a_long_pause_is_clamped()
    {
        var runtime = new Runtime();
        var probe = new GameObject("probe").AddComponent<CallLog>();
        runtime.Frame(0.01f);
        runtime.Frame(0.01f);
        runtime.Frame(0.01f);
        Assert.Equal(1, probe.Log.Count(c => c == "FixedUpdate"));

        probe.Log.Clear();
        Time.timeScale = 0f;
        runtime.Frame(0.1f);
        Assert.DoesNotContain("FixedUpdate", probe.Log);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);

        Time.timeScale = 1f;
        probe.Log.Clear();
        runtime.Frame(30f); // a window that was minimised for half a minute
        // A third of a second plus the 0.01 s left over from before, not 1,500 steps.
        Assert.Equal(17, probe.Log.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void Advance_runs_two_hundred_seconds_of_fixed_steps_exactly()
    {
        var runtime = new Runtime();
        var probe = new GameObject("probe").AddComponent<CallLog>();
        runtime.Advance(200f);
        Assert.Equal(10_000, probe.Log.Count(c => c == "FixedUpdate"));
        Assert.Equal(200f, Time.time, 2);
    }
}
