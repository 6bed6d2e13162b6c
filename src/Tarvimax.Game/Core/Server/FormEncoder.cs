using System.Text;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// Writes a form as the server expects it: name=value pairs in the given order joined by "&amp;",
/// UTF-8 bytes, a space as "%20", and "%xx" in lower case for control bytes, bytes above 126
/// and the reserved characters; every other byte unchanged.
/// </summary>
public static class FormEncoder
{
    /// <summary>The Content-Type header of every form the game posts.</summary>
    public const string ContentType = "application/x-www-form-urlencoded; charset=utf-8";

    private const string Reserved = "@&;:<>=?'/\\!#%+$,{}|^[]\"`";
    private const string Hex = "0123456789abcdef";

    /// <summary>The body for these fields, in their order.</summary>
    public static byte[] Encode(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var body = new List<byte>(64);
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) body.Add((byte)'&');
            Append(body, fields[i].Key);
            body.Add((byte)'=');
            Append(body, fields[i].Value);
        }
        return body.ToArray();
    }

    /// <summary>One name or value, escaped.</summary>
    public static string Escape(string text)
    {
        var bytes = new List<byte>(text.Length);
        Append(bytes, text);
        return Encoding.ASCII.GetString(bytes.ToArray());
    }

    private static void Append(List<byte> output, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            if (b < 32 || b > 126 || b == (byte)' ' || Reserved.Contains((char)b, StringComparison.Ordinal))
            {
                output.Add((byte)'%');
                output.Add((byte)Hex[b >> 4]);
                output.Add((byte)Hex[b & 0xF]);
            }
            else
            {
                output.Add(b);
            }
        }
    }
}
