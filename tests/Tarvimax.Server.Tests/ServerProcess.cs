/*
 * Starts the built server with the dotnet command as a child process and collects its output and
 * error lines, for tests that need the real console output. StartAsync picks a port, launches the
 * process and polls the health path until it answers. StopAsync asks the process to end and
 * returns the collected lines, while DisposeAsync kills it if it is still running, so a failed
 * test leaves no server behind.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tarvimax.Server.Tests;

/// <summary>The built server beside the tests, run as an operator runs it, its console read line by line.</summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Output and error events can arrive at the same time on different threads, hence a concurrent
    /// queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = new();

    private ServerProcess(Process process, Uri baseUrl)
    {
        _process = process;
        Http = new HttpClient { BaseAddress = baseUrl };
    }

    public HttpClient Http { get; }

    /// <summary>The lines written so far.</summary>
    public IReadOnlyList<string> Lines => [.. _lines];

    public static async Task<ServerProcess> StartAsync(string dataFolder, params string[] settings)
    {
        // Binding to port 0 makes the system pick a free port. It is released again before the
        // launch, and its number goes to the child, so the address is known here without reading
        // it from the output.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        probe.Stop();

        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = dataFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tarvimax.Server.dll"), "--Tarvimax:Urls=" + url, "--Tarvimax:DataFolder=" + dataFolder }.Concat(settings))
        {
            start.ArgumentList.Add(arg);
        }

        var process = new Process { StartInfo = start };
        var server = new ServerProcess(process, new Uri(url));
        // Attached before the start so that no early line is missed. Both streams have to be read,
        // or the child could block on a full pipe.
        process.OutputDataReceived += (_, e) => server.Take(e.Data);
        process.ErrorDataReceived += (_, e) => server.Take(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // Up to 300 tries, 100 ms apart, so at least 30 seconds. A process that has already exited
        // fails at once, with its output in the message.
        for (var i = 0; i < 300; i++)
        {
            Assert.False(process.HasExited, "the server exited: " + string.Join('\n', server._lines));
            try
            {
                if ((await server.Http.GetAsync("/tarvimax-admin/health")).IsSuccessStatusCode)
                {
                    return server;
                }
            }
            catch (HttpRequestException)
            {
                // Not listening yet.
            }

            await Task.Delay(100);
        }

        await server.DisposeAsync();
        throw new Xunit.Sdk.XunitException("the server did not start: " + string.Join('\n', server._lines));
    }

    /// <summary>Stops the server as a service manager does and answers every line it wrote.</summary>
    public async Task<IReadOnlyList<string>> StopAsync()
    {
        if (!_process.HasExited)
        {
            // The TERM signal lets the host shut down in order and write its last lines, which
            // Process.Kill would cut off.
            using var term = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            await term.WaitForExitAsync();
        }

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Also waits for the redirected streams to end, so the returned lines are complete; after
        // 60 seconds it throws instead.
        await _process.WaitForExitAsync(timeout.Token);
        return [.. _lines];
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }

        _process.Dispose();
    }

    private void Take(string? line)
    {
        // Null marks the end of a stream, and blank lines are dropped.
        if (!string.IsNullOrEmpty(line))
        {
            _lines.Enqueue(line);
        }
    }
}
