using System.Globalization;
using System.Text.Json;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// A place in a reply, such as result[0].player_img. Stepping through a missing key or index gives
/// a missing node; the typed reads report a missing or malformed value to the log and return false.
/// </summary>
public readonly struct ReplyNode
{
    private readonly ServerReply _reply;
    private readonly JsonElement? _element;

    internal ReplyNode(ServerReply reply, JsonElement? element, string where)
    {
        _reply = reply;
        _element = element;
        Where = where;
    }

    /// <summary>The place in the reply, for log lines.</summary>
    public string Where { get; }

    /// <summary>True when the reply has a value here (null included).</summary>
    public bool Exists => _element.HasValue;

    /// <summary>The key of an object.</summary>
    public ReplyNode this[string key] => Key(key);

    /// <summary>An element of an array.</summary>
    public ReplyNode this[int index]
    {
        get
        {
            string where = Where + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            if (_element is { ValueKind: JsonValueKind.Array } array && index >= 0 && index < array.GetArrayLength())
                return new ReplyNode(_reply, array[index], where);
            return new ReplyNode(_reply, null, where);
        }
    }

    /// <summary>Elements of an array; 0 when this is not an array.</summary>
    public int Count => _element is { ValueKind: JsonValueKind.Array } array ? array.GetArrayLength() : 0;

    /// <summary>The elements of an array in their order; none when this is not an array.</summary>
    public IEnumerable<ReplyNode> Items
    {
        get
        {
            int count = Count;
            for (int i = 0; i < count; i++) yield return this[i];
        }
    }

    internal ReplyNode Key(string key)
    {
        string where = Where.Length == 0 ? key : Where + "." + key;
        if (_element is { ValueKind: JsonValueKind.Object } obj && obj.TryGetProperty(key, out var child))
            return new ReplyNode(_reply, child, where);
        return new ReplyNode(_reply, null, where);
    }

    /// <summary>Reads a JSON string; a missing value or any other kind (number, boolean) is malformed.</summary>
    public bool TryGetString(out string value)
    {
        value = "";
        if (_element is not { } e)
        {
            Report("is missing");
            return false;
        }
        if (e.ValueKind != JsonValueKind.String)
        {
            Report("is not a string");
            return false;
        }
        value = e.GetString() ?? "";
        return true;
    }

    /// <summary>Reads a decimal signed 32-bit integer written as a JSON string.</summary>
    public bool TryGetInt(out int value)
    {
        value = 0;
        if (!TryGetString(out var text)) return false;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        Report("is not a whole number");
        return false;
    }

    /// <summary>The string here, or the fallback when it is missing or malformed (which is logged).</summary>
    public string GetString(string fallback = "") => TryGetString(out var value) ? value : fallback;

    private void Report(string what) => ServerLog.Malformed(_reply?.Path ?? "", Where + " " + what);
}
