using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Account;

/// <summary>
/// The nickname window: registers a typed nickname for this device's guest account and takes over
/// the name the server answers with; the player's id, coins, level and login type stay as they are.
/// </summary>
public sealed class NickNameScript : Behaviour
{
    public InputField NickNameInput = null!;

    /// <summary>The window's message line.</summary>
    public Text InfoText = null!;

    /// <summary>The window's loading indicator.</summary>
    public GameObject LoadingPanel = null!;

    /// <summary>The menu controller of the "Game" scene; the window itself does not use it.</summary>
    public Behaviour? mainmenu;

    /// <summary>Called once the server has taken a nickname, so the window holding the field can close.</summary>
    public Action? OnRenamed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (NickNameInput is not null) NickNameInput.text = "";
    }

    /// <summary>The submit control: checks the nickname and the network, then registers the nickname.</summary>
    public void OnNickSubmit()
    {
        if (SoundManager.instance is { } sound) sound.PlaySingle(sound.MenuTapClip);
        if (NickNameInput.text.Length == 0)
        {
            Toast.Show("Plz Enter NickName", 2f);
            return;
        }
        if (!Constants.isInternetConnected())
        {
            Toast.Show("No Internet Connection", 3f);
            return;
        }
        SocialLogin_API_CAll("guest", "", PlayerPrefs.GetString(Constants.PlayerFCMIdKey), NickNameInput.text, "", "");
    }

    /// <summary>The offline submit: keeps the nickname on this device only and enters the game.</summary>
    public void OnNickNameSubmit(GameObject loading)
    {
        ArgumentNullException.ThrowIfNull(loading);
        if (!Constants.isInternetConnected())
        {
            InfoText.text = "No Internet Connection";
            return;
        }
        if (NickNameInput.text.Length == 0)
        {
            InfoText.text = "Enter In-Valid NickName";
            return;
        }
        loading.SetActive(true);
        PlayerPrefs.SetString(Constants.IsNickNameEnter, NickNameInput.text);
        SceneManager.LoadScene("Game");
        InfoText.text = "";
    }

    /// <summary>Sends the nickname registration; deviceId carries the push registration token.</summary>
    public void SocialLogin_API_CAll(string socialtype, string socialId, string deviceId, string username, string email, string password)
    {
        CertificateCheck.Install(CertificateCheck.TrustCertificate);
        NickNameInput.text = "";
        LoadingPanel.SetActive(true);
        StartCoroutine(GameServerApi.player_register(socialtype, socialId, PlatformServices.Device.DeviceUniqueIdentifier, username, email, password, deviceId, OnRegisterReply));
    }

    private void OnRegisterReply(ServerReply reply)
    {
        if (!isAlive) return;
        LoadingPanel.SetActive(false);
        if (!reply.IsJson)
        {
            reply.LogFailure();
            return;
        }
        if (!reply.Success)
        {
            if (reply.Message is { } refusal) Toast.Show(refusal, 4f);
            return;
        }
        // A guest's registration is a sign-in too: the new session replaces the old.
        SessionToken.TakeFrom(reply);
        // The server keeps one guest per device, so its name may differ from the typed one; the server's wins.
        if (reply["result"]["player_name"].TryGetString(out string name))
        {
            Constants.Player_Name = name;
            PlayerPrefs.SetString(Constants.IsLoginUserName, name);
        }
        OnRenamed?.Invoke();
    }
}
