/*
 * Runs a POST load test by generating a Lua script, handing it to an external wrk process and
 * reading the figures back from its output. RunAsync writes the script to a temp file, waits for
 * wrk to exit and passes the captured text to Parse. The script's done() prints one TARVIMAX line
 * whose field order must match the regex in Summary and the group numbers in Parse.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarvimax.Server.Load;

/// <summary>
/// The same fixed-time runs through wrk, which drives loopback several times faster than HttpClient,
/// so the bare figure is the server's and not the client's limit.
/// </summary>
internal static partial class WrkRun
{
    public static bool Installed() => FindOnPath("wrk") is not null;

    /// <summary>Runs wrk with a Lua script whose <c>body(n)</c> returns the n-th form body of this thread.</summary>
    public static async Task<LoadResult> RunAsync(string name, Uri baseUrl, string path, int connections, TimeSpan duration, string bodyFunction)
    {
        var script = Path.Combine(Path.GetTempPath(), $"tarvimax-wrk-{Guid.NewGuid():N}.lua");
        await File.WriteAllTextAsync(script, Script(path, bodyFunction));
        try
        {
            // A quarter of the cores, at least 1 and at most 8 or the connection count: 16 cores
            // with 64 connections give 4 threads. Zero connections make the upper bound smaller
            // than the lower, so Clamp throws.
            var threads = Math.Clamp(Environment.ProcessorCount / 4, 1, Math.Min(8, connections));
            // Seconds are cut to whole ones, so 2.9 s runs as 2s.
            var info = new ProcessStartInfo(FindOnPath("wrk")!,
                ["-t", threads.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
                 "-d", $"{(int)duration.TotalSeconds}s", "--latency", "--timeout", "30s", "-s", script, baseUrl.ToString()])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start wrk");
            // Drained before the wait, since wrk would block on a full output pipe and never exit.
            var output = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync();
            return Parse(name, output);
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// Each wrk thread has its own Lua state, so setup() hands out ids and done() gathers the
    /// failures; thread:get sees only globals, hence no local there. The id keeps body numbers
    /// apart: thread 2's third request asks for body(200000003). wrk measures in microseconds, so
    /// 12500 prints as 12.500 ms.
    /// </summary>
    private static string Script(string path, string bodyFunction) => $$"""
        local counter = 0
        local threads = {}
        local tid = 0
        failures = 0
        {{bodyFunction}}
        function setup(thread)
          thread:set("id", tid)
          tid = tid + 1
          table.insert(threads, thread)
        end
        function init(args)
          wrk.method = "POST"
          wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
        end
        function request()
          counter = counter + 1
          return wrk.format("POST", "/tarvimax-admin/{{path}}", nil, body(id * 100000000 + counter))
        end
        function response(status, headers, body)
          if status ~= 200 or not string.find(body, '"success":"true"', 1, true) then
            failures = failures + 1
          end
        end
        function done(summary, latency, requests)
          local failed = 0
          for _, t in ipairs(threads) do failed = failed + t:get("failures") end
          io.write(string.format("TARVIMAX %d %d %.6f %.3f %.3f\n", summary.requests, failed + summary.errors.status + summary.errors.timeout,
            summary.duration / 1e6, latency:percentile(50) / 1000, latency:percentile(99) / 1000))
        end
        """;

    private static LoadResult Parse(string name, string output)
    {
        var m = Summary().Match(output);
        if (!m.Success)
        {
            throw new InvalidOperationException("wrk printed no summary:\n" + output);
        }

        double D(int i) => double.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new LoadResult(name, (long)D(1), (long)D(2), D(3), D(4), D(5));
    }

    /// <summary>
    /// The first PATH directory holding the file wins; an unset PATH gives null.
    /// </summary>
    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    [GeneratedRegex(@"TARVIMAX (\d+) (\d+) ([\d.]+) ([\d.]+) ([\d.]+)")]
    private static partial Regex Summary();
}
