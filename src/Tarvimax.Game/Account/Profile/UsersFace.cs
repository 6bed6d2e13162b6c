using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The player's photo as a face: on the runner's head (a mesh) or in the hub's player card (an image).
/// It fetches the photo when its scene starts; a guest's face stays hidden and asks the server nothing.
/// </summary>
public sealed class UsersFace : Behaviour
{
    /// <summary>True once a photo is shown.</summary>
    public bool HasPhoto { get; private set; }

    /// <summary>Faces that show what this one shows and ask nothing themselves, so a hub start asks once.</summary>
    public List<UsersFace> Mirrors = [];

    /// <summary>True for a face that another one feeds.</summary>
    public bool IsMirror { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        if (IsMirror) return;
        if (PlayerPrefs.GetString(Constants.IsLoginBy) == "guest" || !Constants.isInternetConnected() || !gameObject.activeInHierarchy)
        {
            Hide();
            return;
        }
        LoadUserProfileData();
    }

    /// <summary>Asks the server for the name of the player's photo.</summary>
    public void LoadUserProfileData()
    {
        CertificateCheck.Install(CertificateCheck.TrustCertificate);
        StartCoroutine(GameServerApi.player_otherinfo(Constants.Player_ID, OnProfileData));
    }

    private void OnProfileData(ServerReply reply)
    {
        if (!isAlive) return;
        if (!reply.IsJson)
        {
            Hide();
            return;
        }
        if (!reply.Success) return;
        string photo = reply["result"][0]["player_img"].GetString();
        if (photo.Length == 0)
        {
            Hide();
            return;
        }
        LoadUsersPhoto(photo);
    }

    /// <summary>Downloads the photo and shows it; the face keeps its look until it arrives, and when it cannot be fetched.</summary>
    public void LoadUsersPhoto(string userImage) => StartCoroutine(PhotoTransfer.Download(userImage, texture =>
    {
        if (texture is not null && isAlive) Show(texture);
    }));

    /// <summary>Shows a photo on the face.</summary>
    public void Show(Texture2D photo)
    {
        ArgumentNullException.ThrowIfNull(photo);
        if (GetComponent<MeshRenderer>() is { } mesh)
        {
            mesh.sharedMaterial.mainTexture = photo;
            mesh.enabled = true;
        }
        if (GetComponent<Image>() is { } image)
        {
            image.sprite = photo;
            image.color = Color.white;
            image.enabled = true;
        }
        HasPhoto = true;
        foreach (var mirror in Mirrors) mirror.Show(photo);
    }

    /// <summary>Hides the face: nothing of it is drawn.</summary>
    public void Hide()
    {
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.enabled = false;
        if (GetComponent<Image>() is { } image) image.enabled = false;
        HasPhoto = false;
        foreach (var mirror in Mirrors) mirror.Hide();
    }

    /// <summary>Makes another face show what this one shows.</summary>
    public void AddMirror(UsersFace mirror)
    {
        ArgumentNullException.ThrowIfNull(mirror);
        mirror.IsMirror = true;
        Mirrors.Add(mirror);
    }

    /// <summary>Shows a photo on a face object, when it carries the face behaviour.</summary>
    public static void ShowOn(GameObject face, Texture2D photo)
    {
        ArgumentNullException.ThrowIfNull(face);
        face.GetComponent<UsersFace>()?.Show(photo);
    }

    /// <summary>True while the face is drawn.</summary>
    public bool IsShown => (GetComponent<MeshRenderer>()?.enabled ?? false) || (GetComponent<Image>()?.enabled ?? false);
}
