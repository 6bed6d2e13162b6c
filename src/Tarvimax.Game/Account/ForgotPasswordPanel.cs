using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account;

/// <summary>The forgotten-password card: a hint, the e-mail, reset and the way back.</summary>
public static class ForgotPasswordPanel
{
    /// <summary>What a started reset tells the player when the reset mail went to this machine's outbox folder.</summary>
    public static string SavedInOutbox(string folder) =>
        "No mail server is set up, so nothing was e-mailed. If an account uses this address, its reset link was saved in " + folder;

    /// <summary>Builds the card under the canvas, hidden.</summary>
    public static ForgotPasswordParts Build(Transform canvas)
    {
        var card = LoginCard.Build(canvas, "ForgotPasswordPanel", 350f);
        LoginCard.Heading(card, "Reset password", null);
        var hint = LoginCard.Line(card, "Hint", "Enter the e-mail of your account and we will send you a link to choose a new password.", 74f, 20f, Palette.PaperMuted);
        // Line gives a height of 28; with the pivot on the top edge, 54 grows the box only
        // downward, from 74 to 128, ending above the field at 140.
        hint.rectTransform.sizeDelta = new Vector2(LoginCard.ContentWidth, 54f);
        var email = LoginCard.Field(card, "EmailIdField", "E-mail", 140f, ContentType.EmailAddress);
        var reset = LoginCard.Primary(card, "ResetButton", "Reset", 210f);
        var back = LoginCard.BackLink(card, 282f);
        card.gameObject.SetActive(false);
        return new ForgotPasswordParts(card.gameObject, email, reset, back);
    }
}
