using System.Globalization;

namespace Tarvimax.Server.Data;

/// <summary>Board periods in UTC: all time and the ISO week (Monday to Sunday).</summary>
internal static class Periods
{
    public const string AllTimeKey = "A";

    public static string WeekKey(DateTime utc) =>
        string.Create(CultureInfo.InvariantCulture, $"W{ISOWeek.GetYear(utc)}-{ISOWeek.GetWeekOfYear(utc):00}");

    public static DateTime WeekStart(DateTime utc) =>
        DateTime.SpecifyKind(ISOWeek.ToDateTime(ISOWeek.GetYear(utc), ISOWeek.GetWeekOfYear(utc), DayOfWeek.Monday), DateTimeKind.Utc);
}
