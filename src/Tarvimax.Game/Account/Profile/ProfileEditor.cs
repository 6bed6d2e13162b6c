/*
 * Lays out the registered player's profile window and connects its widgets to two behaviours on
 * the same window object. EditProfileScript handles the photo, country, name and update, and
 * ChangePasswordScript handles the password panel and the close button. Build adds both behaviours
 * first, because the buttons bind to their methods, then creates the widgets, and finally assigns
 * them to the behaviours' fields. The photo image and the name field are shared, so a change made
 * to one through either user is seen by the other.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The profile window of a registered player: the photo (tap for the camera), the country list, the
/// e-mail and name shown locked, the update, and the change-password panel; the camera panel lies over it.
/// </summary>
public static class ProfileEditor
{
    /// <summary>The first option of the country list, which stores no country.</summary>
    public const string NoCountry = "Choose your country";

    private static readonly Vector2 FieldSize = new(480f, 50f);

    /// <summary>Builds the window under the parent, hidden, with its behaviours wired.</summary>
    public static ProfileEditorParts Build(Transform parent)
    {
        var frame = WindowFrame.Build(parent, "UserProfile", "Profile", new Vector2(960f, 560f));
        var window = frame.Window;
        var card = frame.Card.transform;

        var editor = window.AddComponent<EditProfileScript>();
        var password = window.AddComponent<ChangePasswordScript>();

        var photoButton = UIFactory.CreateButton(card, "ProfileImage", "", new Vector2(240f, 240f));
        // The photo is centred over the 300-wide column that starts at 40: 70 + 120 and 40 + 150
        // both give 190.
        photoButton.rectTransform.Anchor(Anchors.TopLeft, new Vector2(70f, -84f), new Vector2(240f, 240f));
        // This one Image is the button's own graphic, the camera panel's target and the editor's
        // ProfileImage. UpdateClick uploads whatever sprite it holds, and sends an empty photo
        // while it has none.
        var photo = (Image)photoButton.targetGraphic!;
        // A dark backing for the empty frame; loading a photo or taking one sets the colour to
        // white.
        photo.color = new Color(0.22f, 0.27f, 0.4f);
        // Square, as the photo in it is drawn square.
        photo.cornerRadius = 0f;
        photo.outlineWidth = 3f;
        photo.outlineColor = Color.white;
        photo.preserveAspect = true;
        Buttons.LabelOf(photoButton).text = "";
        photoButton.onClick.AddListener(editor.ProfileImageClick);
        Caption(card, "PhotoHint", "Click the photo to take a new one", new Vector2(40f, -330f), 300f, 18f);

        Caption(card, "CountryLabel", "Country", new Vector2(40f, -374f), 300f, 20f);
        var dropDown = UIFactory.CreateDropdown(card, "CountryDropdown", new Vector2(300f, 52f));
        dropDown.rectTransform.Anchor(Anchors.TopLeft, new Vector2(40f, -406f), new Vector2(300f, 52f));
        dropDown.itemHeight = 44f;
        dropDown.listMaxHeight = 420f;
        dropDown.captionText!.color = Palette.PaperInk;
        // Must stay the only option added here and the first: LoadGameData keeps option 0 and
        // appends the countries after it, so choosing option 3 stores CountryCodes[2].
        dropDown.options.Add(new OptionData(NoCountry));
        dropDown.onValueChanged.AddListener(editor.DropdownValueChanged);

        // Origin of the right column; its controls are offset from here, so the name field lands
        // at y = -84 - 132 = -216.
        var right = new Vector2(400f, -84f);
        Caption(card, "EmailLabel", "E-mail", right, 300f, 20f);
        var email = Widgets.Field(card, "EmailIdField", "No e-mail", Anchors.TopLeft, right + new Vector2(0f, -32f), FieldSize, ContentType.Standard, Palette.PaperInk);
        Caption(card, "NameLabel", "Name", right + new Vector2(0f, -100f), 300f, 20f);
        // Narrower than FieldSize to leave room for the change button: 370 plus a gap of 10 plus
        // 96 is 476, inside the e-mail field's 480.
        var name = Widgets.Field(card, "UserameField", "No name", Anchors.TopLeft, right + new Vector2(0f, -132f), new Vector2(370f, 50f), ContentType.Standard, Palette.PaperInk);
        name.characterLimit = 24;
        var rename = Buttons.Colour(card, "ChangeNameBtn", "Change", Anchors.TopLeft, right + new Vector2(380f, -136f), new Vector2(96f, 42f),
            Palette.AccentDark, editor.ChangeNameClick, 19f);
        var changeButton = Buttons.Colour(card, "ChangepasswordBtn", "Change password", Anchors.TopLeft, right + new Vector2(0f, -220f), new Vector2(280f, 52f),
            Palette.Sky, password.ChangePasswordClick, 22f);
        var update = Buttons.Colour(card, "UpdateBtn", "Update profile", Anchors.BottomRight, new Vector2(-40f, 36f), new Vector2(300f, 64f),
            Palette.Accent, editor.UpdateClick, 26f);

        var panel = ChangePasswordPanel.Build(card, password);
        var camera = CameraPanel.Build(window.transform, photo);
        var loading = LoadingPanel.Build(window.transform, "ProfileLoadingPanel");

        // Set these before the window is first shown: with a connection,
        // EditProfileScript.OnEnable shows LoadingPanel at once, and the server's reply then fills
        // dropDown. User3Dface is not set here, and UpdateClick skips the face while it is null.
        editor.dropDown = dropDown;
        editor.LoadingPanel = loading;
        editor.CapturePhotoPanel = camera.Panel;
        editor.ProfileImage = photo;
        editor.NameField = name;
        editor.ChangeNameBtn = rename.gameObject;
        password.ChangepasswordPanel = panel.Panel;
        password.ChangepasswordBtn = changeButton.gameObject;
        password.EmailIdField = email;
        password.UserameField = name;
        password.OldPasswordField = panel.OldPasswordField;
        password.NewPasswordField = panel.NewPasswordField;
        password.ConfirmNewPasswordField = panel.ConfirmNewPasswordField;
        frame.Close.onClick.AddListener(password.UserProfileCloseClick);
        return new ProfileEditorParts(window, editor, password, camera.Camera, update, changeButton);
    }

    private static void Caption(Transform card, string name, string text, Vector2 at, float width, float size) =>
        Widgets.Label(card, name, text, size, Palette.Muted, TextAnchor.MiddleLeft).rectTransform.Anchor(Anchors.TopLeft, at, new Vector2(width, 30f));
}
