using System.Diagnostics;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;

namespace Tarvimax.Server.Load;

/// <summary>What one client's cheap requests cost while others flood the server with expensive ones.</summary>
internal static class FloodRun
{
    /// <summary>add_score from a few clients, first on a quiet server, then while wrong logins flood it.</summary>
    public static async Task<int> WrongLoginsAsync(HttpClient http, string[] players, int flooders, TimeSpan duration)
    {
        const int Measured = 4;
        HttpRequestMessage AddScore(int w, long n) =>
            LoadRun.Form("add_score", ("player_score", LoadRun.N((n * 7919 + w) % 100_000)), ("player_score_level", "3"), ("player_id", players[(w + (int)n) % players.Length]));
        static bool Scored(string body) => body.Contains("\"success\":\"true\"", StringComparison.Ordinal);

        var quiet = await LoadRun.RunAsync("add_score quiet", http, Measured, duration, AddScore, Scored);

        // Its own connections: sharing the measured client's pool would queue add_score behind the logins in the client.
        using var floodHttp = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = flooders }) { BaseAddress = http.BaseAddress, Timeout = http.Timeout };
        using var stop = new CancellationTokenSource();
        var logins = 0L;
        var flood = Enumerable.Range(0, flooders).Select(async w =>
        {
            for (var n = 0L; !stop.IsCancellationRequested; n++)
            {
                // Unknown and known addresses both cost a hash.
                using var message = LoadRun.Form("player_login", ("player_email", $"flood{w}-{n % 50}@example.com"), ("player_password", "wrong password"),
                    ("player_fcm_id", ""), ("player_device_id", ""));
                try
                {
                    using var response = await floodHttp.SendAsync(message, stop.Token);
                    await response.Content.ReadAsStringAsync(stop.Token);
                    Interlocked.Increment(ref logins);
                }
                catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
                {
                }
            }
        }).ToArray();
        await Task.Delay(TimeSpan.FromSeconds(1));
        var started = Interlocked.Read(ref logins);
        var clock = Stopwatch.StartNew();
        var flooded = await LoadRun.RunAsync("add_score under flood", http, Measured, duration, AddScore, Scored);
        var loginRate = (Interlocked.Read(ref logins) - started) / clock.Elapsed.TotalSeconds;
        await stop.CancelAsync();
        await Task.WhenAll(flood);

        Console.WriteLine($"{"row",-44} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"failed",7}");
        Console.WriteLine($"{"add_score p50, quiet server",-44} {quiet.PerSecond,10:F0} {quiet.P50Ms,8:F2} {quiet.P99Ms,8:F2} {quiet.Failures,7}");
        Console.WriteLine($"{"add_score p50 under a wrong-login flood",-44} {flooded.PerSecond,10:F0} {flooded.P50Ms,8:F2} {flooded.P99Ms,8:F2} {flooded.Failures,7}");
        Console.WriteLine($"{flooders} flooding clients, {loginRate:F0} wrong logins/s answered; p50 under flood is {flooded.P50Ms / quiet.P50Ms:F2}x quiet (goal 2x)");
        return quiet.Failures + flooded.Failures == 0 ? 0 : 1;
    }

    /// <summary>The server's resident memory before and after photos whose few hundred bytes claim a huge picture.</summary>
    public static async Task<int> BadPhotosAsync(HttpClient http, ServerProcess server, string player, int count, int side)
    {
        var photo = Convert.ToBase64String(Claiming(side, side));
        var before = server.ResidentMegabytes();
        var refused = 0;
        await Task.WhenAll(Enumerable.Range(0, 16).Select(async w =>
        {
            for (var i = w; i < count; i += 16)
            {
                using var response = await http.SendAsync(LoadRun.Form("player_update", ("player_id", player), ("player_img", photo)));
                if (!(await response.Content.ReadAsStringAsync()).Contains("\"success\":\"true\"", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref refused);
                }
            }
        }));
        var after = server.ResidentMegabytes();
        await Task.Delay(TimeSpan.FromSeconds(5));
        var settled = server.ResidentMegabytes();
        Console.WriteLine($"{count} photos of {photo.Length * 3 / 4} bytes claiming {side}x{side}: {refused} refused; "
            + $"server resident memory {before:F0} MB before, {after:F0} MB after, {settled:F0} MB 5 s later");
        return 0;
    }

    // An 8x8 JPEG whose frame header is rewritten to claim the given size.
    private static byte[] Claiming(int width, int height)
    {
        using var image = new Image<Rgb24>(8, 8, new Rgb24(10, 20, 30));
        using var stream = new MemoryStream();
        image.SaveAsJpeg(stream);
        var bytes = stream.ToArray();
        var frame = bytes.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        bytes[frame + 5] = (byte)(height >> 8);
        bytes[frame + 6] = (byte)height;
        bytes[frame + 7] = (byte)(width >> 8);
        bytes[frame + 8] = (byte)width;
        return bytes;
    }
}
