using System.Threading.Channels;

namespace Tarvimax.Server.Accounts;

/// <summary>
/// Reset requests waiting for the mail worker. The request only queues the address and answers, so a
/// known and an unknown address cost the caller the same; the lookup, the link and the mail come later.
/// </summary>
internal sealed class ResetQueue
{
    private readonly Channel<string> _waiting;

    public ResetQueue(int capacity)
    {
        _waiting = Channel.CreateBounded<string>(new BoundedChannelOptions(Math.Max(1, capacity))
        {
            FullMode = BoundedChannelFullMode.Wait,
            SingleReader = true,
        });
    }

    /// <summary>Queues the address; false when the queue is full, whoever the address belongs to.</summary>
    public bool TryAdd(string email) => _waiting.Writer.TryWrite(email);

    public ChannelReader<string> Reader => _waiting.Reader;
}
