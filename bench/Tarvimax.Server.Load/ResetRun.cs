using System.Diagnostics;

namespace Tarvimax.Server.Load;

/// <summary>
/// Times the reset request for an address with an account against one without, one request at a
/// time, in turns, so both meet the same server state. A gap between them tells who has an account.
/// </summary>
internal static class ResetRun
{
    public static async Task<(double KnownP50, double UnknownP50, double KnownP90, double UnknownP90)> RunAsync(HttpClient http, int rounds)
    {
        using (var register = await http.SendAsync(LoadRun.Form("player_register",
            ("player_social_type", "normal"), ("player_social_id", ""), ("player_device_id", "reset-bench"), ("player_name", "Resetter"),
            ("player_email", "resetter@example.com"), ("player_password", "reset-bench-pass"), ("player_fcm_id", ""), ("phone_type", "0"))))
        {
            register.EnsureSuccessStatusCode();
        }

        var known = new List<double>(rounds);
        var unknown = new List<double>(rounds);
        for (var i = 0; i < rounds + 50; i++)
        {
            // The first 50 rounds warm both paths up and are not counted.
            var k = await TimeAsync(http, "resetter@example.com");
            var u = await TimeAsync(http, $"nobody{i}@example.com");
            if (i >= 50)
            {
                known.Add(k);
                unknown.Add(u);
            }
        }

        return (Percentile(known, 0.5), Percentile(unknown, 0.5), Percentile(known, 0.9), Percentile(unknown, 0.9));
    }

    private static async Task<double> TimeAsync(HttpClient http, string email)
    {
        var start = Stopwatch.GetTimestamp();
        using var response = await http.SendAsync(LoadRun.Form("player_update_password", ("player_email", email)));
        await response.Content.ReadAsStringAsync();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}
