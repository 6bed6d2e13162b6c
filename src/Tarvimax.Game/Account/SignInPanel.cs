/*
 * Lays out the sign-in card from top to bottom at fixed offsets and hands its controls back in one
 * record, with no click handlers attached, so the caller has to wire them.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Account;

/// <summary>The sign-in card: e-mail and password, the forgotten-password link, login, and the ways in without an account.</summary>
public static class SignInPanel
{
    /// <summary>Builds the card under the canvas, shown.</summary>
    public static SignInParts Build(Transform canvas)
    {
        var card = LoginCard.Build(canvas, "LoginPanel", 510f);
        LoginCard.Heading(card, "Sign in", "Welcome! Sign in to keep your coins and level.");
        var email = LoginCard.Field(card, "EmailIdField", "E-mail", 110f, ContentType.EmailAddress);
        var password = LoginCard.Field(card, "PasswordField", "Password", 176f, ContentType.Password);
        // The LoginCard helpers take the distance down the card as a positive number, Buttons as a
        // negative y: 238 down is -238.
        var forgot = Buttons.Link(card, "ForgotPasswordButton", "Forgot password?", Anchors.TopRight, new Vector2(-LoginCard.Inset + 6f, -238f), 200f, TextAnchor.MiddleRight);
        var login = LoginCard.Primary(card, "LoginButton", "Login", 276f);
        LoginCard.Line(card, "Or", "or", 344f, 20f, Palette.PaperMuted);
        var size = new Vector2(200f, 52f);
        // Centres 108 either side of the middle and a width of 200 leave a 16-unit gap (2 * 108 -
        // 200).
        var register = Buttons.Outline(card, "RegisterButton", "Register", Anchors.TopCentre, new Vector2(-108f, -374f), size);
        var guest = Buttons.Outline(card, "GuestButton", "Play as guest", Anchors.TopCentre, new Vector2(108f, -374f), size);
        var social = Buttons.Outline(card, "FbLoginButton", "Social login", Anchors.TopCentre, new Vector2(0f, -438f), new Vector2(LoginCard.ContentWidth, 48f));
        // Five arguments are plain buttons, so a swapped pair still compiles; keep the record's
        // order.
        return new SignInParts(card.gameObject, email, password, forgot, login, register, guest, social);
    }
}
