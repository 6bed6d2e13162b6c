using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;

namespace Tarvimax.Server.Social;

/// <summary>
/// How many sandbox people one address may create per hour, so one client cannot take every place.
/// An IPv6 client is counted by its /64, the block one machine can rotate through.
/// </summary>
internal sealed class SandboxCreateBudget : IDisposable
{
    private readonly PartitionedRateLimiter<IPAddress?> _limiter;

    public SandboxCreateBudget(int perHour)
    {
        var permits = Math.Max(1, perHour);
        _limiter = PartitionedRateLimiter.Create<IPAddress?, string>(address => RateLimitPartition.GetFixedWindowLimiter(
            Key(address),
            _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = TimeSpan.FromHours(1), QueueLimit = 0 }));
    }

    /// <summary>Takes one creation from the address's budget; null when taken, else the seconds until the next is allowed.</summary>
    public int? TryTake(IPAddress? address)
    {
        using var lease = _limiter.AttemptAcquire(address);
        if (lease.IsAcquired)
        {
            return null;
        }

        return lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)) : 3600;
    }

    internal static string Key(IPAddress? address)
    {
        if (address is null)
        {
            return "";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        var bytes = address.GetAddressBytes();
        return "v6:" + Convert.ToHexString(bytes, 0, 8).ToLower(CultureInfo.InvariantCulture);
    }

    public void Dispose() => _limiter.Dispose();
}
