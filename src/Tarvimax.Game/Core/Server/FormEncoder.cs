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
    private static readonly byte[] Hex = "0123456789abcdef"u8.ToArray();
    private static readonly bool[] Escaped = BuildTable();

    /// <summary>The body for these fields, in their order.</summary>
    public static byte[] Encode(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var raw = new byte[fields.Count * 2][];
        int length = Math.Max(0, fields.Count * 2 - 1);
        for (int i = 0; i < fields.Count; i++)
        {
            raw[2 * i] = Encoding.UTF8.GetBytes(fields[i].Key ?? "");
            raw[2 * i + 1] = Encoding.UTF8.GetBytes(fields[i].Value ?? "");
            length += EscapedLength(raw[2 * i]) + EscapedLength(raw[2 * i + 1]);
        }

        // Sized up front: a photo makes the profile update a few megabytes.
        var body = new byte[length];
        int at = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            if (i > 0) body[at++] = (byte)(i % 2 == 1 ? '=' : '&');
            at = Write(raw[i], body, at);
        }
        return body;
    }

    /// <summary>One name or value, escaped.</summary>
    public static string Escape(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        var output = new byte[EscapedLength(bytes)];
        Write(bytes, output, 0);
        return Encoding.ASCII.GetString(output);
    }

    private static int EscapedLength(byte[] bytes)
    {
        int length = bytes.Length;
        foreach (byte b in bytes)
            if (Escaped[b]) length += 2;
        return length;
    }

    private static int Write(byte[] bytes, byte[] output, int at)
    {
        foreach (byte b in bytes)
        {
            if (Escaped[b])
            {
                output[at++] = (byte)'%';
                output[at++] = Hex[b >> 4];
                output[at++] = Hex[b & 0xF];
            }
            else
            {
                output[at++] = b;
            }
        }
        return at;
    }

    private static bool[] BuildTable()
    {
        var table = new bool[256];
        for (int b = 0; b < 256; b++) table[b] = b <= 32 || b > 126 || Reserved.Contains((char)b, StringComparison.Ordinal);
        return table;
    }
}
