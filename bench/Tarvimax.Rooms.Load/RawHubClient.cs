using System.Buffers;
using System.Net.WebSockets;
using MessagePack;

namespace Tarvimax.Rooms.Load;

/// <summary>Called with the payload of one "Frame" invocation, valid only during the call.</summary>
internal delegate void FrameHandler(ReadOnlySpan<byte> payload);

/// <summary>Writes the arguments array of one invocation.</summary>
internal delegate void ArgumentsWriter(ref MessagePackWriter writer);

/// <summary>
/// A hub client of the MessagePack protocol on a bare WebSocket (no negotiate, no stateful reconnect),
/// for the load: frames are read in place from one receive buffer and the traffic is sent from messages
/// made once and stamped in place, so the clients cost the machine little beside the servers they measure.
/// </summary>
internal sealed class RawHubClient
{
    private static readonly byte[] FrameTarget = "Frame"u8.ToArray();
    private readonly ClientWebSocket _socket = new();
    private readonly FrameHandler _onFrame;
    private byte[] _in = new byte[16 * 1024];
    private int _start;
    private int _end;
    private int _nextId;
    private string? _awaitedId;
    private TaskCompletionSource<byte[]>? _awaited;
    private Task _receiving = Task.CompletedTask;

    private RawHubClient(FrameHandler onFrame) => _onFrame = onFrame;

    /// <summary>True once the server closed the connection or it failed.</summary>
    public bool Closed { get; private set; }

    /// <summary>The last send, so that a socket never has two sends at once.</summary>
    public Task Sending { get; set; } = Task.CompletedTask;

    public static async Task<RawHubClient> ConnectAsync(Uri hub, FrameHandler onFrame)
    {
        var client = new RawHubClient(onFrame);
        client._socket.Options.KeepAliveInterval = TimeSpan.Zero;
        await client._socket.ConnectAsync(new UriBuilder(hub) { Scheme = hub.Scheme == "https" ? "wss" : "ws" }.Uri, CancellationToken.None);
        await client._socket.SendAsync("{\"protocol\":\"messagepack\",\"version\":1}\u001e"u8.ToArray(), WebSocketMessageType.Binary, true, CancellationToken.None);
        while (true)
        {
            var r = await client._socket.ReceiveAsync(client._in.AsMemory(client._end), CancellationToken.None);
            client._end += r.Count;
            int at = Array.IndexOf(client._in, (byte)0x1e, 0, client._end);
            if (at >= 0)
            {
                if (at != 2)
                {
                    throw new InvalidOperationException("Handshake refused: " + System.Text.Encoding.UTF8.GetString(client._in, 0, at));
                }

                client._start = at + 1;
                break;
            }

            if (r.MessageType == WebSocketMessageType.Close)
            {
                throw new InvalidOperationException("Closed during the handshake");
            }
        }

        client._receiving = client.ReceiveLoop();
        return client;
    }

    /// <summary>An invocation without an answer, made once; <see cref="SendAsync"/> sends it.</summary>
    public static byte[] Message(string target, ArgumentsWriter arguments) => Encode(null, target, arguments);

    /// <summary>Sends a message made by <see cref="Message"/>; the buffer must not change until the send is done.</summary>
    public ValueTask SendAsync(ReadOnlyMemory<byte> message) =>
        _socket.SendAsync(message, WebSocketMessageType.Binary, true, CancellationToken.None);

    /// <summary>Invokes a hub method and returns the raw MessagePack of its result (empty for none).</summary>
    public async Task<byte[]> InvokeAsync(string target, ArgumentsWriter arguments)
    {
        string id = (++_nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var awaited = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        Volatile.Write(ref _awaited, awaited);
        Volatile.Write(ref _awaitedId, id);
        await SendAsync(Encode(id, target, arguments));
        return await awaited.Task.WaitAsync(TimeSpan.FromSeconds(60));
    }

    /// <summary>Closes the socket at once, as a crashed client would.</summary>
    public async Task AbortAsync()
    {
        _socket.Abort();
        await _receiving;
        _socket.Dispose();
    }

    private static byte[] Encode(string? id, string target, ArgumentsWriter arguments)
    {
        var body = new ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(body);
        w.WriteArrayHeader(5);
        w.Write(1);
        w.WriteMapHeader(0);
        if (id is null)
        {
            w.WriteNil();
        }
        else
        {
            w.Write(id);
        }

        w.Write(target);
        arguments(ref w);
        w.Flush();

        // Each message is prefixed by its length in 7-bit groups.
        var message = new byte[body.WrittenCount + 5];
        int at = 0;
        for (uint length = (uint)body.WrittenCount; ; length >>= 7)
        {
            message[at++] = (byte)(length < 0x80 ? length : (length & 0x7F) | 0x80);
            if (length < 0x80)
            {
                break;
            }
        }

        body.WrittenSpan.CopyTo(message.AsSpan(at));
        return message[..(at + body.WrittenCount)];
    }

    private async Task ReceiveLoop()
    {
        try
        {
            while (true)
            {
                Parse();
                if (_start > 0)
                {
                    Buffer.BlockCopy(_in, _start, _in, 0, _end - _start);
                    _end -= _start;
                    _start = 0;
                }

                if (_end == _in.Length)
                {
                    Array.Resize(ref _in, _in.Length * 2);
                }

                var r = await _socket.ReceiveAsync(_in.AsMemory(_end), CancellationToken.None);
                if (r.MessageType == WebSocketMessageType.Close)
                {
                    break;
                }

                _end += r.Count;
            }
        }
        catch (WebSocketException)
        {
        }
        catch (OperationCanceledException)
        {
        }
        catch (ObjectDisposedException)
        {
        }

        Closed = true;
        Volatile.Read(ref _awaited)?.TrySetException(new InvalidOperationException("The connection closed"));
    }

    // Handles every whole message in the buffer; a partial one waits for the next receive.
    private void Parse()
    {
        while (true)
        {
            int at = _start;
            int length = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (at >= _end)
                {
                    return;
                }

                byte b = _in[at++];
                length |= (b & 0x7F) << shift;
                if (b < 0x80)
                {
                    break;
                }
            }

            if (_end - at < length)
            {
                return;
            }

            Handle(_in.AsMemory(at, length));
            _start = at + length;
        }
    }

    private void Handle(ReadOnlyMemory<byte> body)
    {
        var r = new MessagePackReader(body);
        int count = r.ReadArrayHeader();
        int type = r.ReadInt32();
        switch (type)
        {
            case 1:
            {
                r.Skip();
                r.Skip();
                if (!r.TryReadStringSpan(out var target) || !target.SequenceEqual(FrameTarget) || r.ReadArrayHeader() != 1)
                {
                    return;
                }

                var payload = r.ReadBytes();
                if (payload is { IsSingleSegment: true } p)
                {
                    _onFrame(p.FirstSpan);
                }

                break;
            }

            case 3:
            {
                r.Skip();
                string? id = r.ReadString();
                int kind = r.ReadInt32();
                var result = kind == 3 ? body[(int)r.Consumed..].ToArray() : [];
                if (id == Volatile.Read(ref _awaitedId) && Volatile.Read(ref _awaited) is { } awaited)
                {
                    if (kind == 1)
                    {
                        awaited.TrySetException(new InvalidOperationException("The hub refused " + id));
                    }
                    else
                    {
                        awaited.TrySetResult(result);
                    }
                }

                break;
            }

            default:
                _ = count;
                break;
        }
    }
}
