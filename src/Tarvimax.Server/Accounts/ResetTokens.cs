/*
 * Makes random tokens that fit in a link, and the hash of a token.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarvimax.Server.Accounts;

internal static class ResetTokens
{
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// A digest of 32 bytes gives 64 hex digits, the length of the TokenHash column.
    /// </summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
