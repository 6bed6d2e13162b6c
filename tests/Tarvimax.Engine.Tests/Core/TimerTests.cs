/*
 * Checks timers that call a method by its name after a delay, once or repeatedly. Each test makes
 * a Runtime and one or two Ticker behaviours, starts timers, advances time in 0.02 s steps and
 * reads the counters. Timers follow scaled time and belong to one behaviour instance.
 */
namespace Tarvimax.Engine.Tests.Core;

public sealed class TimerTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public int Other;
        /// <summary>
        /// Reached only through the name passed to Invoke or InvokeRepeating, so renaming it breaks
        /// the tests at run time, not at compile time.
        /// </summary>
        private void Tick() => Ticks++;
        private void OtherTick() => Other++;
    }

    [Fact]
    public void InvokeRepeating_fires_after_the_first_delay_then_every_interval_until_cancelled_by_name()
    {
        var runtime = new Runtime();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.InvokeRepeating("Tick", 1f, 0.5f);
        t.InvokeRepeating("OtherTick", 0.5f, 0.5f);
        // Stops one step short of the first call at 1.0 s.
        runtime.Advance(0.98f);
        Assert.Equal(0, t.Ticks);
        runtime.Advance(1.02f); // t = 2.0: fired at 1.0, 1.5, 2.0
        Assert.Equal(3, t.Ticks);
        Assert.True(t.IsInvoking("Tick"));

        t.CancelInvoke("Tick");
        Assert.False(t.IsInvoking("Tick"));
        Assert.True(t.IsInvoking("OtherTick"));
        runtime.Advance(1f);
        Assert.Equal(3, t.Ticks);
        // Cancelling Tick leaves this timer alone: by 3.0 s it fired at 0.5, 1.0, 1.5, 2.0, 2.5
        // and 3.0.
        Assert.Equal(6, t.Other);

        t.CancelInvoke();
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Timers_of_two_behaviours_of_one_type_each_call_their_own()
    {
        var runtime = new Runtime();
        var a = new GameObject("a").AddComponent<Ticker>();
        var b = new GameObject("b").AddComponent<Ticker>();
        a.Invoke("Tick", 0.1f);
        b.InvokeRepeating("Tick", 0.1f, 0.1f);
        runtime.Advance(0.3f);
        Assert.Equal(1, a.Ticks);
        // Calls at 0.1, 0.2 and 0.3 s; a target shared by type would mix these with a's single
        // call.
        Assert.Equal(3, b.Ticks);
    }

    [Fact]
    public void Invoke_fires_once_and_waits_while_time_is_paused()
    {
        var runtime = new Runtime();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.Invoke("Tick", 0.5f);
        Timing.Time.timeScale = 0f;
        runtime.Advance(2f);
        Assert.Equal(0, t.Ticks);
        Timing.Time.timeScale = 1f;
        // Twice the delay, so a timer that wrongly repeated would be caught.
        runtime.Advance(1f);
        Assert.Equal(1, t.Ticks);
        Assert.False(t.IsInvoking("Tick"));
    }

    [Fact]
    public void Timers_stop_when_the_object_is_deactivated_but_not_when_the_behaviour_is_disabled()
    {
        var runtime = new Runtime();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.InvokeRepeating("Tick", 0.1f, 0.1f);
        t.enabled = false;
        runtime.Advance(0.5f);
        Assert.Equal(5, t.Ticks);

        t.gameObject.SetActive(false);
        // Deactivation drops the timer at once, before any step, and reactivation does not restore
        // it.
        Assert.False(t.IsInvoking("Tick"));
        t.gameObject.SetActive(true);
        runtime.Advance(0.5f);
        Assert.Equal(5, t.Ticks);
    }

    [Fact]
    public void Unknown_method_name_is_refused_at_once()
    {
        _ = new Runtime();
        var t = new GameObject("t").AddComponent<Ticker>();
        // The name is checked in the call itself; no step runs and the 1 s delay never passes.
        Assert.Throws<MissingMethodException>(() => t.Invoke("NoSuchMethod", 1f));
    }
}
