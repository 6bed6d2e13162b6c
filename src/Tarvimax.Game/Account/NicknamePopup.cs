/*
 * Builds the whole nickname popup in code and hides its root, then hands back the parts that a
 * caller needs to show it, read the field, write warnings and wire the two buttons.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account;

/// <summary>The guest's nickname popup: a dim with a box holding the field, a warning line, OK and a close cross.</summary>
public static class NicknamePopup
{
    /// <summary>Builds the popup under the canvas, hidden.</summary>
    public static NicknamePopupParts Build(Transform canvas)
    {
        var popup = UIFactory.CreatePanel(canvas, "UserNamePanel", new Color(0.02f, 0.03f, 0.06f, 0.55f)).gameObject;
        // The box and the field share this width: the field below takes it less one
        // LoginCard.Inset on each side, so widening the box widens the field with it.
        float width = LoginCard.Width + 40f;
        var box = UIFactory.CreateObject(popup.transform, "Box").Center(new Vector2(width, 330f));
        var image = box.gameObject.AddComponent<Image>();
        image.color = new Color(0.98f, 0.98f, 0.99f);
        image.cornerRadius = 24f;

        LoginCard.Heading(box.transform, "Play as guest", "Pick a nickname for the boards.");
        var input = LoginCard.Field(box.transform, "UserNameInput", "Nickname", 116f, ContentType.Standard, width - 2f * LoginCard.Inset);
        input.characterLimit = 24;
        var info = LoginCard.Line(box.transform, "usernameInfoText", "", 180f, 20f, Palette.Warning);
        var ok = LoginCard.Primary(box.transform, "OkButton", "OK", 220f, 220f);

        // The corner radius set below is 22, half of the 44 side, which rounds the button into a
        // circle; change both together. The casts need the button's target graphic to be an Image.
        var close = UIFactory.CreateButton(box.transform, "CloseButton", "✕", new Vector2(44f, 44f));
        close.rectTransform.Anchor(Anchors.TopRight, new Vector2(-12f, -12f), new Vector2(44f, 44f));
        ((Image)close.targetGraphic!).color = new Color(0.93f, 0.94f, 0.96f);
        ((Image)close.targetGraphic!).cornerRadius = 22f;
        Buttons.LabelOf(close).color = Palette.PaperMuted;
        popup.SetActive(false);
        return new NicknamePopupParts(popup, input, info, ok, close);
    }
}
