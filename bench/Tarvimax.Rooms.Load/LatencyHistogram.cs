namespace Tarvimax.Rooms.Load;

/// <summary>Send-to-receive latencies in 0.1 ms buckets up to 2 s, counted without locks.</summary>
internal sealed class LatencyHistogram
{
    private const int Buckets = 20_000;
    private readonly long[] _counts = new long[Buckets + 1];
    private long _total;

    public long Total => Interlocked.Read(ref _total);

    public void Add(double milliseconds)
    {
        int bucket = (int)Math.Clamp(milliseconds * 10, 0, Buckets);
        Interlocked.Increment(ref _counts[bucket]);
        Interlocked.Increment(ref _total);
    }

    /// <summary>The latency below which the fraction <paramref name="q"/> of the samples fall, in ms.</summary>
    public double Quantile(double q)
    {
        long total = Total;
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
