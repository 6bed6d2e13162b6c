using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The profile window's account part: shows the player's e-mail and name, and changes the password,
/// remembering the new one for the automatic login once the server has taken it.
/// </summary>
public sealed class ChangePasswordScript : Behaviour
{
    /// <summary>The hub the profile window opens over.</summary>
    public IAccountHub? Hub;

    /// <summary>The change-password panel.</summary>
    public GameObject ChangepasswordPanel = null!;

    /// <summary>The control that opens the panel; not interactive for a social player.</summary>
    public GameObject ChangepasswordBtn = null!;

    /// <summary>Shows the player's e-mail.</summary>
    public InputField EmailIdField = null!;

    /// <summary>Shows the player's name.</summary>
    public InputField UserameField = null!;

    /// <summary>The current password.</summary>
    public InputField OldPasswordField = null!;

    /// <summary>The new password.</summary>
    public InputField NewPasswordField = null!;

    /// <summary>The new password again.</summary>
    public InputField ConfirmNewPasswordField = null!;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EmailIdField.text = Constants.Player_Email ?? "";
        UserameField.text = Constants.Player_Name ?? "";
        EmailIdField.readOnly = true;
        UserameField.readOnly = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EmailIdField.readOnly = false;
        UserameField.readOnly = false;
        // Typed passwords do not outlive the window, and it opens again on the profile, not on the panel.
        OldPasswordField.text = "";
        NewPasswordField.text = "";
        ConfirmNewPasswordField.text = "";
        ChangepasswordPanel.SetActive(false);
    }

    /// <summary>Opens the change-password panel.</summary>
    public void ChangePasswordClick()
    {
        PlayTap();
        ChangepasswordPanel.SetActive(true);
    }

    /// <summary>Closes the change-password panel.</summary>
    public void ChangePasswordCloseClick()
    {
        PlayTap();
        ChangepasswordPanel.SetActive(false);
    }

    /// <summary>Closes the profile window and brings the runner back to the hub.</summary>
    public void UserProfileCloseClick()
    {
        PlayTap();
        gameObject.SetActive(false);
        Hub?.ShowRunner();
    }

    /// <summary>Checks the three fields and, online, sends the change.</summary>
    public void UpdatePasswordClick()
    {
        PlayTap();
        string oldPassword = OldPasswordField.text;
        string newPassword = NewPasswordField.text;
        if (FieldValidator(oldPassword, newPassword, ConfirmNewPasswordField.text) && Constants.isInternetConnected())
            NormalChangePassword_API_CAll(oldPassword, newPassword);
    }

    /// <summary>True when the change may be sent; otherwise the first failing check's notice is shown.</summary>
    public static bool FieldValidator(string oldpassword, string newpassword, string newconfirmpassword)
    {
        string? problem =
            string.IsNullOrEmpty(oldpassword) ? "Enter InValid Old Password"
            : string.IsNullOrEmpty(newpassword) ? "Enter InValid New Password"
            : string.IsNullOrEmpty(newconfirmpassword) ? "Enter InValid Confirm Password"
            : !string.Equals(newpassword, newconfirmpassword, StringComparison.Ordinal) ? "Confirm Password Not Match"
            : null;
        if (problem is null) return true;
        Toast.Show(problem, 2f);
        return false;
    }

    /// <summary>Sends the change of password.</summary>
    public void NormalChangePassword_API_CAll(string oldpassword, string newpassword)
    {
        Hub?.ShowLoading(true);
        StartCoroutine(GameServerApi.player_change_password(Constants.Player_ID, newpassword, oldpassword, reply => OnChangeReply(reply, newpassword)));
    }

    private void OnChangeReply(ServerReply reply, string newpassword)
    {
        if (!reply.IsJson)
        {
            Hub?.ShowLoading(false);
            reply.LogFailure();
            return;
        }
        if (reply.Message is { } message) Toast.Show(message, 4f);
        if (reply.Success) Runtime.Current.Secrets?.Set(Constants.IsLoginByEmailIdPassword, newpassword);
        Hub?.ShowLoading(false);
    }

    private static void PlayTap()
    {
        if (SoundManager.instance is { } sound) sound.PlaySingle(sound.MenuTapClip);
    }
}
