using System.Globalization;
using System.Text;

namespace Tarvimax.Rooms.Load;

/// <summary>Send-to-receive latencies in 0.1 ms buckets up to 2 s, counted without locks and mergeable across processes.</summary>
internal sealed class LatencyHistogram
{
    private const int Buckets = 20_000;
    private readonly long[] _counts = new long[Buckets + 1];

    public void Add(double milliseconds)
    {
        int bucket = (int)Math.Clamp(milliseconds * 10, 0, Buckets);
        Interlocked.Increment(ref _counts[bucket]);
    }

    /// <summary>The counts as text, "bucket:count" for the buckets in use.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        for (int i = 0; i <= Buckets; i++)
        {
            long count = Interlocked.Read(ref _counts[i]);
            if (count > 0)
            {
                text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? ";" : "")}{i}:{count}");
            }
        }

        return text.ToString();
    }

    /// <summary>Adds counts written by <see cref="ToText"/>.</summary>
    public void Merge(string text)
    {
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            _counts[int.Parse(parts[0], CultureInfo.InvariantCulture)] += long.Parse(parts[1], CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The latency below which the fraction <paramref name="q"/> of the samples fall, in ms.</summary>
    public double Quantile(double q)
    {
        long total = 0;
        for (int i = 0; i <= Buckets; i++)
        {
            total += Interlocked.Read(ref _counts[i]);
        }

        if (total == 0)
        {
            return double.NaN;
        }

        long wanted = (long)Math.Ceiling(total * q);
        long seen = 0;
        for (int i = 0; i <= Buckets; i++)
        {
            seen += Interlocked.Read(ref _counts[i]);
            if (seen >= wanted)
            {
                return (i + 1) / 10.0;
            }
        }

        return Buckets / 10.0;
    }
}
