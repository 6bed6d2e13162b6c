using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvimax.Server.Social;

/// <summary>
/// The sandbox network's access tokens: "sbx1." + base64url(JSON of person id, issue and expiry
/// times) + "." + base64url(HMAC-SHA256 of what precedes it). Only the holder of the key can make one.
/// </summary>
public sealed class SandboxTokens
{
    /// <summary>The shortest signing key accepted.</summary>
    public const int MinKeyBytes = 32;

    private const string Version = "sbx1";
    private const int MaxTokenLength = 2048;
    private readonly byte[] _key;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _lifetime;

    /// <summary>Tokens signed with the base64 key that last the given time by the clock.</summary>
    public SandboxTokens(string base64Key, TimeSpan lifetime, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _key = ParseKey(base64Key);
        _lifetime = lifetime > TimeSpan.Zero ? lifetime : throw new ArgumentOutOfRangeException(nameof(lifetime));
        _clock = clock;
    }

    /// <summary>A new random key, as a setting holds it.</summary>
    public static string NewKey() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(MinKeyBytes));

    /// <summary>A token for the person, and when it stops proving anything.</summary>
    public string Issue(string personId, out DateTimeOffset expires)
    {
        ArgumentException.ThrowIfNullOrEmpty(personId);
        var now = _clock.GetUtcNow();
        expires = now + _lifetime;
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Payload(personId, now.ToUnixTimeSeconds(), expires.ToUnixTimeSeconds()));
        var signed = Version + "." + Base64Url.EncodeToString(payload);
        return signed + "." + Base64Url.EncodeToString(Sign(signed));
    }

    /// <summary>The person the token was issued to, or null when it is malformed, forged or expired.</summary>
    public string? Verify(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength)
        {
            return null;
        }

        var parts = token.Split('.');
        if (parts.Length != 3 || parts[0] != Version)
        {
            return null;
        }

        byte[] mac, payload;
        try
        {
            mac = Base64Url.DecodeFromChars(parts[2]);
            payload = Base64Url.DecodeFromChars(parts[1]);
        }
        catch (FormatException)
        {
            return null;
        }

        // Only the one text the server issued is accepted: the decoder also takes padding and stray low
        // bits, which would let one signature stand for many tokens.
        if (Base64Url.EncodeToString(mac) != parts[2] || Base64Url.EncodeToString(payload) != parts[1])
        {
            return null;
        }

        // The signature is checked before the payload is read, in time that does not depend on where it differs.
        if (!CryptographicOperations.FixedTimeEquals(mac, Sign(parts[0] + "." + parts[1])))
        {
            return null;
        }

        Payload? claims;
        try
        {
            claims = JsonSerializer.Deserialize<Payload>(payload);
        }
        catch (JsonException)
        {
            return null;
        }

        if (claims is null || string.IsNullOrEmpty(claims.Sub) || _clock.GetUtcNow().ToUnixTimeSeconds() >= claims.Exp)
        {
            return null;
        }

        return claims.Sub;
    }

    private byte[] Sign(string text) => HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(text));

    private static byte[] ParseKey(string base64Key)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(base64Key ?? "");
        }
        catch (FormatException)
        {
            // The key's text stays out of the message: messages end up in logs.
            throw new InvalidOperationException("Tarvimax:SocialSandbox:SigningKey is not base64");
        }

        return key.Length >= MinKeyBytes
            ? key
            : throw new InvalidOperationException($"Tarvimax:SocialSandbox:SigningKey must hold at least {MinKeyBytes} bytes");
    }

    private sealed record Payload(
            [property: JsonPropertyName("sub")] string Sub,
            [property: JsonPropertyName("iat")] long Iat,
            [property: JsonPropertyName("exp")] long Exp);
}
