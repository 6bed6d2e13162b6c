using System.Text.RegularExpressions;

namespace Tarvimax.Game.Core;

/// <summary>
/// The process-wide shared state of the game, the names of the persistent keys, the fixed tables
/// and the connectivity and e-mail checks. Scene loads leave all of it alone.
/// </summary>
public static partial class Constants
{
    /// <summary>True when the platform reports any reachable network; sends nothing.</summary>
    public static bool isInternetConnected() => GameState.Current.NetworkReachable();

    /// <summary>True when the whole text matches <see cref="MatchEmailPattern"/>; false for null.</summary>
    public static bool IsEmail(string? email)
    {
        if (email is null) return false;
        // "$" also matches before a final newline, so the match must cover the whole text.
        var match = EmailRegex().Match(email);
        return match.Success && match.Length == email.Length;
    }

    // The pattern backtracks exponentially on dotted input that fails late; the non-backtracking
    // engine keeps a check of typed text linear in its length.
    [GeneratedRegex(MatchEmailPattern, RegexOptions.NonBacktracking)]
    private static partial Regex EmailRegex();
}
