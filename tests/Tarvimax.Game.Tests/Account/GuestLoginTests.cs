/*
 * Covers guest play from two places: the nickname popup of the login scene, and the NickNameScript
 * window, which a small "Hub" scene built here holds. Each test gets a fresh LoginWorld in _w,
 * with that scene registered before any test loads it. LogInAsGuest takes the login route up to
 * the game scene; the window tests then load "Hub", activate the window and submit through its
 * button. Results are read from the preferences, Constants, the secret store and the notices.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Tests.Account;

public sealed class GuestLoginTests : IAsyncLifetime
{
    private LoginWorld _w = null!;

    public Task InitializeAsync() => LoginWorld.StartAsync(runtime => runtime.Scenes.Add("Hub", BuildNickNameWindow)).Then(w => _w = w);

    public async Task DisposeAsync() => await _w.DisposeAsync();

    /// <summary>
    /// Looked up on each use, because loading "Hub" builds a new window. It also finds the window
    /// while it is inactive, which the tests rely on to activate it, and it needs that scene to be
    /// loaded first.
    /// </summary>
    private NickNameScript Window => _w.Runtime.All<NickNameScript>()[0];

    // The window as the hub will hold it: a nickname field, a message line, a loading indicator and a submit button.
    private static void BuildNickNameWindow()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var window = UIFactory.CreateObject(canvas.transform, "NickNameWindow").Stretch();
        // Kept inactive while it is being put together. Activating the window clears its nickname
        // field, so the script's references must be set before a test switches it on.
        window.gameObject.SetActive(false);
        var input = UIFactory.CreateInputField(window.transform, "NickNameInput");
        var info = UIFactory.CreateText(window.transform, "InfoText", "");
        // Given no parent in the window, so its active state is its own and can be asserted
        // separately.
        var loading = new GameObject("Loading");
        loading.SetActive(false);
        var script = window.gameObject.AddComponent<NickNameScript>();
        script.NickNameInput = input;
        script.InfoText = info;
        script.LoadingPanel = loading;
        var submit = UIFactory.CreateButton(window.transform, "SubmitButton", "OK");
        submit.rectTransform.Center(new Vector2(200f, 56f), new Vector2(0f, -100f));
        submit.onClick.AddListener(script.OnNickSubmit);
        ToastFactory.Create();
    }

    /// <summary>
    /// Needs the network and the server, and returns only when the game scene is open, so callers
    /// can read the stored id straight away.
    /// </summary>
    private void LogInAsGuest(string nickname)
    {
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/GuestButton");
        Assert.True(_w.Script.UserNamePanel.activeSelf);
        _w.TypeInto(_w.Script.UserNameInput, nickname);
        _w.Click("Canvas/UserNamePanel/Box/OkButton");
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");
    }

    [Fact]
    public void An_empty_nickname_is_refused_in_the_popup_and_nothing_is_sent()
    {
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/GuestButton");
        _w.Click("Canvas/UserNamePanel/Box/OkButton");

        // The popup reports this on its own message line, whereas the nickname window in the hub
        // uses a notice for the same text.
        Assert.Equal("Plz Enter NickName", _w.Script.usernameInfoText.text);
        Assert.True(_w.Script.UserNamePanel.activeSelf);
        Assert.False(_w.Script.LoadingPanel.activeSelf);
        Assert.Empty(_w.Store.Keys);

        _w.Click("Canvas/UserNamePanel/Box/CloseButton");
        Assert.False(_w.Script.UserNamePanel.activeSelf);
    }

    [Fact]
    public void Offline_the_popup_sends_nothing_and_shows_nothing()
    {
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/GuestButton");
        // Cut only after the popup is open, so the scene itself starts online and just the submit
        // meets the missing connection.
        _w.Net.Online = false;
        _w.TypeInto(_w.Script.UserNameInput, "Ann");
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Return);
        // Half a second of frames gives a request or a late message the chance to show itself
        // before the checks for nothing.
        _w.Runtime.Advance(0.5f);

        Assert.Equal("", _w.Script.usernameInfoText.text);
        Assert.False(_w.Script.LoadingPanel.activeSelf);
        Assert.Empty(_w.Store.Keys);
    }

    [Fact]
    public void A_guest_without_a_push_token_logs_in_and_a_remembered_guest_gets_the_same_account_at_the_next_start()
    {
        // A password left from an earlier e-mail login must not outlive the switch to a guest.
        _w.Secrets.Set(Constants.IsLoginByEmailIdPassword, "old secret");
        LogInAsGuest("Ann");

        string id = PlayerPrefs.GetString(Constants.IsLoginUserID);
        Assert.NotEmpty(id);
        Assert.Equal("guest", PlayerPrefs.GetString(Constants.IsLoginBy));
        Assert.Equal("Ann", PlayerPrefs.GetString(Constants.IsLoginUserName));
        Assert.Equal("", PlayerPrefs.GetString(Constants.IsLoginUserEmailID));
        Assert.Equal("", PlayerPrefs.GetString(Constants.PlayerFCMIdKey));
        Assert.Null(_w.Secrets.Get(Constants.IsLoginByEmailIdPassword));

        // The preferences are kept this time, so the next scene start finds the remembered guest
        // and logs in without a click.
        _w.Relaunch();
        _w.OpenLoginScene();
        Assert.True(_w.Script.LoadingPanel.activeSelf);
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");

        // The server must have matched the guest again; a second account would have brought
        // another id.
        Assert.Equal(id, PlayerPrefs.GetString(Constants.IsLoginUserID));
        Assert.Equal(id, Constants.Player_ID);
        Assert.Equal("Ann", Constants.Player_Name);
    }

    [Theory]
    [InlineData("", true, "Plz Enter NickName")]
    [InlineData("Bob", false, "No Internet Connection")]
    public void The_nickname_window_checks_the_name_before_the_network(string nickname, bool online, string notice)
    {
        _w.Runtime.LoadSceneNow("Hub");
        Window.gameObject.SetActive(true);
        if (nickname.Length > 0) _w.TypeInto(Window.NickNameInput, nickname);
        // Changed after typing and just before the click, so only the submit sees the network
        // state of the row.
        _w.Net.Online = online;
        _w.Click("Canvas/NickNameWindow/SubmitButton");

        Assert.Equal(notice, LoginWorld.Notice);
        Assert.False(Window.LoadingPanel.activeSelf);
        Assert.Empty(_w.Store.Keys);
    }

    [Fact]
    public void The_nickname_window_renames_the_devices_guest_and_keeps_the_login_type_and_id()
    {
        LogInAsGuest("Ann");
        string id = PlayerPrefs.GetString(Constants.IsLoginUserID);

        _w.Runtime.LoadSceneNow("Hub");
        // Written while the window is inactive, to show that opening it throws away text from an
        // earlier visit.
        Window.NickNameInput.text = "left over";
        Window.gameObject.SetActive(true);
        Assert.Equal("", Window.NickNameInput.text);
        _w.TypeInto(Window.NickNameInput, "Bob");
        _w.Click("Canvas/NickNameWindow/SubmitButton");
        Assert.True(Window.LoadingPanel.activeSelf);
        // The field empties as soon as the name is submitted, before the server has answered, so
        // the name must already have been taken from it.
        Assert.Equal("", Window.NickNameInput.text);
        _w.Runtime.StepUntil(() => !Window.LoadingPanel.activeSelf, "the loading panel came down");

        // One guest per device, renamed by the nickname it was last given; the server's answer is taken.
        Assert.Equal("Bob", Constants.Player_Name);
        Assert.Equal("Bob", PlayerPrefs.GetString(Constants.IsLoginUserName));
        Assert.Equal("guest", PlayerPrefs.GetString(Constants.IsLoginBy));
        Assert.Equal(id, PlayerPrefs.GetString(Constants.IsLoginUserID));
        Assert.Equal(id, Constants.Player_ID);
        // Renaming leaves the player where they are, while the login scene's popup moves on to the
        // game.
        Assert.Equal("Hub", _w.Scene);
    }
}
