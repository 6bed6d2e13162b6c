using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Account;

/// <summary>
/// The login scene's social login, beside <see cref="LoginScript"/>: signs the player in to the social
/// network, reads the profile and registers the social account through the shared registration.
/// </summary>
public sealed class FBLogin : Behaviour
{
    /// <summary>The read permissions asked for, in this order.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>The profile query.</summary>
    public const string ProfileQuery = "/me?fields=first_name,last_name,email";

    public bool IsFirstTimeInGame;
    public long temp;
    public TimeSpan difference;

    private LoginScript? _login;

    private LoginScript Login => _login ??= GetComponent<LoginScript>() ?? throw new InvalidOperationException("FBLogin sits beside the LoginScript");

    private static ISocialNetwork Social => PlatformServices.Social;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!Constants.isInternetConnected()) return;
        if (Social.IsInitialized) Social.ActivateApp();
        else Social.Init(InitCallback, OnHideUnity);
    }

    /// <summary>The network's start has ended.</summary>
    public void InitCallback()
    {
        Debug.Log("FB Init done.");
        if (Social.IsInitialized) Social.ActivateApp();
        else Debug.Log("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The game is paused while the network's windows cover it.</summary>
    public void OnHideUnity(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    /// <summary>Starts the social login; without a network nothing happens.</summary>
    public void CallFBLogin()
    {
        if (!Constants.isInternetConnected()) return;
        if (Social.IsInitialized) LogIn();
        else Social.Init(InitToLoginCallback, OnHideUnity);
    }

    /// <summary>Ends a start that the login had to make, then logs in.</summary>
    public void InitToLoginCallback()
    {
        if (Social.IsInitialized)
        {
            LogIn();
            return;
        }
        Social.Init(InitCallback, OnHideUnity);
        Debug.Log("Failed to Initialize the Facebook SDK");
        // The press would otherwise seem to do nothing.
        Toast.Show("The social network is not available now, try again later", 2f);
    }

    /// <summary>The sign-in has ended.</summary>
    public void AuthCallback(SocialLoginResult result)
    {
        if (!isAlive) return;
        if (Social.IsLoggedIn)
        {
            StartCoroutine(DealsWithUserDetails());
            return;
        }
        Debug.Log("User cancelled login");
        Login.LoadingPanel.SetActive(false);
    }

    /// <summary>Reads the signed-in person's profile, then registers the social account.</summary>
    public IEnumerator DealsWithUserDetails()
    {
        if (Social.IsLoggedIn) Social.GraphQuery(ProfileQuery, DisplayUserDetails);
        yield return null;
    }

    /// <summary>The scene start's resume of a remembered social player: the profile when still signed in, else a new sign-in.</summary>
    public void ResumeRememberedLogin()
    {
        if (Social.IsInitialized && Social.IsLoggedIn) StartCoroutine(DealsWithUserDetails());
        else CallFBLogin();
    }

    private void LogIn()
    {
        Social.ActivateApp();
        Login.LoadingPanel.SetActive(true);
        Social.LogInWithReadPermissions(ReadPermissions, AuthCallback);
    }

    private void DisplayUserDetails(SocialGraphResult result)
    {
        if (!isAlive) return;
        if (result.ResultDictionary is not { } profile)
        {
            // Without a profile there is nothing to register; the player is told and can try again.
            if (result.Error is { Length: > 0 } error) Debug.Log("Error occur: " + error);
            Login.LoadingPanel.SetActive(false);
            Toast.Show("The social network did not answer, please try again", 4f);
            return;
        }
        string first = Value(profile, "first_name"), last = Value(profile, "last_name");
        string email = Value(profile, "email"), id = Value(profile, "id");
        PlayerPrefs.SetString(Constants.PlayerSocialId, id);
        Login.SocialLogin_API_CAll("facebook", id, Constants.DeviceId, first + last, email, "");
    }

    private static string Value(IReadOnlyDictionary<string, object> profile, string key) =>
        profile.TryGetValue(key, out var value) && value is string text ? text : "";
}
