using System.Collections;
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
        runtime.StepUntil(() => host.Replies.Count > 0, "the reply arrived");
        return host.Replies[0];
    }
}
