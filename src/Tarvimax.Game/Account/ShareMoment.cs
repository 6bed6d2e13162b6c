using System.Globalization;

namespace Tarvimax.Game.Account;

/// <summary>
/// How "sysString" holds the moment of the last share: the decimal text of <see cref="DateTime.ToBinary"/>
/// of that moment in UTC (the tick count with the kind flags in the two top bits). A UTC moment keeps
/// the 24 hours exact across time-zone and daylight-saving changes. A local value, as an older build
/// may have written, is read as the platform reads it; an unspecified one as the clock's local time.
/// </summary>
public static class ShareMoment
{
    /// <summary>The text stored for a moment.</summary>
    public static string Encode(DateTimeOffset moment) =>
        moment.UtcDateTime.ToBinary().ToString(CultureInfo.InvariantCulture);

    // No share of this game can be older; a value before it was written by nobody.
    private static readonly DateTime Earliest = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The stored moment in UTC, or null when the text is not one.</summary>
    public static DateTime? TryDecode(string? text, TimeSpan localOffset)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary)) return null;
        DateTime value;
        try
        {
            value = DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            return null;
        }
        DateTime utc;
        if (value.Kind != DateTimeKind.Unspecified)
        {
            // A local value holds its UTC ticks already; the platform turned them into this machine's time.
            utc = value.ToUniversalTime();
        }
        else
        {
            // Unspecified: the wall time of the device, turned into UTC by the clock's own offset.
            long ticks = value.Ticks - localOffset.Ticks;
            if (ticks < 0 || ticks > DateTime.MaxValue.Ticks) return null;
            utc = new DateTime(ticks, DateTimeKind.Utc);
        }
        return utc >= Earliest ? utc : null;
    }
}
