using System.Text.RegularExpressions;

namespace Tarvimax.Server.Accounts;

internal static partial class EmailRule
{
    // Must match the game's MatchEmailPattern, so an address the game accepts is never refused here.
    private const string Pattern = @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";

    [GeneratedRegex(Pattern, RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex Regex();

    public static bool IsEmail(string? email)
    {
        if (email is null)
        {
            return false;
        }

        try
        {
            return Regex().IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>The account key of an e-mail login: addresses differing only in case are one account.</summary>
    public static string Key(string email) => email.ToLowerInvariant();
}
