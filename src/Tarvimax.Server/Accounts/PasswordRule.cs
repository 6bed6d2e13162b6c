namespace Tarvimax.Server.Accounts;

/// <summary>
/// What a new password must be: long enough and not one of the first guesses of any attacker. Only
/// new passwords are checked; an account keeps logging in with the password it has.
/// </summary>
internal static class PasswordRule
{
    /// <summary>Fewest characters of a new password.</summary>
    public const int MinLength = 8;

    public const string TooShort = "Choose a password of at least 8 characters";

    public const string TooCommon = "This password is too common, choose another one";

    // The most used passwords of eight characters or more in published leaks, and the game's own name.
    private static readonly HashSet<string> Common = new(StringComparer.OrdinalIgnoreCase)
    {
        "password", "password1", "password12", "password123", "passw0rd", "p@ssw0rd", "p@ssword",
        "12345678", "123456789", "1234567890", "0123456789", "87654321", "11111111", "00000000",
        "88888888", "12341234", "11223344", "123123123", "1q2w3e4r", "1q2w3e4r5t", "1qaz2wsx",
        "zaq12wsx", "q1w2e3r4", "qwertyui", "qwertyuiop", "qwerty12", "qwerty123", "asdfghjk",
        "asdfasdf", "abcd1234", "abc12345", "abcdefgh", "iloveyou", "iloveyou1", "sunshine",
        "princess", "football", "baseball", "basketball", "superman", "starwars", "trustno1",
        "welcome1", "letmein1", "whatever", "computer", "michelle", "jennifer", "charlie1",
        "dragon12", "monkey123", "master12", "aa123456", "tarvimax", "tarvimax1", "tarvimax123",
    };

    /// <summary>The reason the password may not be chosen, or null when it may.</summary>
    public static string? Problem(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        // Characters as the player counts them, not UTF-16 units.
        if (password.EnumerateRunes().Count() < MinLength)
        {
            return TooShort;
        }

        return Common.Contains(password.Trim()) ? TooCommon : null;
    }
}
