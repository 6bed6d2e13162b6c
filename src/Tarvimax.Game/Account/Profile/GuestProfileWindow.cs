using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The profile window of a guest: the nickname with the control that changes it (the nickname window,
/// which renames this device's guest on the server), and what registering adds. A guest has no photo or country.
/// </summary>
public static class GuestProfileWindow
{
    /// <summary>Builds the window under the parent, hidden; the close button is left for the caller.</summary>
    public static GuestProfileParts Build(Transform parent)
    {
        var frame = WindowFrame.Build(parent, "ProfileWindow", "Profile", new Vector2(700f, 420f));
        var card = frame.Card.transform;
        var name = Widgets.FittedLabel(card, "GuestName", "", 30f, Palette.Gold, TextAnchor.MiddleCenter);
        name.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -96f), new Vector2(600f, 44f));
        var live = name.gameObject.AddComponent<LiveNameLabel>();
        live.Label = name;
        live.Prefix = "Playing as ";
        live.NoName = "a guest";
        var body = Widgets.Label(card, "Body",
            "You are playing as a guest on this device. Register with an e-mail address to keep your progress on every device and to add a photo and your country.",
            21f, Palette.Muted);
        body.rectTransform.Anchor(Anchors.TopCentre, new Vector2(0f, -150f), new Vector2(600f, 110f));

        var nickname = NicknameWindow.Build(frame.Window.transform);
        var change = Buttons.Colour(card, "ChangeNicknameBtn", "Change nickname", Anchors.BottomCentre, new Vector2(0f, 36f), new Vector2(300f, 60f),
            Palette.Accent, () =>
            {
                nickname.Window.SetActive(true);
                nickname.Script.NickNameInput.ActivateInputField();
            }, 24f);
        return new GuestProfileParts(frame, change, nickname);
    }
}
