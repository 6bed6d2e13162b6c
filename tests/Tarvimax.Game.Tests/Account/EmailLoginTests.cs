/*
 * Drives the login scene's e-mail paths with simulated clicks, typing and key presses, then checks
 * the notice, the open scene, the stored preferences and the secret store. xUnit makes a new
 * instance for each test and awaits InitializeAsync before the body, so each test works on its own
 * LoginWorld in _w. A test opens the scene, fills fields and submits; checks made on the device
 * can be asserted at once, while an answer from the server needs StepUntil to run frames until the
 * scene changes or the loading panel comes down. Tests that end in a refusal or failure mostly
 * finish with AssertNothingSentOrStored.
 */
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Tests.Account;

public sealed class EmailLoginTests : IAsyncLifetime
{
    private const string Email = "kart.ace@mail.com";
    /// <summary>
    /// Its 13 characters pass the server's minimum of 8. Tests also search plain values, stored
    /// files and log lines for this text, so keep it distinctive enough not to turn up there by
    /// chance.
    /// </summary>
    private const string Password = "Kart-Ace 7731";
    /// <summary>
    /// Null only until InitializeAsync has run, which the test runner awaits before it enters a
    /// test body.
    /// </summary>
    private LoginWorld _w = null!;

    public Task InitializeAsync() => LoginWorld.StartAsync().Then(w => _w = w);

    public async Task DisposeAsync() => await _w.DisposeAsync();

    /// <summary>
    /// Judges by the outcome: still on the login scene, loading panel down, no key in the plain
    /// store and no password in the secret store. It reads the scene's script, so the login scene
    /// must be open, and a test that did send a request must first wait for the loading panel to
    /// come down.
    /// </summary>
    private void AssertNothingSentOrStored()
    {
        Assert.Equal("LoginScene", _w.Scene);
        Assert.False(_w.Script.LoadingPanel.activeSelf);
        // No keys at all is stricter than empty values: even a preference written as an empty text
        // would fail here.
        Assert.Empty(_w.Store.Keys);
        Assert.Null(_w.Secrets.Get(Constants.IsLoginByEmailIdPassword));
    }

    /// <summary>
    /// Each row gets one check further than the row before. The first leaves all four fields empty
    /// and still expects only the user name notice, which shows that checking stops at the first
    /// problem. The last differs only in the case of one letter, Secret1 against secret1, so the
    /// comparison must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "Enter InValid Username")]
    [InlineData("Ace", "ace@mail", "pw", "pw", "Enter InValid Email Id")]
    [InlineData("Ace", "ace@mail.com", "", "", "Enter InValid Password")]
    [InlineData("Ace", "ace@mail.com", "Secret1", "", "Enter InValid Confirm Password")]
    [InlineData("Ace", "ace@mail.com", "Secret1", "secret1", "Confirm Password Not Match")]
    public void Registration_checks_the_fields_in_order_and_shows_the_first_problem_for_two_seconds(string name, string email, string password, string confirmation, string notice)
    {
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/RegisterButton");
        var s = _w.Script;
        Assert.True(s.SignUpPanel.activeSelf);
        Assert.False(s.LoginPanel.activeSelf);
        foreach (var (field, text) in new[] { (s.registerUsernameField, name), (s.registerEmailIdField, email), (s.registerPasswordField, password), (s.registerConfirmPasswordField, confirmation) })
            if (text.Length > 0) _w.TypeInto(field, text);

        _w.Click("Canvas/SignUpPanel/SignUpButton");

        Assert.Equal(notice, LoginWorld.Notice);
        // The clock is read at 1.9 s and again at 2.1 s, a tenth of a second either side of the
        // two-second limit, so frame rounding cannot decide the result.
        _w.Runtime.Advance(1.9f);
        Assert.Equal(notice, LoginWorld.Notice);
        _w.Runtime.Advance(0.2f);
        Assert.Null(LoginWorld.Notice);
        AssertNothingSentOrStored();
    }

    [Theory]
    [InlineData("", "pw", "Enter InValid Email Id")]
    [InlineData("ace@mail.c", "pw", "Enter InValid Email Id")]
    [InlineData("ace+1@mail.com", "pw", "Enter InValid Email Id")]
    [InlineData("ace@mail.com", "", "Enter InValid Password")]
    public void Login_refuses_a_bad_email_before_a_missing_password(string email, string password, string notice)
    {
        _w.OpenLoginScene();
        if (email.Length > 0) _w.TypeInto(_w.Script.loginEmailIdField, email);
        if (password.Length > 0) _w.TypeInto(_w.Script.loginPasswordField, password);
        _w.Click("Canvas/LoginPanel/LoginButton");

        Assert.Equal(notice, LoginWorld.Notice);
        AssertNothingSentOrStored();
    }

    [Fact]
    public void A_new_account_registers_then_logs_in_and_the_password_is_kept_only_in_the_secret_store()
    {
        // Set before registering because the sign-up stores it under PlayerFCMIdKey. After the
        // relaunch and the login by hand, the same key is expected to read as empty.
        Constants.DeviceId = "push-token-1";
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/RegisterButton");
        var s = _w.Script;
        // Typing here leaves the focus in the user name field, which is where the first Tab starts
        // from.
        _w.TypeInto(s.registerUsernameField, "Kart Ace");
        // Tab moves through the panel's fields in order; Enter in the last one signs up.
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Tab);
        UiTestDriver.Type(_w.Runtime, Email);
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Tab);
        UiTestDriver.Type(_w.Runtime, Password);
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Tab);
        UiTestDriver.Type(_w.Runtime, Password);
        // The text arrived in the e-mail field without that field being named, so this proves that
        // Tab moved the focus there.
        Assert.Equal(Email, s.registerEmailIdField.text);
        // The visible label must hold one asterisk per typed character, 13 here, and nothing of
        // the password itself.
        Assert.Equal(new string('*', Password.Length), s.registerPasswordField.textComponent!.text);
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Return);
        Assert.True(s.LoadingPanel.activeSelf);
        // Registering needs no second login by the player: the scene changes to the game once the
        // server has accepted the account.
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");

        Assert.Equal("Registration successful", LoginWorld.Notice);
        string id = PlayerPrefs.GetString(Constants.IsLoginUserID);
        Assert.NotEmpty(id);
        Assert.Equal(id, Constants.Player_ID);
        Assert.Equal("normal", PlayerPrefs.GetString(Constants.IsLoginBy));
        Assert.Equal("Kart Ace", PlayerPrefs.GetString(Constants.IsLoginUserName));
        Assert.Equal(Email, PlayerPrefs.GetString(Constants.IsLoginUserEmailID));
        Assert.Equal("push-token-1", PlayerPrefs.GetString(Constants.PlayerFCMIdKey));
        // The default of -1 tells a stored 0 from a key that was never written; with a default of
        // 0 a missing coin total would pass unnoticed.
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.TotalCoinskey, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey, -1));
        Assert.Equal(Password, _w.Secrets.Get(Constants.IsLoginByEmailIdPassword));

        // Log out as the hub does, then log in by hand.
        PlayerPrefs.DeleteAll();
        _w.Relaunch();
        _w.OpenLoginScene();
        _w.TypeInto(_w.Script.loginEmailIdField, Email);
        _w.TypeInto(_w.Script.loginPasswordField, Password);
        _w.Click("Canvas/LoginPanel/LoginButton");
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");

        // The preferences were wiped before the relaunch, so an equal id shows that the login
        // found the account registered above and did not create a second one.
        Assert.Equal(id, PlayerPrefs.GetString(Constants.IsLoginUserID));
        Assert.Equal("Kart Ace", Constants.Player_Name);
        Assert.Equal(Email, Constants.Player_Email);
        Assert.Equal("", PlayerPrefs.GetString(Constants.PlayerFCMIdKey));
        Assert.Equal(Password, _w.Secrets.Get(Constants.IsLoginByEmailIdPassword));
        // The password is looked for in three places: as a key of the plain store, inside any
        // plain value, and as readable text in the files on disk.
        Assert.DoesNotContain(Constants.IsLoginByEmailIdPassword, _w.Store.Keys);
        Assert.DoesNotContain(_w.PlainValues(), v => v.Contains(Password, StringComparison.Ordinal));
        Assert.False(_w.OnDisk(Password), "the password is readable in a stored file");

        // The session sits beside the password, and the writes carry it.
        string token = _w.Secrets.Get(SessionToken.SecretKey) ?? "";
        // A missing token has to fail here, because the search for it in the plain values proves
        // something only when there is a token to look for.
        Assert.NotEmpty(token);
        Assert.DoesNotContain(_w.PlainValues(), v => v.Contains(token, StringComparison.Ordinal));
        Assert.True(RequestHost.Send(_w.Runtime, h => GameServerApi.update_coin(5, 0, id, h)).Success);
    }

    [Fact]
    public void A_wrong_password_shows_the_servers_message_and_stores_nothing()
    {
        // Creates the account straight on the server, leaving the device's store empty, as the
        // check at the end requires.
        _w.RegisterOnServer("normal", "Kart Ace", Email, Password);
        _w.OpenLoginScene();
        _w.TypeInto(_w.Script.loginEmailIdField, Email);
        _w.TypeInto(_w.Script.loginPasswordField, "not it");
        _w.Click("Canvas/LoginPanel/LoginButton");
        // A refused login never changes the scene, so the loading panel coming down is the sign
        // that the answer has arrived.
        _w.Runtime.StepUntil(() => !_w.Script.LoadingPanel.activeSelf, "the loading panel came down");

        Assert.Equal("Invalid e-mail or password", LoginWorld.Notice);
        // The server's message must outlast the two seconds given to the registration form's own
        // notices: after a further 3.9 s it is still showing.
        _w.Runtime.Advance(3.9f);
        Assert.NotNull(LoginWorld.Notice);
        AssertNothingSentOrStored();
        // A refusal must not put the account's id here, as a successful login does.
        Assert.Equal("1", Constants.Player_ID);
    }

    [Fact]
    public void An_unreachable_server_hides_the_loading_panel_and_logs_the_failure_without_the_password()
    {
        using var log = new LogCapture();
        // A loopback port where no server is expected to listen, so the request fails without
        // leaving the machine. It has to be set before the click that sends the request.
        ServerSettings.ServerBaseUrl = "http://127.0.0.1:9";
        _w.OpenLoginScene();
        _w.TypeInto(_w.Script.loginEmailIdField, Email);
        _w.TypeInto(_w.Script.loginPasswordField, Password);
        _w.Click("Canvas/LoginPanel/LoginButton");
        _w.Runtime.StepUntil(() => !_w.Script.LoadingPanel.activeSelf, "the loading panel came down");

        AssertNothingSentOrStored();
        Assert.Contains(log.Lines, l => l.StartsWith(ServerLog.ErrorOccur, StringComparison.Ordinal));
        // Looks through all captured lines, not only the error line, since the failed request
        // carried the password.
        Assert.DoesNotContain(log.Lines, l => l.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_shows_the_servers_message_even_on_success_and_stores_nothing()
    {
        _w.RegisterOnServer("normal", "Kart Ace", Email, Password);
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/ForgotPasswordButton");
        var s = _w.Script;
        Assert.True(s.ForgotPasswordPanel.activeSelf);
        Assert.False(s.LoginPanel.activeSelf);

        // The field is still empty, so the same address check as on the login panel answers here.
        _w.Click("Canvas/ForgotPasswordPanel/ResetButton");
        Assert.Equal("Enter InValid Email Id", LoginWorld.Notice);

        _w.TypeInto(s.forgotEmailIdField, Email);
        // Enter in the address field submits the reset just as the button does.
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Return);
        _w.Runtime.StepUntil(() => !s.LoadingPanel.activeSelf, "the loading panel came down");

        // The test server has no mail server, and says so rather than claim a mail was sent; it names none of its folders.
        Assert.StartsWith("No mail server is set up", LoginWorld.Notice, StringComparison.Ordinal);
        Assert.DoesNotContain(_w.Folder, LoginWorld.Notice, StringComparison.Ordinal);
        _w.Runtime.Advance(3.9f);
        // A reset answer stays as long as a refused login does, leaving time to read the longer
        // text.
        Assert.NotNull(LoginWorld.Notice);
        AssertNothingSentOrStored();

        _w.Click("Canvas/ForgotPasswordPanel/BackButton");
        Assert.True(s.LoginPanel.activeSelf);
        Assert.False(s.ForgotPasswordPanel.activeSelf);
    }

    [Fact]
    public void A_reset_on_this_machines_server_shows_the_outbox_the_host_knows()
    {
        _w.RegisterOnServer("normal", "Kart Ace", Email, Password);
        // Must be the folder the running server really writes to, because the test checks both
        // that the notice ends with this path and that exactly one .eml file appears in it. The
        // wait for that file polls the disk for up to 30 seconds and steps no frames, as the
        // saving does not depend on the game's runtime.
        string outbox = Path.Combine(_w.Folder, "server", "outbox");
        ServerSettings.LocalOutboxFolder = outbox;
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/ForgotPasswordButton");
        _w.TypeInto(_w.Script.forgotEmailIdField, Email);
        _w.Click("Canvas/ForgotPasswordPanel/ResetButton");
        _w.Runtime.StepUntil(() => !_w.Script.LoadingPanel.activeSelf, "the loading panel came down");

        // The wording stays conditional, "If an account uses this address", so the notice does not
        // tell the player whether the address is registered.
        Assert.Equal("No mail server is set up, so nothing was e-mailed. If an account uses this address, its reset link was saved in " + outbox, LoginWorld.Notice);
        // The server writes the mail on its own after answering.
        Assert.True(SpinWait.SpinUntil(() => Directory.Exists(outbox) && Directory.GetFiles(outbox, "*.eml").Length == 1, TimeSpan.FromSeconds(30)), "the reset mail was saved there");
    }

    /// <summary>
    /// The two entries of "abc" are filled in and equal, so they pass the form's own checks. Only
    /// the server applies the length rule, 3 characters against at least 8, and its text is shown
    /// unchanged.
    /// </summary>
    [Fact]
    public void A_sign_up_refused_for_a_weak_password_shows_the_servers_reason()
    {
        _w.OpenLoginScene();
        _w.Click("Canvas/LoginPanel/RegisterButton");
        var s = _w.Script;
        foreach (var (field, text) in new[] { (s.registerUsernameField, "Ace"), (s.registerEmailIdField, "weak@mail.com"), (s.registerPasswordField, "abc"), (s.registerConfirmPasswordField, "abc") })
            _w.TypeInto(field, text);
        _w.Click("Canvas/SignUpPanel/SignUpButton");
        _w.Runtime.StepUntil(() => !s.LoadingPanel.activeSelf, "the loading panel came down");

        Assert.Equal("Choose a password of at least 8 characters", LoginWorld.Notice);
        AssertNothingSentOrStored();
    }

    [Fact]
    public void A_remembered_email_login_logs_in_again_at_scene_start()
    {
        string id = _w.RegisterOnServer("normal", "Kart Ace", Email, Password);
        // An automatic login needs all three: the login type, the address from the preferences and
        // the password from the secret store. The player id is left out on purpose, so the id
        // found at the end can only have come from the server.
        PlayerPrefs.SetString(Constants.IsLoginBy, "normal");
        PlayerPrefs.SetString(Constants.IsLoginUserEmailID, Email);
        _w.Secrets.Set(Constants.IsLoginByEmailIdPassword, Password);

        _w.OpenLoginScene();
        Assert.True(_w.Script.LoadingPanel.activeSelf);
        Assert.Equal(Email, _w.Script.loginEmailIdField.text);
        _w.Runtime.StepUntil(() => _w.Scene == "Game", "the game scene opened");

        Assert.Equal(id, PlayerPrefs.GetString(Constants.IsLoginUserID));
        Assert.Equal(id, Constants.Player_ID);
        Assert.Equal(Password, _w.Secrets.Get(Constants.IsLoginByEmailIdPassword));
    }

    /// <summary>
    /// With the type and address remembered but no password, the scene start stops at the form's
    /// own check. The address stays filled in, so the player has only the password left to type.
    /// </summary>
    [Fact]
    public void A_remembered_email_login_without_its_password_stays_on_the_login_panel()
    {
        PlayerPrefs.SetString(Constants.IsLoginBy, "normal");
        PlayerPrefs.SetString(Constants.IsLoginUserEmailID, Email);

        _w.OpenLoginScene();

        Assert.Equal("Enter InValid Password", LoginWorld.Notice);
        Assert.False(_w.Script.LoadingPanel.activeSelf);
        Assert.True(_w.Script.LoginPanel.activeSelf);
        Assert.Equal(Email, _w.Script.loginEmailIdField.text);
    }

    [Fact]
    public void Offline_the_scene_start_sends_nothing_and_the_no_internet_popup_appears()
    {
        PlayerPrefs.SetString(Constants.IsLoginBy, "guest");
        PlayerPrefs.SetString(Constants.IsLoginUserName, "Ann");
        // Has to go offline before the scene opens, because a remembered login is tried as soon as
        // the scene starts.
        _w.Net.Online = false;

        _w.OpenLoginScene();
        _w.Runtime.Advance(1f);

        Assert.False(_w.Script.LoadingPanel.activeSelf);
        Assert.True(Toast.instance!.IsInternetPopUpShown);
        Assert.Equal("LoginScene", _w.Scene);
        Assert.Equal("", PlayerPrefs.GetString(Constants.IsLoginUserID));

        // Offline the back key does not quit: the popup's retry decides.
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        Assert.False(_w.Runtime.QuitRequested);
    }

    [Fact]
    public void The_back_key_asks_before_quitting_when_released_but_first_only_ends_an_edit()
    {
        _w.OpenLoginScene();
        // Puts the focus in a field, so that the first Escape has an edit to end.
        UiTestDriver.Click(_w.Runtime, _w.Script.loginEmailIdField);
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        Assert.False(_w.Runtime.QuitRequested);
        Assert.Null(EventSystem.current.focusedField);

        // Press and release are sent in separate frames, unlike PressKey, to show that the prompt
        // opens once the key is let go.
        _w.Runtime.Input.Key(KeyCode.Escape, true);
        _w.Runtime.Step();
        Assert.False(_w.Runtime.QuitRequested);
        _w.Runtime.Input.Key(KeyCode.Escape, false);
        _w.Runtime.Step();
        var prompt = _w.Script.QuitPrompt!;
        Assert.True(prompt.IsOpen);
        Assert.False(_w.Runtime.QuitRequested);

        // Escape toggles the prompt: this press closes it, and the next opens it again so that its
        // quit button can be clicked.
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        Assert.False(prompt.IsOpen);
        UiTestDriver.PressKey(_w.Runtime, KeyCode.Escape);
        UiTestDriver.Click(_w.Runtime, prompt.Window!.transform.Find("Card/QuitBtn")!.gameObject.GetComponent<Button>()!);
        Assert.True(_w.Runtime.QuitRequested);
    }
}
