using Tarvimax.Engine;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Account.Sandbox;

/// <summary>
/// The desktop's social network: a sandbox of our own that the game server runs. Its sign-in window
/// lets the player pick or create a made-up person, its share window posts, cancels or fails on
/// request, and both say plainly that they are a sandbox. Tokens are the sandbox's own, signed by the server.
/// </summary>
public sealed class SandboxSocialNetwork : ISocialNetwork
{
    private readonly string? _sessionFile;
    private Action<bool>? _visibility;
    private SandboxSession? _session;

    /// <summary>A network at the sandbox's address; the sign-in is kept in the session file when one is given.</summary>
    public SandboxSocialNetwork(Uri sandboxUrl, string? sessionFile)
    {
        Client = new SandboxClient(sandboxUrl);
        _sessionFile = sessionFile;
        _session = SandboxSession.Load(sessionFile);
    }

    /// <summary>The sandbox's endpoints.</summary>
    public SandboxClient Client { get; }

    /// <summary>The window on screen, or null.</summary>
    public Behaviour? OpenWindow { get; internal set; }

    /// <inheritdoc />
    public bool IsShowingWindow => OpenWindow is { isAlive: true };

    /// <summary>How many times the game said it is in use.</summary>
    public int Activations { get; private set; }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool IsLoggedIn => _session is { } s && s.Expires > PlatformServices.Clock.LocalNow;

    /// <inheritdoc />
    public SocialAccessToken? CurrentAccessToken => IsLoggedIn ? new SocialAccessToken(_session!.UserId, _session.Token, _session.Permissions, _session.Expires) : null;

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onVisibilityChange)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        _visibility = onVisibilityChange;
        // Started means the sandbox answers: a server without it leaves the network unstarted.
        Client.Get("people", null, reply =>
        {
            IsInitialized = reply.Ok;
            if (!reply.Ok) Engine.Diagnostics.Debug.LogWarning("The sandbox social network did not start: " + reply.Message);
            onInitComplete();
        });
    }

    /// <inheritdoc />
    public void ActivateApp() => Activations++;

    /// <inheritdoc />
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (OpenWindow is { isAlive: true })
        {
            Runtime.Current.Dispatcher.Post(() => callback(new SocialLoginResult(false, "The sandbox network has a window open already")));
            return;
        }
        // Signed in already with every permission asked: the network answers at once, as a kept session does.
        if (IsLoggedIn && permissions.All(_session!.Permissions.Contains))
        {
            Runtime.Current.Dispatcher.Post(() => callback(new SocialLoginResult(false, null)));
            return;
        }
        Covered();
        OpenWindow = SandboxSignInWindow.Create(this, [.. permissions], signedIn =>
        {
            OpenWindow = null;
            Shown();
            callback(new SocialLoginResult(!signedIn, null));
        });
    }

    /// <inheritdoc />
    public void GraphQuery(string query, Action<SocialGraphResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CurrentAccessToken is not { } token)
        {
            Runtime.Current.Dispatcher.Post(() => callback(new SocialGraphResult(null, "Nobody is signed in to the sandbox network")));
            return;
        }
        Client.Get(query, token.TokenString, reply =>
        {
            if (!reply.Ok || reply.Result.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                callback(new SocialGraphResult(null, reply.Message));
                return;
            }
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var property in reply.Result.EnumerateObject())
                if (property.Value.ValueKind == System.Text.Json.JsonValueKind.String) values[property.Name] = property.Value.GetString()!;
            callback(new SocialGraphResult(values, null));
        });
    }

    /// <inheritdoc />
    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Action<SocialShareResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (OpenWindow is { isAlive: true })
        {
            Runtime.Current.Dispatcher.Post(() => callback(new SocialShareResult("The sandbox network has a window open already", false, "")));
            return;
        }
        Covered();
        void Share() => OpenWindow = SandboxShareWindow.Create(this, contentUrl, contentTitle, contentDescription, result =>
        {
            OpenWindow = null;
            Shown();
            callback(result);
        });
        if (IsLoggedIn)
        {
            Share();
            return;
        }
        // A share needs a person: the sign-in comes first, as a network's share dialog asks for it.
        OpenWindow = SandboxSignInWindow.Create(this, ["public_profile"], signedIn =>
        {
            if (signedIn)
            {
                Share();
                return;
            }
            OpenWindow = null;
            Shown();
            callback(new SocialShareResult(null, true, ""));
        });
    }

    /// <inheritdoc />
    public void LogOut()
    {
        _session = null;
        SandboxSession.Save(_sessionFile, null);
    }

    /// <summary>The person the sandbox signed in, as its sign-in answered.</summary>
    internal void SignedIn(SandboxReply reply, IReadOnlyList<string> asked)
    {
        long expires = long.TryParse(reply.Text("expires_at"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long at) ? at : 0;
        var granted = reply.Result.TryGetProperty("permissions", out var list) && list.ValueKind == System.Text.Json.JsonValueKind.Array
            ? [.. list.EnumerateArray().Where(p => p.ValueKind == System.Text.Json.JsonValueKind.String).Select(p => p.GetString()!)]
            : asked;
        _session = new SandboxSession(reply.Text("user_id"), reply.Text("access_token"), granted, DateTimeOffset.FromUnixTimeSeconds(expires));
        SandboxSession.Save(_sessionFile, _session);
    }

    /// <summary>The signed-in person's token, for the share window.</summary>
    internal string? Token => CurrentAccessToken?.TokenString;

    private void Covered() => _visibility?.Invoke(false);

    private void Shown() => _visibility?.Invoke(true);
}
