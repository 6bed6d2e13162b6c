namespace Tarvimax.Server.Accounts;

/// <summary>
/// Confirms a social sign-in: the token that the social network issued to the client when its user
/// signed in, checked against the social user id the client names.
/// </summary>
public interface ISocialSignInVerifier
{
    /// <summary>False while no social network is connected; social registration is then refused outright.</summary>
    bool IsAvailable { get; }

    /// <summary>True only when the token proves a sign-in of this social user id.</summary>
    Task<bool> VerifyAsync(string socialId, string token, CancellationToken cancellationToken);
}

/// <summary>No social network is connected, so no token proves anything.</summary>
internal sealed class NoSocialSignIn : ISocialSignInVerifier
{
    public bool IsAvailable => false;

    public Task<bool> VerifyAsync(string socialId, string token, CancellationToken cancellationToken) => Task.FromResult(false);
}
