/*
 * Follows the push token from the splash scene through an email or guest login to the server and
 * back into PlayerPrefs. A capture server answers the login with a fixed success, so its recorded
 * form shows which token was sent. The world must start first, because it sets the server address
 * that the capture server then replaces.
 */
using System.Net;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Core.Server;

namespace Tarvimax.Game.Tests.Account;

public sealed class PushTokenTests : IAsyncLifetime
{
    private const string LoginReply =
        "{\"success\":\"true\",\"message\":\"ok\",\"result\":{\"player_id\":\"42\",\"player_name\":\"Ann\",\"player_email\":\"ann@mail.com\",\"player_coins\":\"0\",\"player_level\":\"1\"},\"score\":{\"player_score\":\"0\"}}";

    private LoginWorld _w = null!;
    private CaptureServer _capture = null!;

    /// <summary>
    /// The splash scene is reduced to its script and a hidden loading panel, all this path needs
    /// here.
    /// </summary>
    public Task InitializeAsync() => LoginWorld.StartAsync(runtime => runtime.Scenes.Add("SplashScreen", () =>
    {
        var loading = new GameObject("LoadingPanel");
        loading.SetActive(false);
        new GameObject("SplashScreen").AddComponent<SplashScreen>().LoadingPanel = loading;
    })).Then(w =>
    {
        _w = w;
        _capture = new CaptureServer { Reply = ("200 OK", "", LoginReply) };
        ServerSettings.ServerBaseUrl = _capture.BaseUrl;
    });

    public async Task DisposeAsync()
    {
        await _capture.DisposeAsync();
        await _w.DisposeAsync();
    }

    [Theory]
    [InlineData("email", null)]
    [InlineData("guest", null)]
    [InlineData("guest", "renewed-token")]
    public void The_token_issued_at_launch_goes_out_as_player_fcm_id_and_is_kept_after_login(string way, string? renewed)
    {
        _w.Runtime.LoadSceneNow("SplashScreen");
        _w.Runtime.Step();
        _w.Runtime.Advance(SplashScreen.SplashSeconds);
        _w.Runtime.StepUntil(() => _w.Scene == "LoginScene", "the login scene opened");
        // Renews the token after the splash has run but before the login, so a copy taken at
        // launch would be out of date and fail.
        if (renewed is not null) _w.Push.Renew(renewed);
        string expected = renewed ?? TestPlatform.PushToken;

        if (way == "email")
        {
            _w.TypeInto(_w.Script.loginEmailIdField, "ann@mail.com");
            _w.TypeInto(_w.Script.loginPasswordField, "Secret 1");
            _w.Click("Canvas/LoginPanel/LoginButton");
        }
        else
        {
            _w.Click("Canvas/LoginPanel/GuestButton");
            _w.TypeInto(_w.Script.UserNameInput, "Ann");
            UiTestDriver.PressKey(_w.Runtime, KeyCode.Return);
        }
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");

        // Exactly one request is allowed, so the token has to travel inside the login and not in a
        // call of its own.
        var request = Assert.Single(_capture.Requests);
        var fields = request.BodyText.Split('&').Select(f => f.Split('=')).ToDictionary(kv => kv[0], kv => WebUtility.UrlDecode(kv[1]));
        Assert.Equal(expected, fields["player_fcm_id"]);
        Assert.Equal(expected, PlayerPrefs.GetString(Constants.PlayerFCMIdKey));
    }
}
