/*
 * Starts a server as a child process, tells when it accepts connections, and removes it with its
 * data folder. Start and StartRelay differ in the program they run and the environment they add;
 * both go through Launch, which picks the port and passes it on in Tarvimax__Urls. Callers await
 * ReadyAsync before connecting, since Launch returns as soon as the process exists. Dispose ends a
 * process that still runs, so it also serves after Kill.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Tarvimax.Rooms.Load;

/// <summary>A game server started as its own process on a free loopback port, alone or sharing a Redis room directory.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly string _folder;

    private ServerProcess(Process process, string folder, Uri baseUrl)
    {
        _process = process;
        _folder = folder;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    public static ServerProcess Start(string? redis, string? prefix, int? tickMilliseconds = null, int? fanOutLoops = null) =>
        Launch(ServerDll(), [], env =>
        {
            // Both are needed to share a directory; with only one given, neither is set.
            if (redis is not null && prefix is not null)
            {
                env["Tarvimax__Rooms__Redis"] = redis;
                env["Tarvimax__Rooms__DirectoryPrefix"] = prefix;
            }

            if (tickMilliseconds is { } tick)
            {
                env["Tarvimax__Rooms__TickMilliseconds"] = tick.ToString(CultureInfo.InvariantCulture);
            }

            if (fanOutLoops is { } loops)
            {
                env["Tarvimax__Rooms__FanOutLoops"] = loops.ToString(CultureInfo.InvariantCulture);
            }

            env["Tarvimax__Rooms__ResumeSeconds"] = "0";
            // Set only on request here, while StartRelay falls back to "true".
            if (Environment.GetEnvironmentVariable("ROOMS_INLINE_SOCKETS") is { } inline)
            {
                env["Tarvimax__Rooms__InlineSockets"] = inline;
            }
        });

    /// <summary>The bare relay hub of this program, as its own process like the game server.</summary>
    public static ServerProcess StartRelay() => Launch(typeof(ServerProcess).Assembly.Location, ["relay-server"], env =>
    {
        // The game server's own process settings, so that the two differ only in the hub.
        env["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0";
        env["Tarvimax__Rooms__InlineSockets"] = Environment.GetEnvironmentVariable("ROOMS_INLINE_SOCKETS") ?? "true";
    });

    /// <summary>CPU time the process has used so far.</summary>
    public TimeSpan Cpu => _process.TotalProcessorTime;

    private static ServerProcess Launch(string dll, string[] arguments, Action<IDictionary<string, string?>> environment)
    {
        // Port 0 lets the system choose a free port. The listener is stopped again so that the
        // server can bind that port itself.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        // A new name per launch keeps servers that run side by side from sharing data. Dispose
        // deletes the folder.
        string folder = Path.Combine(Path.GetTempPath(), "tarvimax-rooms-fault", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet", [dll, .. arguments])
        {
            WorkingDirectory = Path.GetDirectoryName(dll)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var url = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        start.Environment["Tarvimax__Urls"] = url;
        start.Environment["Tarvimax__DataFolder"] = folder;
        start.Environment["Logging__LogLevel__Default"] = "Error";
        start.Environment["DOTNET_gcServer"] = "1";
        // Runs after the common settings, so a caller's value replaces one set above.
        environment(start.Environment);
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start");
        // Both outputs are redirected and must be drained, or the server would block once a pipe
        // is full. Standard output is dropped and errors are passed on; the handlers are attached
        // before reading begins, so no line is missed.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            // The pattern also filters out the null that marks the end of the stream.
            if (e.Data is { Length: > 0 } line)
            {
                Console.Error.WriteLine("server: " + line);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new ServerProcess(process, folder, new Uri(url + "/"));
    }

    /// <summary>Waits until the server takes connections.</summary>
    public async Task ReadyAsync()
    {
        // Tries every 100 ms for up to 60 s. Once the limit has passed or the process has exited,
        // the filter below no longer matches and the SocketException reaches the caller. An
        // accepted TCP connection is enough; no request is made.
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            try
            {
                using var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, BaseUrl.Port);
                return;
            }
            catch (SocketException) when (DateTime.UtcNow < limit && !_process.HasExited)
            {
                await Task.Delay(100);
            }
        }
    }

    /// <summary>Ends the process at once, as a crash would: no goodbye to clients or the directory.</summary>
    public void Kill() => _process.Kill(entireProcessTree: true);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            // Waits for the exit, up to 5 s, because a running server may still hold files in the
            // folder deleted below.
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        try
        {
            // Cleaning up is best effort: a folder that was never created raises
            // DirectoryNotFoundException, which is an IOException and is ignored like a locked
            // file.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // The server project's own build output, beside this one's in the same configuration.
    private static string ServerDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Must be read before the loop moves dir: from bin/Release/net10.0 the parent's name is
        // Release, and the server is then taken from its own Release output.
        string configuration = dir.Parent?.Name ?? "Release";
        // Climbs to the folder that holds the solution file; dir becomes null when the root is
        // passed without finding it.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvimax.slnx")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            throw new InvalidOperationException("Run the fault run from the repository's build");
        }

        string dll = Path.Combine(dir.FullName, "src", "Tarvimax.Server", "bin", configuration, "net10.0", "Tarvimax.Server.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("The server is not built", dll);
    }
}
