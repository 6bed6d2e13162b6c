/*
 * Shortens the tests' reads of server replies, whose values, even the success flag, are expected
 * as JSON strings.
 */
using System.Text.Json;

namespace Tarvimax.Server.Tests;

internal static class Json
{
    public static string S(this JsonElement e, string key) => e.GetProperty(key).GetString()!;

    /// <summary>
    /// A missing key or a JSON boolean gives false instead of throwing.
    /// </summary>
    public static bool Ok(this JsonElement e) => e.TryGetProperty("success", out var s) && s.ValueKind == JsonValueKind.String && s.GetString() == "true";

    public static JsonElement Result(this JsonElement e) => e.GetProperty("result");

    public static List<JsonElement> Rows(this JsonElement e) => e.GetProperty("result").EnumerateArray().ToList();
}
