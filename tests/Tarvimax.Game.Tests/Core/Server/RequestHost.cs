using System.Collections;
using System.Diagnostics;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Tests.Core.Server;

/// <summary>A behaviour that sends requests the way the game's behaviours do, and remembers the replies.</summary>
internal sealed class RequestHost : Behaviour
{
    public readonly List<ServerReply> Replies = [];
    public readonly List<int> ReplyThreads = [];
    public readonly List<int> ReplyFrames = [];

    public void OnReply(ServerReply reply)
    {
        Replies.Add(reply);
        ReplyThreads.Add(Environment.CurrentManagedThreadId);
        ReplyFrames.Add(Time.frameCount);
    }

    /// <summary>Starts the request and steps the runtime until its reply arrived.</summary>
    public static ServerReply Send(Runtime runtime, Func<Action<ServerReply>, IEnumerator> request)
    {
        var host = new GameObject("host").AddComponent<RequestHost>();
        host.StartCoroutine(request(host.OnReply));
        Pump(runtime, () => host.Replies.Count > 0);
        return host.Replies[0];
    }

    /// <summary>Steps frames until the condition holds; fails after a generous bound.</summary>
    public static void Pump(Runtime runtime, Func<bool> done)
    {
        var limit = Stopwatch.StartNew();
        while (!done() && limit.Elapsed < TimeSpan.FromSeconds(20))
        {
            runtime.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), "the reply did not arrive");
    }
}
