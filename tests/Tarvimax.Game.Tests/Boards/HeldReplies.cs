using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Tarvimax.Game.Tests.Boards;

/// <summary>An HTTP handler that holds every request until the test answers it, so replies can come back in any order.</summary>
internal sealed class HeldReplies : HttpMessageHandler
{
    public sealed record Held(string Path, string Body, TaskCompletionSource<string> Reply)
    {
        /// <summary>True once the game has read the reply body; its handler is queued right after.</summary>
        public bool Consumed { get; set; }
    }

    // Marks its request as read when the client has taken the body.
    private sealed class WatchedContent(string text, Held held) : HttpContent
    {
        private readonly byte[] _bytes = Encoding.UTF8.GetBytes(text);

        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            await stream.WriteAsync(_bytes);
            held.Consumed = true;
        }

        protected override bool TryComputeLength(out long length)
        {
            length = _bytes.Length;
            return true;
        }
    }

    public ConcurrentQueue<Held> Requests { get; } = new();

    public Held this[int index] => Requests.ElementAt(index);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        var held = new Held(request.RequestUri!.AbsolutePath, body, new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously));
        Requests.Enqueue(held);
        string text = await held.Reply.Task.WaitAsync(cancellationToken);
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new WatchedContent(text, held) };
    }
}
