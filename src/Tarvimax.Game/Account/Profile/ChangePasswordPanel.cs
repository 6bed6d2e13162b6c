using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Profile;

/// <summary>The change-password panel over the profile window's right side: three masked fields, the update and a close cross.</summary>
public static class ChangePasswordPanel
{
    /// <summary>Builds the panel on the card, hidden, its buttons calling the script.</summary>
    public static ChangePasswordParts Build(Transform card, ChangePasswordScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        var panel = UIFactory.CreatePanel(card, "ChangepasswordPanel", Palette.Card.WithAlpha(1f), Palette.CardRadius);
        panel.rectTransform.Anchor(Anchors.TopRight, new Vector2(-20f, -72f), new Vector2(560f, 470f));
        panel.outlineWidth = 2f;
        panel.outlineColor = Palette.Sky.WithAlpha(0.7f);
        var root = panel.transform;
        Widgets.Label(root, "Title", "Change password", 28f, Palette.Ink, bold: true).rectTransform.TopStrip(56f, 12f);
        var size = new Vector2(480f, 50f);
        var old = Widgets.Field(root, "OldPasswordField", "Current password", Anchors.TopCentre, new Vector2(0f, -90f), size, ContentType.Password, Palette.PaperInk);
        var fresh = Widgets.Field(root, "NewPasswordField", "New password", Anchors.TopCentre, new Vector2(0f, -160f), size, ContentType.Password, Palette.PaperInk);
        var confirm = Widgets.Field(root, "ConfirmNewPasswordField", "New password again", Anchors.TopCentre, new Vector2(0f, -230f), size, ContentType.Password, Palette.PaperInk);
        Buttons.Colour(root, "UpdatePasswordBtn", "Update password", Anchors.TopCentre, new Vector2(0f, -320f), new Vector2(300f, 60f), Palette.Accent, script.UpdatePasswordClick, 24f);
        Buttons.Close(root, Anchors.TopRight, new Vector2(-12f, -12f), script.ChangePasswordCloseClick);
        panel.gameObject.SetActive(false);
        return new ChangePasswordParts(panel.gameObject, old, fresh, confirm);
    }
}
