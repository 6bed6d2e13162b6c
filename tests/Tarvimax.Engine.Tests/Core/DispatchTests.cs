/*
 * Tests how results from other threads reach the main thread through a runtime's dispatcher. Post
 * only queues work, and a later Step or Drain runs it on the thread that calls it. Expect
 * announces a reply and Fulfil delivers it, which lets WaitForOutsideWork block until there is
 * something to run.
 */
namespace Tarvimax.Engine.Tests.Core;

public sealed class DispatchTests
{
    private sealed class Awaits : Behaviour
    {
        public readonly TaskCompletionSource Work = new();
        public int? ContinuedOnThread;
        public int ContinuedInFrame;

        public async void Begin(Task work)
        {
            await work;
            ContinuedOnThread = Environment.CurrentManagedThreadId;
            ContinuedInFrame = Timing.Time.frameCount;
        }

        private bool _begun;

        protected internal override void Update()
        {
            // Update runs in each frame, so the flag keeps the wait from being started twice.
            if (_begun) return;
            _begun = true;
            Begin(Work.Task);
        }
    }

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        // Joining ensures the work has been handed over before the test looks at its effect.
        worker.Join();
    }

    [Fact]
    public void Work_from_other_threads_runs_on_the_main_thread_at_the_next_frame()
    {
        var runtime = new Runtime();
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        OnWorker(() => runtime.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Null(ranOn);
        runtime.Step();
        Assert.Equal(mainThread, ranOn);

        var awaits = new GameObject("a").AddComponent<Awaits>();
        runtime.Step();
        OnWorker(() => awaits.Work.SetResult());
        Assert.Null(awaits.ContinuedOnThread);
        runtime.Step();
        Assert.Equal(mainThread, awaits.ContinuedOnThread);
        // Frame 1 ran the posted action, frame 2 started the wait and frame 3 continued it.
        Assert.Equal(3, awaits.ContinuedInFrame);
    }

    [Fact]
    public void A_wait_for_outside_work_ends_when_the_expected_result_is_queued()
    {
        var dispatcher = new Runtime().Dispatcher;
        Assert.True(dispatcher.IsIdle);
        // With nothing expected there is nothing to wait for, so even a zero timeout succeeds.
        Assert.True(dispatcher.WaitForOutsideWork(TimeSpan.Zero));

        dispatcher.Expect();
        Assert.False(dispatcher.IsIdle);
        Assert.False(dispatcher.WaitForOutsideWork(TimeSpan.FromMilliseconds(1)));

        bool ran = false;
        var worker = new Thread(() => dispatcher.Fulfil(() => ran = true));
        worker.Start();
        Assert.True(dispatcher.WaitForOutsideWork(Bound));
        worker.Join();
        // Fulfil turns one outstanding reply into one pending action without running it; Drain
        // does that.
        Assert.Equal((0, 1, false), (dispatcher.Outstanding, dispatcher.Pending, ran));
        dispatcher.Drain();
        Assert.True(ran);
        Assert.True(dispatcher.IsIdle);
    }

    [Fact]
    public void Expected_work_that_ends_without_a_result_also_ends_the_wait()
    {
        var dispatcher = new Runtime().Dispatcher;
        dispatcher.Expect();
        // A null result lowers the outstanding count and queues nothing, so the dispatcher is idle
        // without a Drain.
        var worker = new Thread(() => dispatcher.Fulfil(null));
        worker.Start();
        Assert.True(dispatcher.WaitForOutsideWork(Bound));
        worker.Join();
        Assert.True(dispatcher.IsIdle);
    }
}
