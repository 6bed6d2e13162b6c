/*
 * Pins down which runtime Runtime.Current returns and which objects belong to it. Constructing a
 * runtime or calling MakeCurrent makes it current for the running flow, and stepping one makes it
 * current for its frame. The tests check this within a frame, across parallel tasks and after an
 * await, then check that Get, Set and ForgetOwned touch only the runtime they are called on.
 */
namespace Tarvimax.Engine.Tests.Core;

public sealed class CurrentRuntimeTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Other
    {
        public string Name = "";
    }

    private sealed class SeesRuntime : Behaviour
    {
        /// <summary>
        /// With this option SetResult does not run the waiting code inline on the thread that
        /// answers.
        /// </summary>
        public readonly TaskCompletionSource Reply = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Runtime? SeenAfterReply;
        private bool _begun;

        protected internal override void Update()
        {
            if (_begun) return;
            _begun = true;
            Wait();
        }

        private async void Wait()
        {
            await Reply.Task;
            SeenAfterReply = Runtime.Current;
        }
    }

    private sealed class SwitchesRuntime : Behaviour
    {
        public Runtime? Other;
        public Runtime? SeenInFrame;
        public Runtime? SeenAfterSwitch;

        protected internal override void Update()
        {
            SeenInFrame = Runtime.Current;
            Other!.MakeCurrent();
            SeenAfterSwitch = Runtime.Current;
        }
    }

    [Fact]
    public void A_frame_sees_its_runtime_until_its_code_makes_another_current()
    {
        // The order matters: the runtime made last is current, so the switcher object is created
        // in first.
        var other = new Runtime();
        var first = new Runtime();
        var switcher = new GameObject("switcher").AddComponent<SwitchesRuntime>();
        switcher.Other = other;

        first.Step();

        Assert.Same(first, switcher.SeenInFrame);
        Assert.Same(other, switcher.SeenAfterSwitch);
        // The switch outlasts the frame, as Step does not put the earlier runtime back.
        Assert.Same(other, Runtime.Current);
    }

    [Fact]
    public async Task Runtimes_on_parallel_flows_each_see_their_own_with_their_own_objects()
    {
        using var together = new Barrier(2);
        Runtime Device(int seed)
        {
            var runtime = new Runtime(seed);
            runtime.Get<Counter>().Value = seed;
            // Neither flow goes on until both have made a runtime, so a single current value
            // shared by the process would fail the check in one of them.
            together.SignalAndWait();
            // The other flow has made its runtime by now; this one still sees its own.
            Assert.Same(runtime, Runtime.Current);
            Assert.Equal(seed, Runtime.Current.Get<Counter>().Value);
            return runtime;
        }
        var runs = await Task.WhenAll(Task.Run(() => Device(1)), Task.Run(() => Device(2)));
        Assert.NotSame(runs[0].Get<Counter>(), runs[1].Get<Counter>());
        Assert.Same(runs[0].Get<Counter>(), runs[0].Get<Counter>());
        Assert.Equal("", runs[0].Get<Other>().Name);
    }

    [Fact]
    public void A_reply_continued_through_the_dispatcher_sees_the_runtime_that_waited_for_it()
    {
        var first = new Runtime();
        var waiter = new GameObject("waiter").AddComponent<SeesRuntime>();
        // Update starts the wait during this frame, so the continuation belongs to first.
        first.Step();
        var second = new Runtime();
        Assert.Same(second, Runtime.Current);

        var answer = new Thread(() => waiter.Reply.SetResult());
        answer.Start();
        answer.Join();
        // Joining the thread is not enough, since the continuation may be queued a moment after
        // SetResult returns.
        SpinWait.SpinUntil(() => first.Dispatcher.Pending > 0, TimeSpan.FromSeconds(20));
        first.Step();

        Assert.Same(first, waiter.SeenAfterReply);
    }

    [Fact]
    public void Set_and_forget_replace_the_objects_of_that_runtime_only()
    {
        var one = new Runtime();
        var two = new Runtime();
        var kept = two.Get<Counter>();
        one.Get<Counter>().Value = 5;
        one.Set(new Counter());

        // Set swapped in a new Counter, so the 5 written to the old one is gone.
        Assert.Equal(0, one.Get<Counter>().Value);
        Assert.Same(kept, two.Get<Counter>());

        one.Get<Other>().Name = "kept until forgotten";
        one.ForgetOwned();
        Assert.Equal("", one.Get<Other>().Name);
        Assert.Same(kept, two.Get<Counter>());
    }
}
