namespace Tarvimax.Server.Social;

/// <summary>
/// The sandbox social network that runs beside the game's endpoints, so social login and sharing can
/// be played and tested without an outside network. Off while no signing key is set.
/// </summary>
public sealed class SocialSandboxOptions
{
    /// <summary>Base64 of at least 32 random bytes that sign the sandbox's access tokens. Never built in, never logged.</summary>
    public string? SigningKey { get; set; }

    /// <summary>How long an access token proves a sign-in.</summary>
    public int TokenMinutes { get; set; } = 60;

    /// <summary>Most people the sandbox keeps; creating one more is refused.</summary>
    public int MaxPeople { get; set; } = 500;

    /// <summary>True when a signing key is set.</summary>
    public bool Enabled => !string.IsNullOrWhiteSpace(SigningKey);
}
