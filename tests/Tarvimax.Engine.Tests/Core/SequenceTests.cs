/*
 * Checks how coroutines wait, nest and end. A Runner behaviour supplies the sequences and writes a
 * line to its Log whenever one gets past a wait, while the test moves time on with Advance or Step
 * and reads the log. Conditions and tasks are handed in by the test, so it decides when those
 * waits may end.
 */
using System.Collections;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Engine.Tests.Core;

public sealed class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Waits(Func<bool> condition, Task request)
        {
            yield return new WaitForSeconds(1f);
            Log.Add($"scaled {Time.time:0.00}");
            yield return new WaitForSecondsRealtime(1f);
            Log.Add($"real {Time.unscaledTime:0.00}");
            yield return new WaitUntil(condition);
            Log.Add("condition");
            yield return new WaitForTask(request);
            Log.Add("request");
            // Yields a bare enumerator without StartCoroutine; Waits resumes only when Inner has
            // run to its end.
            yield return Inner();
            Log.Add("after inner");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
        }

        public IEnumerator Forever()
        {
            // Adds one line per frame for as long as it lives, so a log that stops growing means
            // the sequence has ended.
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Each_kind_of_wait_resumes_when_its_moment_comes()
    {
        var runtime = new Runtime();
        var r = new GameObject("r").AddComponent<Runner>();
        bool open = false;
        var request = new TaskCompletionSource();
        r.StartCoroutine(r.Waits(() => open, request.Task));

        runtime.Advance(1.1f);
        Assert.Equal(["scaled 1.00"], r.Log);

        Time.timeScale = 0f; // real-time waits go on while the game is paused
        // Advance counts unscaled time: the real-time wait began at 1.00 and ends at 2.00,
        // although scaled time stands still.
        runtime.Advance(1.1f);
        Assert.Equal("real 2.00", r.Log[^1]);
        Time.timeScale = 1f;

        runtime.Advance(0.5f);
        Assert.Equal(2, r.Log.Count);
        open = true;
        runtime.Step();
        Assert.Equal("condition", r.Log[^1]);

        runtime.Advance(0.5f);
        request.SetResult();
        // The first step sees the finished task and runs into Inner; the second ends Inner's
        // one-frame wait.
        runtime.Step();
        runtime.Step();
        Assert.Equal(["scaled 1.00", "real 2.00", "condition", "request", "inner", "after inner"], r.Log);
    }

    [Fact]
    public void A_yielded_sequence_is_waited_for()
    {
        var runtime = new Runtime();
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator Outer()
        {
            // Here the wait is on the handle of a separately started coroutine, so Delay must log
            // first.
            yield return r.StartCoroutine(Delay());
            r.Log.Add("outer done");
        }
        IEnumerator Delay()
        {
            yield return new WaitForSeconds(0.5f);
            r.Log.Add("delay done");
        }
        r.StartCoroutine(Outer());
        runtime.Advance(1f);
        Assert.Equal(["delay done", "outer done"], r.Log);
    }

    [Theory]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("disable", false)]
    [InlineData("stopAll", true)]
    public void A_sequence_ends_with_its_object_but_not_with_its_disabled_behaviour(string action, bool ends)
    {
        var runtime = new Runtime();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Forever());
        runtime.Step();
        switch (action)
        {
            case "deactivate": r.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(r.gameObject); break;
            case "disable": r.enabled = false; break;
            case "stopAll": r.StopAllCoroutines(); break;
        }
        // Destroy takes effect at the end of the frame, so the count is taken only after this
        // step.
        runtime.Step();
        int count = r.Log.Count;
        // Reactivating must not revive the sequence; a live one would add about five ticks in the
        // 0.1 s that follow.
        if (action == "deactivate") r.gameObject.SetActive(true);
        runtime.Advance(0.1f);
        Assert.Equal(ends, r.Log.Count == count);
    }
}
