using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;

namespace Tarvimax.Game.Core.Server;

/// <summary>
/// The device's session with the game server: the token every write carries, kept in the secret store
/// beside the remembered password. When the server no longer takes it, the game goes back to the
/// login scene; what the device has not reported stays in the store and goes out after the new login.
/// </summary>
public static class SessionToken
{
    /// <summary>The secret store key of the token.</summary>
    public const string SecretKey = "SessionToken";

    /// <summary>The form field the server reads it from.</summary>
    public const string Field = "session_token";

    /// <summary>The scene a refused session returns to.</summary>
    public const string LoginScene = "LoginScene";

    /// <summary>The token writes carry now; empty when the device has none.</summary>
    public static string Current
    {
        get
        {
            var held = Runtime.Current.Get<Kept>();
            return held.Token ?? Runtime.Current.Secrets?.Get(SecretKey) ?? "";
        }
    }

    /// <summary>Keeps the token a login or registration reply carries; a reply without one keeps none.</summary>
    public static void TakeFrom(ServerReply reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var token = reply["session_token"];
        Keep(token.Exists ? token.GetString() : "");
    }

    /// <summary>Keeps a token for the writes to come.</summary>
    public static void Keep(string token)
    {
        var held = Runtime.Current.Get<Kept>();
        held.Token = token;
        // A new session ends the return to login; forgetting one does not.
        if (token.Length > 0) held.Returning = false;
        if (Runtime.Current.Secrets is not { } secrets) return;
        if (token.Length == 0) secrets.Delete(SecretKey);
        else secrets.Set(SecretKey, token);
    }

    /// <summary>Logs out on the server: sends the revoke of this device's token at once, and forgets it here.</summary>
    public static void Revoke()
    {
        string token = Current;
        Keep("");
        if (token.Length > 0) ServerRequest.PostNow(ServerPaths.player_logout, new RequestForm().Add(Field, token), null);
    }

    /// <summary>True when the reply is the server's refusal of the session (its "session" is "ended").</summary>
    public static bool IsEnded(ServerReply reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (!reply.IsJson || reply.Success) return false;
        var session = reply["session"];
        return session.Exists && session.GetString() == "ended";
    }

    /// <summary>
    /// Called after its handler with every reply to a form that carried sent: a refused session forgets
    /// the token and returns to the login scene once, however many writes were refused together. A
    /// refusal of an older token than the one held now (a write still on its way across a new login) changes nothing.
    /// </summary>
    internal static void Observe(ServerReply reply, string sent)
    {
        if (!IsEnded(reply) || sent != Current) return;
        var held = Runtime.Current.Get<Kept>();
        Keep("");
        if (held.Returning || SceneManager.GetActiveScene().name == LoginScene) return;
        held.Returning = true;
        SceneManager.LoadScene(LoginScene);
    }

    /// <summary>The runtime's copy, so a device without a secret store still signs its writes.</summary>
    public sealed class Kept
    {
        public string? Token { get; set; }

        public bool Returning { get; set; }
    }
}
