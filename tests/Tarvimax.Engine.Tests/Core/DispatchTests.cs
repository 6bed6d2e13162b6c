namespace Tarvimax.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class DispatchTests
{
    private sealed class Awaits : Behaviour
    {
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
            if (_begun) return;
            _begun = true;
            Begin(Task.Run(() => { }));
        }
    }

    [Fact]
    public void Work_from_other_threads_runs_on_the_main_thread_at_the_next_frame()
    {
        var runtime = new Runtime();
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var worker = new Thread(() => runtime.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        Assert.Null(ranOn);
        runtime.Step();
        Assert.Equal(mainThread, ranOn);

        var awaits = new GameObject("a").AddComponent<Awaits>();
        for (int i = 0; i < 200 && awaits.ContinuedOnThread is null; i++)
        {
            runtime.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(mainThread, awaits.ContinuedOnThread);
        Assert.True(awaits.ContinuedInFrame > 1);
    }
}
