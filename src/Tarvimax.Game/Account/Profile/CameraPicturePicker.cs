using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The camera panel's picture picker, shown only for a stand-in camera that films a picture: a typed
/// path (a file, or a folder to list), the pictures of the listed folder, and the test picture.
/// </summary>
public sealed class CameraPicturePicker : Behaviour
{
    /// <summary>A file or folder path.</summary>
    public InputField PathInput = null!;

    /// <summary>The folder listed.</summary>
    public Text FolderText = null!;

    /// <summary>What the last choice did.</summary>
    public Text MessageText = null!;

    /// <summary>One button per listed picture, hidden when unused.</summary>
    public List<Button> PictureButtons = [];

    private readonly List<string> _listed = [];

    /// <summary>The camera's picture choice, or null for a real camera.</summary>
    public static ICameraPictures? Pictures => PlatformServices.Camera as ICameraPictures;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Pictures is not { } pictures)
        {
            gameObject.SetActive(false);
            return;
        }
        if (_listed.Count == 0) List(pictures.PictureFolder);
    }

    /// <summary>Lists the pictures of a folder on the buttons.</summary>
    public void List(string folder)
    {
        if (Pictures is not { } pictures) return;
        _listed.Clear();
        _listed.AddRange(pictures.PicturesIn(folder, PictureButtons.Count));
        FolderText.text = _listed.Count == 0 ? "No pictures in " + folder : "Pictures in " + folder;
        for (int i = 0; i < PictureButtons.Count; i++)
        {
            var button = PictureButtons[i];
            bool used = i < _listed.Count;
            button.gameObject.SetActive(used);
            if (used) button.GetComponentInChildren<Text>(includeInactive: true)!.text = Path.GetFileName(_listed[i]);
        }
    }

    /// <summary>The use control: a folder is listed, a file is shown.</summary>
    public void UseClick()
    {
        if (Pictures is not { } pictures) return;
        string path = PathInput.text.Trim();
        if (path.Length == 0)
        {
            MessageText.text = "Type the path of a picture file or of a folder";
            return;
        }
        if (pictures.IsFolder(path))
        {
            List(path);
            MessageText.text = "";
            return;
        }
        Use(path);
    }

    /// <summary>A listed picture's button.</summary>
    public void PictureClick(int index)
    {
        if (index >= 0 && index < _listed.Count) Use(_listed[index]);
    }

    /// <summary>The test picture control.</summary>
    public void TestPictureClick()
    {
        Pictures?.UseTestPicture();
        MessageText.text = "";
    }

    private void Use(string path)
    {
        MessageText.text = Pictures?.UseFile(path) ?? "";
    }
}
