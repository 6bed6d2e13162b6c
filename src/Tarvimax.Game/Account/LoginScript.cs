using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Account;

/// <summary>
/// The login scene's controller: e-mail login, registration, password reset and guest play, the
/// automatic login of a remembered player, and the completion that every login shares.
/// </summary>
public sealed class LoginScript : Behaviour
{
    /// <summary>Seconds the scene waits before it continues a remembered social login.</summary>
    public const float SocialResumeDelay = 1.5f;

    public GameObject LoginPanel = null!;
    public GameObject SignUpPanel = null!;
    public GameObject ForgotPasswordPanel = null!;

    /// <summary>The guest nickname popup.</summary>
    public GameObject UserNamePanel = null!;

    /// <summary>The full-screen loading indicator.</summary>
    public GameObject LoadingPanel = null!;

    public InputField loginEmailIdField = null!;

    /// <summary>Asks before quitting on the back key; without it the back key quits at once.</summary>
    public QuitPrompt? QuitPrompt;
    public InputField loginPasswordField = null!;
    public InputField registerUsernameField = null!;
    public InputField registerEmailIdField = null!;
    public InputField registerPasswordField = null!;
    public InputField registerConfirmPasswordField = null!;
    public InputField forgotEmailIdField = null!;

    /// <summary>The guest nickname.</summary>
    public InputField UserNameInput = null!;

    /// <summary>The nickname popup's message line.</summary>
    public Text usernameInfoText = null!;

    // True when the back key went down while a field was being edited (that press only ends the edit) or on the social network's window.
    private bool _backKeyTaken;
    private bool _fieldFocusedLastFrame;

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(SceneStart());

    private IEnumerator SceneStart()
    {
        CertificateCheck.Install(CertificateCheck.TrustCertificate);
        if (!Constants.isInternetConnected())
        {
            LoadingPanel.SetActive(false);
            yield break;
        }
        LoadingPanel.SetActive(true);
        switch (PlayerPrefs.GetString(Constants.IsLoginBy))
        {
            case "normal":
                loginEmailIdField.text = PlayerPrefs.GetString(Constants.IsLoginUserEmailID);
                loginPasswordField.text = RememberedPassword();
                // A remembered login that fails its own checks shows the login panel with the notice, not an endless wait.
                if (!TryEmailLogin()) LoadingPanel.SetActive(false);
                break;
            case "guest":
                AutoGuestLogin();
                break;
            case "facebook":
                yield return new WaitForSeconds(SocialResumeDelay);
                if (GetComponent<FBLogin>() is { } social) social.ResumeRememberedLogin();
                else LoadingPanel.SetActive(false);
                break;
            default:
                LoadingPanel.SetActive(false);
                break;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        bool online = Constants.isInternetConnected();
        if (!online && Toast.HasInstance && !Toast.instance!.IsInternetPopUpShown) Toast.instance.ShowInternetPopUp();

        // The event system ends an edit on the back key before Update runs, so the focus of the last frame tells.
        // A press on the social network's own window is that window's, whether or not it is gone by the key's release.
        if (Input.GetKeyDown(KeyCode.Escape)) _backKeyTaken = _fieldFocusedLastFrame || PlatformServices.Social.IsShowingWindow;
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            bool taken = _backKeyTaken;
            _backKeyTaken = false;
            if (QuitPrompt is { IsOpen: true } asking) asking.Close();
            else if (online && !taken) Ask();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate() => _fieldFocusedLastFrame = EventSystem.current.focusedField is not null;

    private void Ask()
    {
        if (QuitPrompt is { } prompt) prompt.Ask();
        else Application.Quit();
    }

    /// <summary>The login control: checks the e-mail and password, then sends the e-mail login.</summary>
    public void LoginClick() => TryEmailLogin();

    private bool TryEmailLogin()
    {
        if (!Constants.IsEmail(loginEmailIdField.text))
        {
            Toast.Show("Enter InValid Email Id", 2f);
            return false;
        }
        if (loginPasswordField.text.Length == 0)
        {
            Toast.Show("Enter InValid Password", 2f);
            return false;
        }
        NormalLogin_API_CAll("normal", loginEmailIdField.text, loginPasswordField.text);
        return true;
    }

    /// <summary>The register control: opens the registration panel with empty fields.</summary>
    public void RegisterClick()
    {
        SignUpPanel.SetActive(true);
        LoginPanel.SetActive(false);
        registerUsernameField.text = "";
        registerEmailIdField.text = "";
        registerPasswordField.text = "";
        registerConfirmPasswordField.text = "";
        registerUsernameField.ActivateInputField();
    }

    /// <summary>The sign-up control: checks the four registration fields in order, then registers an e-mail account.</summary>
    public void SignUpClick()
    {
        string name = registerUsernameField.text, email = registerEmailIdField.text;
        string password = registerPasswordField.text, confirmation = registerConfirmPasswordField.text;
        string? problem =
            name.Length == 0 ? "Enter InValid Username"
            : !Constants.IsEmail(email) ? "Enter InValid Email Id"
            : password.Length == 0 ? "Enter InValid Password"
            : confirmation.Length == 0 ? "Enter InValid Confirm Password"
            : !string.Equals(password, confirmation, StringComparison.Ordinal) ? "Confirm Password Not Match"
            : null;
        if (problem is not null)
        {
            Toast.Show(problem, 2f);
            return;
        }
        SocialLogin_API_CAll("normal", "", Constants.DeviceId, name, email, password);
    }

    /// <summary>The forgotten-password control: opens its panel with an empty field.</summary>
    public void ForgotPasswordClick()
    {
        ForgotPasswordPanel.SetActive(true);
        forgotEmailIdField.text = "";
        LoginPanel.SetActive(false);
        forgotEmailIdField.ActivateInputField();
    }

    /// <summary>The reset control: checks the e-mail, then asks the server to start a reset.</summary>
    public void ResetClick()
    {
        if (Constants.IsEmail(forgotEmailIdField.text)) NormalforgetPassword_API_CAll(forgotEmailIdField.text);
        else Toast.Show("Enter InValid Email Id", 2f);
    }

    /// <summary>The back controls of the registration and reset panels: back to an empty login panel.</summary>
    public void BackToSignInClick()
    {
        SignUpPanel.SetActive(false);
        ForgotPasswordPanel.SetActive(false);
        LoginPanel.SetActive(true);
        loginEmailIdField.text = "";
        loginPasswordField.text = "";
    }

    /// <summary>The social login control; without a network nothing happens.</summary>
    public void FbLoginClick()
    {
        if (!Constants.isInternetConnected()) return;
        GetComponent<FBLogin>()?.CallFBLogin();
    }

    /// <summary>The guest control: opens the nickname popup.</summary>
    public void GuestClick()
    {
        UserNamePanel.SetActive(true);
        // The popup asks for one thing; the player can type at once.
        UserNameInput.ActivateInputField();
    }

    /// <summary>The popup's close control.</summary>
    public void CloseUserNamePopupClick() => UserNamePanel.SetActive(false);

    /// <summary>The popup's OK control: checks the nickname, then registers this device's guest.</summary>
    public void UserNameOkClick()
    {
        if (UserNameInput.text.Length == 0)
        {
            usernameInfoText.text = "Plz Enter NickName";
            return;
        }
        // Offline the login scene's no-internet popup is the player's cue.
        if (!Constants.isInternetConnected()) return;
        SocialLogin_API_CAll("guest", "", Constants.DeviceId, UserNameInput.text, "", "");
    }

    /// <summary>Registers the remembered guest again; the scene start calls it only with a network.</summary>
    public void AutoGuestLogin() =>
        SocialLogin_API_CAll("guest", "", Constants.DeviceId, PlayerPrefs.GetString(Constants.IsLoginUserName), "", "");

    /// <summary>Sends the e-mail login.</summary>
    public void NormalLogin_API_CAll(string socialtype, string email, string password)
    {
        BeginRequest();
        string fcmId = Constants.DeviceId;
        StartCoroutine(GameServerApi.player_login(email, password, fcmId, PlatformServices.Device.DeviceUniqueIdentifier,
            reply => CompleteLogin(reply, socialtype, fcmId, password, showMessage: false)));
    }

    /// <summary>Sends a registration; deviceId carries the push registration token, the device identifier is added here.</summary>
    public void SocialLogin_API_CAll(string socialtype, string socialId, string deviceId, string username, string email, string password)
    {
        BeginRequest();
        bool normal = socialtype == "normal";
        // A social id proves nothing by itself: the network's access token goes with it, for the server to check.
        string socialToken = socialtype == "facebook" ? PlatformServices.Social.CurrentAccessToken?.TokenString ?? "" : "";
        StartCoroutine(GameServerApi.player_register(socialtype, socialId, PlatformServices.Device.DeviceUniqueIdentifier, username, email, password, deviceId,
            reply => CompleteLogin(reply, socialtype, deviceId, normal ? password : null, showMessage: normal), socialToken));
    }

    /// <summary>Sends the password reset request.</summary>
    public void NormalforgetPassword_API_CAll(string email)
    {
        LoadingPanel.SetActive(true);
        StartCoroutine(GameServerApi.player_update_password(email, OnResetReply));
    }

    private void BeginRequest()
    {
        usernameInfoText.text = "";
        LoadingPanel.SetActive(true);
    }

    private void OnResetReply(ServerReply reply)
    {
        if (!isAlive) return;
        LoadingPanel.SetActive(false);
        if (!reply.IsJson)
        {
            reply.LogFailure();
            return;
        }
        // The server of this machine mails into a folder the host knows; the server names none to its callers.
        if (reply.Success && ServerSettings.LocalOutboxFolder is { } outbox)
        {
            Toast.Show(Account.ForgotPasswordPanel.SavedInOutbox(outbox), 4f);
            return;
        }
        // The outcome is told in "message" whether the reset started or not.
        if (reply.Message is { } message) Toast.Show(message, 4f);
    }

    // Shared by the e-mail login, the registration, the guest and the social login. password is null when none is to be kept.
    private void CompleteLogin(ServerReply reply, string socialtype, string fcmId, string? password, bool showMessage)
    {
        // A reply that arrives after the scene has gone has nothing left to update.
        if (!isAlive) return;
        if (!reply.IsJson)
        {
            LoadingPanel.SetActive(false);
            reply.LogFailure();
            return;
        }
        if (!reply.Success)
        {
            if (reply.Message is { } refusal) Toast.Show(refusal, 4f);
            LoadingPanel.SetActive(false);
            return;
        }

        var result = reply["result"];
        // Without an id there is no one to log in; the reader has logged what was wrong.
        if (!result["player_id"].TryGetString(out string id) || id.Length == 0)
        {
            Toast.Show("Something went wrong, please try again", 4f);
            LoadingPanel.SetActive(false);
            return;
        }
        string name = result["player_name"].GetString();
        string email = result["player_email"].GetString();

        Constants.Player_ID = id;
        Constants.Player_Name = name;
        Constants.Player_Email = email;
        if (reply["score"]["player_score"].TryGetInt(out int score)) Constants.Player_Score = score;

        PlayerPrefs.SetString(Constants.IsLoginUserID, id);
        PlayerPrefs.SetString(Constants.IsLoginUserName, name);
        PlayerPrefs.SetString(Constants.IsLoginUserEmailID, email);
        PlayerPrefs.SetString(Constants.IsLoginBy, socialtype);
        PlayerPrefs.SetString(Constants.PlayerFCMIdKey, fcmId);
        if (result["player_coins"].TryGetInt(out int coins)) CoinWallet.TakeServerTotal(coins);
        if (result["player_level"].TryGetInt(out int level)) PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, level);
        RememberPassword(password);
        // Beside the password: every write from now on carries it.
        SessionToken.TakeFrom(reply);

        if (showMessage && reply.Message is { } welcome) Toast.Show(welcome, 4f);
        UserNamePanel.SetActive(false);
        LoadingPanel.SetActive(false);
        SceneManager.LoadScene("Game");
    }

    // The password lives only in the secret store; a login without one leaves no older password behind.
    private static void RememberPassword(string? password)
    {
        var secrets = Runtime.Current.Secrets;
        if (secrets is null) return;
        if (password is null) secrets.Delete(Constants.IsLoginByEmailIdPassword);
        else secrets.Set(Constants.IsLoginByEmailIdPassword, password);
    }

    private static string RememberedPassword() => Runtime.Current.Secrets?.Get(Constants.IsLoginByEmailIdPassword) ?? "";
}
