/*
 * Splits the raw bytes of one request at the first blank line into request line, header lines and
 * body, and looks headers up by name without regard to case.
 */
using System.Text;

namespace Tarvimax.Game.Tests.Core.Server;

/// <summary>One request as it came over the wire.</summary>
internal sealed record CapturedRequest(string RequestLine, IReadOnlyList<string> HeaderLines, byte[] Body)
{
    public string BodyText => Encoding.ASCII.GetString(Body);

    public string? Header(string name) =>
        HeaderLines.FirstOrDefault(h => h.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase)) is { } line
            ? line[(name.Length + 1)..].Trim()
            : null;

    public static CapturedRequest Parse(byte[] raw)
    {
        int end = 0;
        while (end + 4 <= raw.Length && !(raw[end] == '\r' && raw[end + 1] == '\n' && raw[end + 2] == '\r' && raw[end + 3] == '\n')) end++;
        var lines = Encoding.ASCII.GetString(raw, 0, end).Split("\r\n");
        // Without a blank line, end + 4 passes the end of the array; Min then gives an empty body
        // instead of an exception.
        return new CapturedRequest(lines[0], lines[1..], raw[Math.Min(raw.Length, end + 4)..]);
    }
}
