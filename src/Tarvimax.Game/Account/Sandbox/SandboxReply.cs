using System.Text.Json;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>An answer of the sandbox network: whether it went through, its result, its message and the raw body.</summary>
public sealed record SandboxReply(bool Ok, JsonElement Result, string Message, string Raw)
{
    /// <summary>A text value of the result object, or "".</summary>
    public string Text(string key) =>
        Result.ValueKind == JsonValueKind.Object && Result.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
