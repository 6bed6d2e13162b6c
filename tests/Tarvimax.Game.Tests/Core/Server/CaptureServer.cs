/*
 * Accepts loopback connections on a background loop and hands each one to its own task, which
 * serves a single request and closes. That task does the TLS handshake if a certificate was given,
 * reads until the declared body length has arrived, queues the parsed request, waits for the gate
 * if one is set, then writes the scripted reply. Tests set the reply properties before sending and
 * read the queue afterwards. Tasks and test share those properties and the queue, which is
 * concurrent because several connections may add to it at once.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Tarvimax.Game.Tests.Core.Server;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that records each request's exact bytes and answers
/// with a scripted reply, optionally over TLS with a given certificate.
/// </summary>
internal sealed class CaptureServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, so servers in different tests don't collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly X509Certificate2? _certificate;
    private readonly Task _loop;

    public CaptureServer(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        // Listening starts before the loop runs, and before anyone can ask BaseUrl for the port,
        // which is only assigned by Start.
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public string BaseUrl => (_certificate is null ? "http" : "https") + "://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    public ConcurrentQueue<CapturedRequest> Requests { get; } = new();

    /// <summary>The reply to every request: status line, extra header lines, body.</summary>
    public (string Status, string Headers, string Body) Reply { get; set; } = ("200 OK", "", "{\"success\":\"true\"}");

    /// <summary>When set, the reply to the requests it answers for; the others get <see cref="Reply"/>.</summary>
    public Func<CapturedRequest, (string Status, string Headers, string Body)?>? ReplyFor { get; set; }

    /// <summary>When set, replies wait until it completes.</summary>
    public Task? Gate { get; set; }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this throw, and the catch
                // below ends the loop.
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            // Not awaited, so a connection held at the gate doesn't stop the next one from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate is not null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(_certificate);
                    stream = tls;
                }
                var raw = await ReadRequest(stream);
                // A client that refused the certificate closes without sending anything.
                if (raw.Length == 0) return;
                var request = CapturedRequest.Parse(raw);
                // Queued before the gate and the reply, so a caller that has its reply is sure to
                // find its request here, and a held request is already visible.
                Requests.Enqueue(request);
                if (Gate is { } gate) await gate;
                // Reply is used both when ReplyFor is unset and when it returns null. It is read
                // after the gate, so a change made while the request waits still counts.
                var (status, headers, body) = ReplyFor?.Invoke(request) ?? Reply;
                var bodyBytes = Encoding.UTF8.GetBytes(body);
                // Content-Length counts encoded bytes, not characters: "é" is 2. Extra header
                // lines must each end in \r\n, because the \r\n after them is the blank line that
                // closes the head.
                var head = $"HTTP/1.1 {status}\r\nContent-Length: {bodyBytes.Length}\r\nConnection: close\r\n{headers}\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(bodyBytes);
                await stream.FlushAsync();
            }
            catch (Exception)
            {
                // A refused handshake ends the connection; the client reports it.
            }
        }
    }

    private static async Task<byte[]> ReadRequest(Stream stream)
    {
        var data = new List<byte>();
        var buffer = new byte[4096];
        int headerEnd = -1;
        int contentLength = 0;
        while (true)
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            data.AddRange(buffer.AsSpan(0, n).ToArray());
            if (headerEnd < 0)
            {
                // Searches everything received so far, so a blank line split between two reads is
                // still found.
                headerEnd = IndexOf(data, "\r\n\r\n"u8.ToArray());
                if (headerEnd >= 0)
                {
                    var head = Encoding.ASCII.GetString(data.ToArray(), 0, headerEnd);
                    foreach (var line in head.Split("\r\n"))
                    {
                        if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                            contentLength = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                    }
                }
            }
            // The 4 is the length of the blank-line marker: with headerEnd 100 and Content-Length
            // 20, reading stops at 124 bytes. Without a Content-Length the request ends at the
            // marker.
            if (headerEnd >= 0 && data.Count >= headerEnd + 4 + contentLength) break;
        }
        return data.ToArray();
    }

    private static int IndexOf(List<byte> data, byte[] pattern)
    {
        for (int i = 0; i + pattern.Length <= data.Count; i++)
        {
            int j = 0;
            while (j < pattern.Length && data[i + j] == pattern[j]) j++;
            if (j == pattern.Length) return i;
        }
        return -1;
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        try
        {
            // The loop has to finish before the token source it uses is disposed.
            await _loop;
        }
        catch (Exception)
        {
            // Stopping the listener ends the loop either way.
        }
        _stop.Dispose();
    }
}
