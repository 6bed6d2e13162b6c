using System.Text.RegularExpressions;

namespace Tarvimax.Server.Accounts;

internal static partial class EmailRule
{
    // Must match the game's MatchEmailPattern, so an address the game accepts is never refused here.
    private const string Pattern = @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";

    // The pattern backtracks exponentially on some inputs; the non-backtracking engine answers in linear time.
    [GeneratedRegex(Pattern, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking)]
    private static partial Regex Regex();

    public static bool IsEmail(string? email)
    {
        if (email is null)
        {
            return false;
        }

        // "$" also matches before a final newline, so the match must cover the whole text, as in the game.
        var match = Regex().Match(email);
        return match.Success && match.Length == email.Length;
    }

    /// <summary>The account key of an e-mail login: addresses differing only in case are one account.</summary>
    public static string Key(string email) => email.ToLowerInvariant();
}
