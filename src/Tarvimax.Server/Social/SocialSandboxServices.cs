using Tarvimax.Server.Accounts;

namespace Tarvimax.Server.Social;

/// <summary>Registers the sandbox social network when its signing key is set.</summary>
internal static class SocialSandboxServices
{
    /// <summary>The sandbox's services, and its token check as the proof of a social sign-in; null when the sandbox is off.</summary>
    public static ISocialSignInVerifier? AddSocialSandbox(this IServiceCollection services, SocialSandboxOptions options, string dataFolder, TimeProvider clock)
    {
        if (!options.Enabled)
        {
            return null;
        }

        var tokens = new SandboxTokens(options.SigningKey!, TimeSpan.FromMinutes(Math.Max(1, options.TokenMinutes)), clock);
        var people = new SandboxPeople(Path.Combine(dataFolder, "social-sandbox", "people.json"), Math.Max(1, options.MaxPeople));
        services.AddSingleton(tokens);
        services.AddSingleton(people);
        return new SandboxSignInVerifier(tokens, people);
    }
}
