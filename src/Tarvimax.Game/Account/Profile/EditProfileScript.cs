using System.Text.Json;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Flags;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The profile editor of a registered player: the country list with flags, the photo taken with the
/// camera panel, and the update that sends both with the rest of the profile.
/// </summary>
public sealed class EditProfileScript : Behaviour
{
    /// <summary>Name of a country data file; the list is built from <see cref="Constants.CountryJson"/> instead.</summary>
    public string gameDataFileName = "CountryNameData.json";

    /// <summary>The flag of each country row, in table order (null for a code without a flag).</summary>
    public List<Texture2D?> CountryImages = [];

    /// <summary>The display name of each row.</summary>
    public List<string> CountryNames = [];

    /// <summary>The two-letter code of each row.</summary>
    public List<string> CountryCodes = [];

    /// <summary>The country list: option 0 is the scene's "no country" option, option n is row n − 1.</summary>
    public Dropdown dropDown = null!;

    /// <summary>The editor's loading indicator.</summary>
    public GameObject LoadingPanel = null!;

    /// <summary>The camera panel.</summary>
    public GameObject CapturePhotoPanel = null!;

    /// <summary>The selected option.</summary>
    public int DefaulDropDownIndex;

    /// <summary>Shows the profile photo.</summary>
    public Image ProfileImage = null!;

    /// <summary>The character's face; takes the photo at each update (and passes it to the hub's faces).</summary>
    public GameObject? User3Dface;

    /// <summary>The name field, which the change-name control unlocks for an e-mail account.</summary>
    public InputField? NameField;

    /// <summary>The change-name control, shown to e-mail accounts only: a guest renames in the nickname window, a social name comes from the network.</summary>
    public GameObject? ChangeNameBtn;

    private static readonly Lazy<(string Code, string Name)[]> Countries = new(ReadCountries);
    private string? _sentName;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ChangeNameBtn?.SetActive(PlayerPrefs.GetString(Constants.IsLoginBy) == "normal");
        // Offline the list stays as it was; the update says why it cannot be sent.
        if (Constants.isInternetConnected()) LoadUserProfileData();
    }

    /// <summary>Asks the server for the stored photo and country.</summary>
    public void LoadUserProfileData()
    {
        CertificateCheck.Install(CertificateCheck.TrustCertificate);
        LoadingPanel.SetActive(true);
        StartCoroutine(GameServerApi.player_otherinfo(Constants.Player_ID, OnProfileData));
    }

    private void OnProfileData(ServerReply reply)
    {
        if (!isAlive) return;
        if (!reply.IsJson)
        {
            LoadingPanel.SetActive(false);
            reply.LogFailure();
            return;
        }
        if (reply.Success)
        {
            var row = reply["result"][0];
            string photo = row["player_img"].GetString();
            if (photo.Length > 0) LoadProfilePhoto(photo);
            PlayerPrefs.SetString(Constants.PlayerCountryCode, row["code"].GetString());
        }
        LoadGameData();
        LoadingPanel.SetActive(false);
    }

    /// <summary>Fills the country list afresh, the stored country chosen.</summary>
    public void LoadGameData()
    {
        LoadingPanel.SetActive(true);
        if (dropDown.options.Count > 1) dropDown.options.RemoveRange(1, dropDown.options.Count - 1);
        CountryCodes.Clear();
        CountryNames.Clear();
        CountryImages.Clear();
        DefaulDropDownIndex = 0;
        string stored = PlayerPrefs.GetString(Constants.PlayerCountryCode);
        var rows = Countries.Value;
        var options = new List<OptionData>(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            var (code, name) = rows[i];
            var flag = GameResources.Load<Texture2D>(FlagTextures.NameFor(code));
            CountryCodes.Add(code);
            CountryNames.Add(name);
            CountryImages.Add(flag);
            options.Add(new OptionData(name, flag));
            if (code == stored) DefaulDropDownIndex = i + 1;
        }
        dropDown.AddOptions(options);
        dropDown.value = DefaulDropDownIndex;
        // A value equal to the old one calls no handler, so the caption is brought up to date here.
        dropDown.RefreshShownValue();
        LoadingPanel.SetActive(false);
    }

    /// <summary>The list's value-changed handler: remembers the chosen country; the first option stores nothing.</summary>
    public void DropdownValueChanged(int change)
    {
        DefaulDropDownIndex = change;
        if (change >= 1 && change - 1 < CountryCodes.Count) PlayerPrefs.SetString(Constants.PlayerCountryCode, CountryCodes[change - 1]);
    }

    /// <summary>The update control: puts the photo on the face and sends photo and profile.</summary>
    public void UpdateClick()
    {
        if (SoundManager.instance is { } sound) sound.PlaySingle(sound.MenuTapClip);
        if (!Constants.isInternetConnected())
        {
            Toast.Show("No Internet Connection", 3f);
            return;
        }
        var photo = ProfileImage.sprite;
        // Without a photo taken or downloaded there is nothing to send; the server keeps what it has.
        string encoded = "";
        if (photo is not null)
        {
            if (User3Dface is not null) UsersFace.ShowOn(User3Dface, photo);
            encoded = PhotoTransfer.EncodeForUpload(photo);
        }
        UpdateProfile_API_CAll(encoded);
    }

    /// <summary>The change-name control: the name field takes typing; the update sends the new name.</summary>
    public void ChangeNameClick()
    {
        if (NameField is null) return;
        NameField.readOnly = false;
        NameField.ActivateInputField();
    }

    /// <summary>Sends the profile update with the photo as JPEG in base64 (empty for none).</summary>
    public void UpdateProfile_API_CAll(string userImage)
    {
        CertificateCheck.Install(CertificateCheck.TrustCertificate);
        LoadingPanel.SetActive(true);
        string current = Constants.Player_Name ?? "";
        string typed = NameField is { readOnly: false } field ? field.text.Trim() : "";
        _sentName = typed.Length > 0 && typed != current ? typed : null;
        StartCoroutine(GameServerApi.player_update(Constants.Player_ID, PlayerPrefs.GetString(Constants.IsLoginBy), PlayerPrefs.GetString(Constants.PlayerSocialId),
            PlatformServices.Device.DeviceUniqueIdentifier, _sentName ?? current, Constants.Player_Email ?? "", PlayerPrefs.GetString(Constants.PlayerFCMIdKey),
            PlayerPrefs.GetString(Constants.PlayerCountryCode), userImage, OnUpdateReply));
    }

    private void OnUpdateReply(ServerReply reply)
    {
        if (!isAlive) return;
        LoadingPanel.SetActive(false);
        if (!reply.IsJson) reply.LogFailure();
        // Only a new name needs the answer: it is the player's once the server has taken it.
        if (_sentName is { } name)
        {
            if (reply.Success)
            {
                Constants.Player_Name = name;
                PlayerPrefs.SetString(Constants.IsLoginUserName, name);
            }
            else if (reply.Message is { } refusal)
            {
                Toast.Show(refusal, 4f);
            }
            _sentName = null;
        }
        if (NameField is not null)
        {
            NameField.readOnly = true;
            NameField.text = Constants.Player_Name ?? "";
        }
    }

    /// <summary>Downloads the photo into <see cref="ProfileImage"/>; a photo that cannot be fetched leaves the current one.</summary>
    public void LoadProfilePhoto(string userImage) => StartCoroutine(PhotoTransfer.Download(userImage, texture =>
    {
        if (texture is null || !isAlive) return;
        ProfileImage.sprite = texture;
        ProfileImage.color = Color.white;
    }));

    /// <summary>A tap on the photo: opens the camera panel.</summary>
    public void ProfileImageClick() => CapturePhotoPanel.SetActive(true);

    /// <summary>The close control: hides the editor.</summary>
    public void CloseClick() => gameObject.SetActive(false);

    // The table is built into the game, so it is read once per process.
    private static (string Code, string Name)[] ReadCountries()
    {
        using var doc = JsonDocument.Parse(Constants.CountryJson);
        return [.. doc.RootElement.GetProperty("result").EnumerateArray()
            .Select(r => (r.GetProperty("code").GetString() ?? "", r.GetProperty("countryname").GetString() ?? ""))];
    }
}
