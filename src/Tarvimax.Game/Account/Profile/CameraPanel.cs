/*
 * Lays out the photo window: the camera feed and shutter on the left, the picture picker on the
 * right. Build puts the camera behaviour on the window, binds the shutter and close buttons to its
 * methods, and then fills in the fields it works with. BuildPicker does the same for the picker,
 * whose buttons call back into it. The picker is built for any camera, since it switches itself
 * off on enabling when the platform's camera offers no picture choice.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The camera panel: the live feed with the shutter, and beside it the picture picker that a stand-in
/// camera offers (a typed path, the pictures of a folder, the test picture).
/// </summary>
public static class CameraPanel
{
    /// <summary>How many pictures of a folder the picker lists.</summary>
    public const int ListedPictures = 6;

    /// <summary>Builds the panel under the parent, hidden; the photo taken goes into <paramref name="result"/>.</summary>
    public static CameraPanelParts Build(Transform parent, Image result)
    {
        var frame = WindowFrame.Build(parent, "CapturePhotoPanel", "Take a photo", new Vector2(1100f, 580f), Palette.Sky.WithAlpha(0.7f));
        var panel = frame.Window;
        var card = frame.Card.transform;
        var camera = panel.AddComponent<WebCamPhotoCamera>();

        var feed = UIFactory.CreateImage(card, "RawImage", new Color(0.05f, 0.06f, 0.1f), size: 0f);
        feed.rectTransform.Anchor(Anchors.TopLeft, new Vector2(36f, -80f), new Vector2(520f, 390f));
        feed.preserveAspect = true;
        feed.raycastTarget = false;
        var source = Widgets.Label(card, "SourceText", "", 17f, Palette.Gold, TextAnchor.MiddleLeft);
        source.rectTransform.Anchor(Anchors.TopLeft, new Vector2(36f, -474f), new Vector2(520f, 30f));
        source.wordWrap = false;
        source.bestFit = true;
        // The handler is bound to the camera instance, not to its present state, so the fields
        // assigned at the end of Build are in place by the time a click arrives.
        Buttons.Colour(card, "TakePhotoBtn", "Take photo", Anchors.BottomLeft, new Vector2(176f, 20f), new Vector2(240f, 60f), Palette.Accent, camera.TakeCamPhoto, 26f);
        frame.Close.onClick.AddListener(camera.OnCloseClick);

        BuildPicker(card);

        camera.rawimage = feed;
        camera.ResultImage = result;
        camera.CameraPanel = panel;
        camera.SourceText = source;
        return new CameraPanelParts(panel, camera);
    }

    /// <summary>
    /// The picker's OnEnable may call List, which writes FolderText and goes through
    /// PictureButtons, so both have to be filled before the picker is first enabled.
    /// </summary>
    private static void BuildPicker(Transform card)
    {
        var root = UIFactory.CreateObject(card, "PicturePicker").Anchor(Anchors.TopLeft, new Vector2(580f, -80f), new Vector2(490f, 480f)).gameObject;
        var picker = root.AddComponent<CameraPicturePicker>();
        var at = root.transform;
        Widgets.Label(at, "PickerTitle", "Picture for the camera", 22f, Palette.Ink, TextAnchor.MiddleLeft, bold: true)
            .rectTransform.Anchor(Anchors.TopLeft, Vector2.Zero, new Vector2(500f, 32f));
        picker.PathInput = Widgets.Field(at, "PicturePathInput", "Path of a picture file or folder", Anchors.TopLeft, new Vector2(0f, -40f), new Vector2(370f, 48f),
            ContentType.Standard, Palette.PaperInk);
        picker.PathInput.characterLimit = 1024;
        Buttons.Colour(at, "UsePathBtn", "Use", Anchors.TopLeft, new Vector2(380f, -40f), new Vector2(110f, 48f), Palette.Sky, picker.UseClick, 22f);
        picker.FolderText = Widgets.Label(at, "FolderText", "", 16f, Palette.Muted, TextAnchor.MiddleLeft);
        picker.FolderText.rectTransform.Anchor(Anchors.TopLeft, new Vector2(0f, -94f), new Vector2(490f, 28f));
        // Folder paths can be long, so the text is kept to one line and fitted to the label
        // instead of wrapping.
        picker.FolderText.wordWrap = false;
        picker.FolderText.bestFit = true;
        for (int i = 0; i < ListedPictures; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda capturing i itself would
            // pass 6, its final value, from every row. The copy keeps each row's own number.
            int index = i;
            // Rows are 40 high and 46 apart, leaving a gap of 6: row 0 sits at -128 and row 5 at
            // -358. Raising ListedPictures would run rows into the test picture button at -408.
            var row = Buttons.Colour(at, "Picture" + i, "", Anchors.TopLeft, new Vector2(0f, -128f - i * 46f), new Vector2(490f, 40f),
                new Color(0.18f, 0.23f, 0.36f), () => picker.PictureClick(index), 19f);
            var label = Buttons.LabelOf(row);
            label.wordWrap = false;
            label.bestFit = true;
            // Buttons must be added in row order, because List puts picture i on button i and
            // PictureClick looks up the same index. The length of this list is also the number of
            // pictures List asks for.
            picker.PictureButtons.Add(row);
        }
        Buttons.Colour(at, "TestPictureBtn", "Test picture", Anchors.TopLeft, new Vector2(0f, -408f), new Vector2(200f, 44f), Palette.AccentDark, picker.TestPictureClick, 20f);
        Widgets.Label(at, "DropHint", "or drop a picture on the window", 16f, Palette.Muted, TextAnchor.MiddleLeft)
            .rectTransform.Anchor(Anchors.TopLeft, new Vector2(212f, -408f), new Vector2(280f, 44f));
        picker.MessageText = Widgets.Label(at, "PickerMessage", "", 17f, Palette.Gold, TextAnchor.MiddleLeft);
        picker.MessageText.rectTransform.Anchor(Anchors.TopLeft, new Vector2(0f, -452f), new Vector2(490f, 30f));
    }
}
