using Tarvimax.Server.Accounts;

namespace Tarvimax.Server.Social;

/// <summary>Registers the sandbox social network when its signing key is set and its listeners allow it.</summary>
internal static class SocialSandboxServices
{
    /// <summary>The sandbox's services, and its token check as the proof of a social sign-in; null when the sandbox is off.</summary>
    public static ISocialSignInVerifier? AddSocialSandbox(this IServiceCollection services, ServerOptions server, string dataFolder, TimeProvider clock)
    {
        var options = server.SocialSandbox;
        if (!options.Enabled)
        {
            return null;
        }

        var remote = ListensBeyondThisMachine(server.Urls);
        if (remote && !options.AllowRemote)
        {
            services.AddSingleton(new SandboxStatus(false,
                "The sandbox social network is off: the server listens beyond this machine. Set Tarvimax:SocialSandbox:AllowRemote to run it anyway"));
            return null;
        }

        services.AddSingleton(remote
            ? new SandboxStatus(true, "The sandbox social network is on and the server listens beyond this machine: anyone who reaches it can sign in as any sandbox person")
            : new SandboxStatus(true, "The sandbox social network is on, for this machine only"));
        var tokens = new SandboxTokens(options.SigningKey!, TimeSpan.FromMinutes(Math.Max(1, options.TokenMinutes)), clock);
        var people = new SandboxPeople(Path.Combine(dataFolder, "social-sandbox", "people.json"), Math.Max(1, options.MaxPeople));
        services.AddSingleton(tokens);
        services.AddSingleton(people);
        services.AddSingleton(_ => new SandboxCreateBudget(options.PeoplePerAddressPerHour));
        return new SandboxSignInVerifier(tokens, people);
    }

    internal static bool ListensBeyondThisMachine(string urls) =>
        urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Any(u => !IsLoopback(u));

    // "*" and "+" listen on every interface.
    private static bool IsLoopback(string url) =>
        Uri.TryCreate(url.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var uri)
        && (uri.IsLoopback || uri.Host == "localhost");
}

/// <summary>Whether the sandbox runs and why, for the line the server logs at start.</summary>
internal sealed record SandboxStatus(bool Running, string Message);
