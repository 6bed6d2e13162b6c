using Tarvimax.Server.Accounts;

namespace Tarvimax.Server.Social;

/// <summary>A social sign-in is proved by a sandbox token, unexpired and signed with this server's key, issued to that very id.</summary>
internal sealed class SandboxSignInVerifier(SandboxTokens tokens, SandboxPeople people) : ISocialSignInVerifier
{
    public bool IsAvailable => true;

    public Task<bool> VerifyAsync(string socialId, string token, CancellationToken cancellationToken) =>
        Task.FromResult(tokens.Verify(token) is { } subject && subject == socialId && people.Find(subject) is not null);
}
