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

    /// <summary>People one client address (an IPv6 /64) may create per hour.</summary>
    public int PeoplePerAddressPerHour { get; set; } = 10;

    /// <summary>
    /// Runs the sandbox on a server that listens beyond this machine too. Off by default: anyone who
    /// reaches the sandbox can sign in as any of its people.
    /// </summary>
    public bool AllowRemote { get; set; }

    /// <summary>True when a signing key is set.</summary>
    public bool Enabled => !string.IsNullOrWhiteSpace(SigningKey);
}
