/*
 * Tests the social login from the button, or from a remembered login, to the game scene or back to
 * the login panel. A scripted network plays the person signing in, and the test server checks the
 * token through ScriptedTokens, so both ends agree without a real network. Each test sets up the
 * person, the stored preferences or the connection first, then opens the scene and steps the
 * runtime until the outcome shows.
 */
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;
using Tarvimax.Server.Accounts;

namespace Tarvimax.Game.Tests.Account;

public sealed class SocialLoginTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before the test body runs. xUnit makes a new instance for each
    /// test case, so no world is shared.
    /// </summary>
    private LoginWorld _w = null!;

    // The server takes only the token the scripted network issues to that very id.
    private sealed class ScriptedTokens : ISocialSignInVerifier
    {
        public bool IsAvailable => true;

        /// <summary>
        /// Rebuilds the expected token from the id alone, with an empty first name, so the person's
        /// name must not affect the token. A person given the token "forged" fails this comparison.
        /// </summary>
        public Task<bool> VerifyAsync(string socialId, string token, CancellationToken cancellationToken) =>
            Task.FromResult(token == new ScriptedSocialPerson(socialId, "").AccessToken);
    }

    public Task InitializeAsync() => LoginWorld.StartAsync(configureServer: o => o.SocialSignIn = new ScriptedTokens()).Then(w => _w = w);

    public async Task DisposeAsync() => await _w.DisposeAsync();

    private void ClickSocialLogin()
    {
        _w.OpenLoginScene();
        _w.Runtime.Step();
        _w.Click("Canvas/LoginPanel/FbLoginButton");
    }

    [Theory]
    [InlineData("Maria", "Lopez", "maria@example.com", "MariaLopez")]
    [InlineData("Kai", "", "", "Kai")]
    public void Social_login_reads_the_profile_and_logs_in_through_the_shared_completion(string first, string last, string email, string name)
    {
        // The id follows from the first name's length, 10005 for Maria and 10003 for Kai, and is
        // checked again in the preferences.
        _w.Social.SignsIn = new ScriptedSocialPerson("1000" + first.Length, first, last, email);
        ClickSocialLogin();
        // Checked before the wait below, while the login is still under way: the panel is up and
        // game time stands still until the login completes.
        Assert.True(_w.Script.LoadingPanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");

        // Assert.Single returns the sole element, so this checks both that one request was made
        // and what it asked for.
        Assert.Equal(FBLogin.ReadPermissions, Assert.Single(_w.Social.SignInRequests));
        Assert.Equal(FBLogin.ProfileQuery, Assert.Single(_w.Social.Queries));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("facebook", PlayerPrefs.GetString(Constants.IsLoginBy));
        Assert.Equal("1000" + first.Length, PlayerPrefs.GetString(Constants.PlayerSocialId));
        // First and last name are joined without a space, and an empty last name adds nothing:
        // "Kai" stays "Kai".
        Assert.Equal(name, PlayerPrefs.GetString(Constants.IsLoginUserName));
        Assert.Equal(email, PlayerPrefs.GetString(Constants.IsLoginUserEmailID));
        Assert.Equal(name, Constants.Player_Name);
        Assert.NotEqual("", Constants.Player_ID);
        Assert.Null(_w.Secrets.Get(Constants.IsLoginByEmailIdPassword));
    }

    [Fact]
    public void A_cancelled_sign_in_leaves_the_player_on_the_login_panel()
    {
        // No person is set in SignsIn, which is how the scripted network plays a cancelled
        // sign-in.
        ClickSocialLogin();
        _w.Runtime.Step();
        _w.Runtime.Step();

        Assert.Single(_w.Social.SignInRequests);
        Assert.False(_w.Script.LoadingPanel.activeSelf);
        Assert.Equal("LoginScene", _w.Scene);
        Assert.Equal("", PlayerPrefs.GetString(Constants.IsLoginBy));
    }

    [Fact]
    public void A_token_the_server_cannot_confirm_is_refused_with_its_message()
    {
        _w.Social.SignsIn = new ScriptedSocialPerson("2001", "Mallory", Token: "forged");
        ClickSocialLogin();
        // Waits for the panel to close, because a refusal never changes the scene.
        _w.Runtime.StepUntil(() => !_w.Script.LoadingPanel.activeSelf, "the reply came");

        Assert.Equal("The social sign-in could not be confirmed", LoginWorld.Notice);
        Assert.Equal("LoginScene", _w.Scene);
        Assert.Equal("", PlayerPrefs.GetString(Constants.IsLoginUserID));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_remembered_social_player_is_logged_in_again_at_the_start(bool stillSignedIn)
    {
        var person = new ScriptedSocialPerson("3003", "Ola", "Nordmann");
        // Must be stored before the scene opens, since no button is clicked here and the login
        // starts from this preference.
        PlayerPrefs.SetString(Constants.IsLoginBy, "facebook");
        if (stillSignedIn) _w.Social.AlreadySignedIn(person);
        else _w.Social.SignsIn = person;
        _w.OpenLoginScene();
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");

        // Still signed in, the network is not asked again; signed out, it asks once.
        Assert.Equal(stillSignedIn ? 0 : 1, _w.Social.SignInRequests.Count);
        Assert.Equal("OlaNordmann", Constants.Player_Name);
    }

    [Fact]
    public void Offline_the_social_button_starts_nothing()
    {
        _w.Net.Online = false;
        ClickSocialLogin();
        _w.Runtime.Step();

        // Offline, the click has to stop before the network is even initialised, not just before
        // the sign-in request.
        Assert.Equal(0, _w.Social.InitCalls);
        Assert.Empty(_w.Social.SignInRequests);
        Assert.Equal("LoginScene", _w.Scene);
    }
}
