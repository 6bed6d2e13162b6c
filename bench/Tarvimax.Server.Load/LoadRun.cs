/*
 * Drives the HttpClient side of the load test and builds the form posts it sends. RunAsync starts
 * a number of loops that each wait for an answer before sending again, then merges their latencies
 * into one LoadResult with throughput and percentiles. The program also uses Form and N on their
 * own for registering players and for the fault run.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tarvimax.Server.Load;

internal sealed record LoadResult(string Name, long Requests, long Failures, double Seconds, double P50Ms, double P99Ms)
{
    public double PerSecond => Requests / Seconds;
}

internal static class LoadRun
{
    /// <summary>Runs <paramref name="connections"/> loops for a fixed time, each sending one request after the other.</summary>
    public static async Task<LoadResult> RunAsync(
        string name, HttpClient http, int connections, TimeSpan duration, Func<int, long, HttpRequestMessage> request, Func<string, bool>? accept = null)
    {
        // Each loop writes to its own list, so recording a latency needs no lock; the lists are
        // joined after all loops have ended.
        var latencies = new List<double>[connections];
        var failures = 0L;
        var clock = Stopwatch.StartNew();
        var end = duration;
        var workers = Enumerable.Range(0, connections).Select(async worker =>
        {
            var mine = latencies[worker] = new List<double>(1 << 16);
            var n = 0L;
            while (clock.Elapsed < end)
            {
                // A request message cannot be sent twice, so the callback must return a new one
                // for each pass.
                using var message = request(worker, n++);
                var start = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await http.SendAsync(message);
                    var body = await response.Content.ReadAsStringAsync();
                    if (!response.IsSuccessStatusCode || (accept is not null && !accept(body)))
                    {
                        Interlocked.Increment(ref failures);
                    }
                }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref failures);
                }

                // Failed requests are timed as well, so they count in Requests, PerSecond and the
                // percentiles.
                mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }).ToArray();
        await Task.WhenAll(workers);
        // The loops check the time only between requests and finish the last one late, so the rate
        // is divided by the time really taken, not by the planned duration.
        var seconds = clock.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new LoadResult(name, all.Length, failures, seconds, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    /// <summary>
    /// Nearest-rank percentile over an ascending array: 150 samples at 0.99 give Ceiling(148.5) - 1
    /// = index 148. No samples give NaN.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    public static HttpRequestMessage Form(string path, params (string Name, string Value)[] fields) =>
        new(HttpMethod.Post, "tarvimax-admin/" + path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))),
        };

    public static string N(long value) => value.ToString(CultureInfo.InvariantCulture);
}
