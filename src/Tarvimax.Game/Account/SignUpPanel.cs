/*
 * Builds the registration card at fixed offsets, its four fields 66 apart from 80 to 278, then
 * hides it and returns its controls unwired in one record for the caller to connect and show.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Account;

/// <summary>The registration card: user name, e-mail, password twice, sign up and the way back.</summary>
public static class SignUpPanel
{
    /// <summary>Builds the card under the canvas, hidden.</summary>
    public static SignUpParts Build(Transform canvas)
    {
        var card = LoginCard.Build(canvas, "SignUpPanel", 500f);
        LoginCard.Heading(card, "Create account", null);
        var username = LoginCard.Field(card, "UsernameField", "User name", 80f, ContentType.Standard);
        var email = LoginCard.Field(card, "EmailIdField", "E-mail", 146f, ContentType.EmailAddress);
        var password = LoginCard.Field(card, "PasswordField", "Password", 212f, ContentType.Password);
        var confirm = LoginCard.Field(card, "ConfirmPasswordField", "Confirm password", 278f, ContentType.Password);
        var signUp = LoginCard.Primary(card, "SignUpButton", "Sign up", 352f);
        var back = LoginCard.BackLink(card, 426f);
        // SignInPanel leaves its card active, so without this line both cards would show at once
        // on a shared canvas.
        card.gameObject.SetActive(false);
        return new SignUpParts(card.gameObject, username, email, password, confirm, signUp, back);
    }
}
