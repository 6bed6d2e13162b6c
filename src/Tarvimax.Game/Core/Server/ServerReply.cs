using System.Text.Json;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// The reply to one request, read by the shared rules of the envelope: a JSON reply only when the
/// text starts with "{", a success only when "success" is the string "true". Reading never throws;
/// a key that is missing or of the wrong kind is written to the log and reads as failed.
/// </summary>
public sealed class ServerReply
{
    private readonly JsonElement? _root;

    private ServerReply(string path, string text, string? error, JsonElement? root, bool success)
    {
        Path = path;
        Text = text;
        Error = error;
        _root = root;
        Success = success;
    }

    /// <summary>The request's path, for log lines.</summary>
    public string Path { get; }

    /// <summary>The reply body as UTF-8 text; empty when there was none.</summary>
    public string Text { get; }

    /// <summary>The failure message when the request failed (no connection, refused certificate, an HTTP error status); null otherwise.</summary>
    public string? Error { get; }

    /// <summary>True when the text is a JSON object; only then is anything read from it.</summary>
    public bool IsJson => _root.HasValue;

    /// <summary>True exactly when the reply is JSON and "success" is the string "true".</summary>
    public bool Success { get; }

    /// <summary>The "message" text, or null when there is none or it is not a string.</summary>
    public string? Message => _root is { } root && root.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() : null;

    /// <summary>A top-level key, for typed reads: <c>reply["result"]["player_coins"].TryGetInt(out var coins)</c>.</summary>
    public ReplyNode this[string key] => new ReplyNode(this, _root, "").Key(key);

    /// <summary>True when the reply text contains the phrase anywhere, JSON or not.</summary>
    public bool TextContains(string phrase) => Text.Contains(phrase, StringComparison.Ordinal);

    /// <summary>Writes "Error occur:" (or the given variant) and the failure message, when the request failed with one.</summary>
    public void LogFailure(string prefix = ServerLog.ErrorOccur)
    {
        if (!string.IsNullOrEmpty(Error)) ServerLog.Failure(prefix, Error);
    }

    /// <summary>Reads a reply; the request failed when error is not null.</summary>
    public static ServerReply Read(string path, string? text, string? error)
    {
        text ??= "";
        if (text.Length == 0 || text[0] != '{') return new ServerReply(path, text, error, null, false);

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            root = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            ServerLog.Malformed(path, "the text is not a JSON object");
            return new ServerReply(path, text, error, null, false);
        }

        bool success = false;
        if (root.TryGetProperty("success", out var flag))
        {
            if (flag.ValueKind == JsonValueKind.String) success = flag.GetString() == "true";
            else ServerLog.Malformed(path, "success is not a string");
        }
        return new ServerReply(path, text, error, root, success);
    }

    /// <summary>A request that failed before any reply arrived.</summary>
    public static ServerReply Failed(string path, string error) => new(path, "", error, null, false);
}
