using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account.Profile;

/// <summary>The change-password panel over the profile window's right side: three masked fields, the update and a cancel.</summary>
public static class ChangePasswordPanel
{
    /// <summary>Builds the panel on the card, hidden, its buttons calling the script.</summary>
    public static ChangePasswordParts Build(Transform card, ChangePasswordScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        var panel = UIFactory.CreatePanel(card, "ChangepasswordPanel", Palette.Card.WithAlpha(1f), Palette.CardRadius);
        panel.rectTransform.Anchor(Anchors.TopRight, new Vector2(-20f, -92f), new Vector2(560f, 430f));
        panel.outlineWidth = 2f;
        panel.outlineColor = Palette.Sky.WithAlpha(0.7f);
        var root = panel.transform;
        Widgets.Label(root, "Title", "Change password", 28f, Palette.Ink, bold: true).rectTransform.TopStrip(56f, 12f);
        var size = new Vector2(480f, 50f);
        var old = Widgets.Field(root, "OldPasswordField", "Current password", Anchors.TopCentre, new Vector2(0f, -90f), size, ContentType.Password, Palette.PaperInk);
        var fresh = Widgets.Field(root, "NewPasswordField", "New password", Anchors.TopCentre, new Vector2(0f, -160f), size, ContentType.Password, Palette.PaperInk);
        var confirm = Widgets.Field(root, "ConfirmNewPasswordField", "New password again", Anchors.TopCentre, new Vector2(0f, -230f), size, ContentType.Password, Palette.PaperInk);
        // The panel closes with a Cancel beside its update: a cross of its own would stand right under the window's.
        Buttons.Colour(root, "CancelPasswordBtn", "Cancel", Anchors.TopCentre, new Vector2(-150f, -320f), new Vector2(180f, 60f), Palette.Secondary, script.ChangePasswordCloseClick, 24f);
        Buttons.Colour(root, "UpdatePasswordBtn", "Update password", Anchors.TopCentre, new Vector2(100f, -320f), new Vector2(280f, 60f), Palette.Accent, script.UpdatePasswordClick, 24f);
        panel.gameObject.SetActive(false);
        return new ChangePasswordParts(panel.gameObject, old, fresh, confirm);
    }
}
