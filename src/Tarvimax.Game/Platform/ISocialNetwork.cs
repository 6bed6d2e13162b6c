namespace Tarvimax.Game.Platform;

/// <summary>
/// The social network: start-up, sign-in with read permissions, the access token, the profile query,
/// sharing a link and sign-out. Every callback runs on the main thread, in a later frame than the call.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>
    /// Starts the network. <paramref name="onInitComplete"/> runs when the start has ended, whether or not
    /// it worked; <paramref name="onVisibilityChange"/> gets false while the network's own windows cover
    /// the game and true when the game is shown again.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onVisibilityChange);

    /// <summary>True once a start has worked.</summary>
    bool IsInitialized { get; }

    /// <summary>Tells the network the game is in use.</summary>
    void ActivateApp();

    /// <summary>True while a signed-in person's access token is valid.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Asks the player to sign in, granting the permissions; the callback tells how it ended.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback);

    /// <summary>The signed-in person's token, or null.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>A GET of a graph path such as "/me?fields=first_name"; the callback gets the answer's keys and values.</summary>
    void GraphQuery(string query, Action<SocialGraphResult> callback);

    /// <summary>Asks the player to share a link with a title and a description.</summary>
    void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Action<SocialShareResult> callback);

    /// <summary>Signs the person out; the token is forgotten.</summary>
    void LogOut();

    /// <summary>True while the network's own sign-in or share window is in front of the game; the back key is the window's then.</summary>
    bool IsShowingWindow { get; }
}
