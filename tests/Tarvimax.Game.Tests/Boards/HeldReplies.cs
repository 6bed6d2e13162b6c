using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>An HTTP handler that holds every request until the test answers it, so replies can come back in any order.</summary>
internal sealed class HeldReplies : HttpMessageHandler
{
    public sealed record Held(string Path, string Body, TaskCompletionSource<string> Reply);

    private readonly object _arrived = new();

    public ConcurrentQueue<Held> Requests { get; } = new();

    public Held this[int index] => Requests.ElementAt(index);

    /// <summary>Blocks until the handler holds at least that many requests; false after the bound.</summary>
    public bool WaitFor(int count, TimeSpan bound)
    {
        lock (_arrived)
        {
            while (Requests.Count < count)
            {
                if (!Monitor.Wait(_arrived, bound)) return Requests.Count >= count;
            }
        }
        return true;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        var held = new Held(request.RequestUri!.AbsolutePath, body, new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously));
        lock (_arrived)
        {
            Requests.Enqueue(held);
            Monitor.PulseAll(_arrived);
        }
        string text = await held.Reply.Task.WaitAsync(cancellationToken);
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(text, Encoding.UTF8) };
    }
}
