using Xunit;

namespace Tarvimax.Engine.Testing;

/// <summary>Steps a runtime until something holds, waiting for other threads' replies rather than for time.</summary>
public static class RuntimeSteps
{
    /// <summary>How long a reply from another thread may take before the test fails.</summary>
    public static readonly TimeSpan ReplyBound = TimeSpan.FromSeconds(20);

    /// <summary>Frames a condition may take that no other thread is working towards.</summary>
    public const int FrameBound = 5000;

    /// <summary>
    /// Steps frames until the condition holds. Before each frame it blocks until expected work from
    /// another thread has been queued, so game time only moves when the main thread has work.
    /// </summary>
    public static void StepUntil(this Runtime runtime, Func<bool> done, string what)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(done);
        for (int frames = 0; !done(); frames++)
        {
            Assert.True(frames < FrameBound, $"Not after {FrameBound} frames: {what}");
            Assert.True(runtime.Dispatcher.WaitForOutsideWork(ReplyBound), $"No reply within {ReplyBound.TotalSeconds} s: {what}");
            runtime.Step();
        }
    }

    /// <summary>Steps frames until every reply expected from other threads has been handled.</summary>
    public static void StepUntilIdle(this Runtime runtime) =>
        runtime.StepUntil(() => runtime.Dispatcher.IsIdle, "every outstanding reply was handled");
}
