/*
 * Runs the sandbox social network through the real login scene against a server started with a
 * fresh signing key, covering sign-in, cancelling and sharing. InitializeAsync starts that world,
 * sets its clock and installs the network as PlatformServices.Social before a test opens the
 * scene. SignInAsNewPerson then carries a test from the login panel to the game scene. Networks
 * built by NewNetwork share one session file, and the sign-in test uses this to check what
 * survives on the device.
 */
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Account.Sandbox;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Scenes;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Account;
using Tarvimax.Server.Social;

namespace Tarvimax.Game.Tests.Platform;

/// <summary>The desktop's sandbox network in the login scene, against the sandbox that the real server runs.</summary>
public sealed class SandboxSocialNetworkTests : IAsyncLifetime
{
    private LoginWorld _w = null!;
    private SandboxSocialNetwork _network = null!;

    /// <summary>
    /// Lies in the world's folder, so it can only be read once _w is assigned.
    /// </summary>
    private string SessionFile => Path.Combine(_w.Folder, "social-sandbox-session.json");

    /// <summary>
    /// The slash after the prefix is needed: a relative Uri replaces whatever follows the last
    /// slash of its base, so without it the prefix's last segment would be lost.
    /// </summary>
    private SandboxSocialNetwork NewNetwork() =>
        new(new Uri(new Uri(ServerSettings.ServerBaseUrl), SocialSandboxEndpoints.Prefix + "/"), SessionFile);

    public Task InitializeAsync() => LoginWorld.StartAsync(configureServer: o => o.SocialSandbox.SigningKey = SandboxTokens.NewKey()).Then(w =>
    {
        _w = w;
        // The server's tokens expire by its real clock, so the device's must read the same time.
        _w.Clock.Now = DateTimeOffset.Now;
        // Comes after _w is set, because NewNetwork takes the session file's path from the world's
        // folder.
        _network = NewNetwork();
        PlatformServices.Social = _network;
    });

    public async Task DisposeAsync() => await _w.DisposeAsync();

    private T Window<T>() where T : Engine.Behaviour
    {
        // Fails on two windows as well as on none, so a sign-in that opened a second window would
        // be caught here.
        var all = _w.Runtime.All<T>();
        Assert.Equal(1, all.Count);
        return all[0];
    }

    private void SignInAsNewPerson(string first, string last)
    {
        _w.OpenLoginScene();
        _w.Runtime.StepUntil(() => _network.IsInitialized, "the sandbox started");
        _w.Click("Canvas/LoginPanel/FbLoginButton");
        var window = Window<SandboxSignInWindow>();
        // The wait ends on the message for an empty list, so this helper only works while the
        // sandbox has no people, once per test.
        _w.Runtime.StepUntil(() => window.StatusText.text.StartsWith("No sandbox people", StringComparison.Ordinal), "the people were listed");
        _w.TypeInto(window.FirstName, first);
        _w.TypeInto(window.LastName, last);
        UiTestDriver.Click(_w.Runtime, window.CreateButton);
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");
    }

    [Fact]
    public void A_person_created_in_the_sign_in_window_logs_in_and_stays_signed_in_on_the_device()
    {
        SignInAsNewPerson("Maria", "Lopez");

        Assert.Equal("facebook", PlayerPrefs.GetString(Constants.IsLoginBy));
        // The two typed names are joined with no space between them.
        Assert.Equal("MariaLopez", Constants.Player_Name);
        string id = PlayerPrefs.GetString(Constants.PlayerSocialId);
        Assert.Equal(16, id.Length);
        Assert.Equal(id, _network.CurrentAccessToken!.UserId);
        Assert.Equal(FBLoginPermissions, _network.CurrentAccessToken.Permissions);
        Assert.Equal(0, _w.Runtime.All<SandboxSignInWindow>().Count);

        // Signed in with those permissions, a new sign-in answers at once, with no window.
        SocialLoginResult? asked = null;
        _network.LogInWithReadPermissions(FBLoginPermissions, r => asked = r);
        // One step has to be enough: asked is read straight after it, and a null there would fail
        // the test.
        _w.Runtime.Step();
        Assert.False(asked!.Cancelled);
        Assert.Equal(0, _w.Runtime.All<SandboxSignInWindow>().Count);

        // A second network object over the same session file stands in for a restart of the game.
        // Its LogOut must change the file too, since the third object knows nothing else of the
        // sign-in.
        var again = NewNetwork();
        Assert.True(again.IsLoggedIn);
        again.LogOut();
        Assert.False(NewNetwork().IsLoggedIn);
    }

    [Fact]
    public void Esc_cancels_the_sign_in_window_and_only_the_next_press_reaches_the_login_scene()
    {
        _w.OpenLoginScene();
        _w.Runtime.StepUntil(() => _network.IsInitialized, "the sandbox started");
        _w.Click("Canvas/LoginPanel/FbLoginButton");
        var window = Window<SandboxSignInWindow>();
        // The first press only ends the typing in one of its fields.
        _w.TypeInto(window.FirstName, "Ann");
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        Assert.Equal(1, _w.Runtime.All<SandboxSignInWindow>().Count);

        // No field is being typed in now, so this press closes the window. The quit prompt must
        // stay shut, which shows that the same press was not handled twice.
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        Assert.Equal(0, _w.Runtime.All<SandboxSignInWindow>().Count);
        Assert.False(_network.IsShowingWindow);
        Assert.False(_w.Script.QuitPrompt!.IsOpen);
        Assert.Equal(LoginSceneBuilder.Name, _w.Scene);

        UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        Assert.True(_w.Script.QuitPrompt.IsOpen);
    }

    private static readonly string[] FBLoginPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>
    /// Three names pick a button in the share window; "Esc" takes the keyboard path and must end
    /// like "CancelButton".
    /// </summary>
    public static TheoryData<string> Outcomes => new() { "PostButton", "CancelButton", "FailButton", "Esc" };

    [Theory, MemberData(nameof(Outcomes))]
    public void The_share_window_posts_cancels_or_fails_on_request(string button)
    {
        // The empty last name is deliberate input: a first name alone is enough to create a
        // person.
        SignInAsNewPerson("Kai", "");
        SocialShareResult? result = null;
        _network.ShareLink(new Uri("https://store.example/tarvimax"), "Title", "Description", r => result = r);
        var window = Window<SandboxShareWindow>();
        if (button == "Esc")
        {
            UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        }
        else
        {
            UiTestDriver.Click(_w.Runtime, button switch
            {
                "PostButton" => window.Post,
                "CancelButton" => window.Cancel,
                _ => window.Fail,
            });
        }
        _w.Runtime.StepUntil(() => result is not null, "the share ended");

        // Exactly one mark fits each outcome: "PostButton" gives a post_id, "FailButton" an error
        // without Cancelled, and the other two Cancelled without an error.
        Assert.Equal(button is "CancelButton" or "Esc", result!.Cancelled);
        Assert.Equal(button == "FailButton" ? SandboxShareWindow.FailedOnRequest : null, result.Error);
        Assert.Equal(button == "PostButton", result.RawResult.Contains("post_id", StringComparison.Ordinal));
    }
}
