using Tarvimax.Engine;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>
/// A social network for tests. The start works or fails as set; a sign-in gives <see cref="SignsIn"/>
/// or is cancelled when that is null; a share ends as <see cref="NextShare"/> says. Callbacks arrive in
/// the next frame, as a network's do, and the network's windows report themselves to the visibility callback.
/// </summary>
public sealed class ScriptedSocialNetwork : ISocialNetwork
{
    private Action<bool>? _visibility;

    /// <summary>False makes every start fail.</summary>
    public bool StartWorks { get; set; } = true;

    /// <summary>Who signs in when the player is asked; null cancels the sign-in.</summary>
    public ScriptedSocialPerson? SignsIn { get; set; }

    /// <summary>The person signed in now, or null.</summary>
    public ScriptedSocialPerson? Current { get; private set; }

    /// <summary>False makes the profile query answer with an error and no keys.</summary>
    public bool ProfileAnswers { get; set; } = true;

    /// <summary>How the next share ends.</summary>
    public SocialShareResult NextShare { get; set; } = Posted;

    /// <summary>A share that went through.</summary>
    public static SocialShareResult Posted => new(null, false, "{\"post_id\":\"scripted-post\"}");

    /// <summary>A share the player cancelled.</summary>
    public static SocialShareResult Cancel => new(null, true, "{\"cancelled\":true}");

    /// <summary>A share that failed.</summary>
    public static SocialShareResult Failure => new("The scripted network failed the share", false, "");

    public int InitCalls { get; private set; }

    public int Activations { get; private set; }

    public int LogOuts { get; private set; }

    /// <summary>The permissions of every sign-in asked for, in order.</summary>
    public List<IReadOnlyList<string>> SignInRequests { get; } = [];

    public List<string> Queries { get; } = [];

    public List<(Uri Link, string Title, string Description)> Shares { get; } = [];

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool IsLoggedIn => Current is not null;

    /// <summary>True from a sign-in or share until its answer; a test may also hold a window up by hand.</summary>
    public bool IsShowingWindow { get; set; }

    /// <inheritdoc />
    public SocialAccessToken? CurrentAccessToken => Current is { } p
        ? new SocialAccessToken(p.Id, p.AccessToken, ["public_profile", "email", "user_friends"], DateTimeOffset.MaxValue)
        : null;

    /// <summary>A session kept from an earlier launch: the person is signed in already.</summary>
    public void AlreadySignedIn(ScriptedSocialPerson person) => Current = person;

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onVisibilityChange)
    {
        InitCalls++;
        _visibility = onVisibilityChange;
        Later(() =>
        {
            IsInitialized = StartWorks;
            onInitComplete();
        });
    }

    /// <inheritdoc />
    public void ActivateApp() => Activations++;

    /// <inheritdoc />
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        SignInRequests.Add([.. permissions]);
        Cover();
        Later(() =>
        {
            Current = SignsIn ?? Current;
            Uncover();
            callback(new SocialLoginResult(SignsIn is null, null));
        });
    }

    /// <inheritdoc />
    public void GraphQuery(string query, Action<SocialGraphResult> callback)
    {
        Queries.Add(query);
        var person = Current;
        Later(() =>
        {
            if (!ProfileAnswers || person is null)
            {
                callback(new SocialGraphResult(null, "The scripted network did not answer"));
                return;
            }
            var profile = new Dictionary<string, object> { ["id"] = person.Id, ["first_name"] = person.FirstName };
            if (person.LastName.Length > 0) profile["last_name"] = person.LastName;
            if (person.Email.Length > 0) profile["email"] = person.Email;
            callback(new SocialGraphResult(profile, null));
        });
    }

    /// <inheritdoc />
    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Action<SocialShareResult> callback)
    {
        Shares.Add((contentUrl, contentTitle, contentDescription));
        var outcome = NextShare;
        Cover();
        Later(() =>
        {
            Uncover();
            callback(outcome);
        });
    }

    /// <inheritdoc />
    public void LogOut()
    {
        LogOuts++;
        Current = null;
    }

    private void Cover()
    {
        IsShowingWindow = true;
        _visibility?.Invoke(false);
    }

    private void Uncover()
    {
        IsShowingWindow = false;
        _visibility?.Invoke(true);
    }

    private static void Later(Action action) => Runtime.Current.Dispatcher.Post(action);
}
