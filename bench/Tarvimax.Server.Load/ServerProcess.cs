using System.Diagnostics;
using System.Net.Sockets;

namespace Tarvimax.Server.Load;

/// <summary>The game server as a child process on a loopback port, so it can be killed outright.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, Uri baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    public Uri BaseUrl { get; }

    public static async Task<ServerProcess> StartAsync(string serverDll, string dataFolder, int port, string? postgres)
    {
        var info = new ProcessStartInfo("dotnet", [serverDll])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(serverDll)!,
        };
        info.Environment["TARVIMAX__URLS"] = $"http://127.0.0.1:{port}";
        info.Environment["TARVIMAX__DATAFOLDER"] = dataFolder;
        info.Environment["TARVIMAX__AUTHATTEMPTSPERMINUTE"] = "1000000";
        info.Environment["TARVIMAX__LOGINATTEMPTSPERACCOUNTPERMINUTE"] = "1000000";
        info.Environment["TARVIMAX__WRITESPERPLAYERPERMINUTE"] = "1000000";
        info.Environment["TARVIMAX__WRITESPERADDRESSPERMINUTE"] = "1000000";
        if (Environment.GetEnvironmentVariable("TARVIMAX__HASHINGCONCURRENCY") is { } hashing)
        {
            info.Environment["TARVIMAX__HASHINGCONCURRENCY"] = hashing;
        }

        info.Environment["Logging__LogLevel__Default"] = "Warning";
        if (Environment.GetEnvironmentVariable("TARVIMAX__DATABASE__SQLITESYNCHRONOUS") is { } sync)
        {
            info.Environment["TARVIMAX__DATABASE__SQLITESYNCHRONOUS"] = sync;
        }

        if (postgres is not null)
        {
            info.Environment["TARVIMAX__DATABASE__PROVIDER"] = "postgres";
            info.Environment["TARVIMAX__DATABASE__CONNECTIONSTRING"] = postgres;
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the server");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                Console.Error.WriteLine("server: " + e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var baseUrl = new Uri($"http://127.0.0.1:{port}/");
        using var probe = new HttpClient { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(2) };
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(60))
        {
            try
            {
                if ((await probe.GetAsync("tarvimax-admin/health")).IsSuccessStatusCode)
                {
                    return new ServerProcess(process, baseUrl);
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                if (process.HasExited)
                {
                    throw new InvalidOperationException("the server exited at start");
                }
            }

            await Task.Delay(200);
        }

        process.Kill();
        throw new TimeoutException("the server did not answer its health check");
    }

    /// <summary>VmRSS of the server process, from /proc.</summary>
    public double ResidentMegabytes()
    {
        var line = File.ReadLines($"/proc/{_process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose a free port. The number is read while the listener is
        // open, and the dispose then releases the port for the server.
        using var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>SIGKILL on Linux: no shutdown code runs.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: false);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        // Works after Kill too: the process has exited by then, so just its handle is released.
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
