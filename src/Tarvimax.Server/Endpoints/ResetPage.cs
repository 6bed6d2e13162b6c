/*
 * Lets the holder of a reset link set a new password through a plain HTML form. Show and Submit
 * both ask FindUsable about the token, and Page builds each answer: with the form when it is given
 * a token, with only a notice otherwise. Submit checks the link before the password, so a dead
 * link gets the same notice whatever was typed, while a refused password brings the form back with
 * its token. A successful change also uses up the account's open links and revokes its sessions.
 */
using System.Net;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

/// <summary>The page behind a reset link: the holder of the link chooses a new password once.</summary>
internal static class ResetPage
{
    /// <summary>
    /// The form posts to this full path, while the routes below are relative to the builder they
    /// are mapped on. The two must stay in step, or the form posts to an address that does not
    /// answer.
    /// </summary>
    public const string Path = "/tarvimax-admin/reset_password";

    public static IEndpointRouteBuilder MapPasswordReset(this IEndpointRouteBuilder api)
    {
        api.MapGet("reset_password", Show);
        // Only sending the form spends the per-address limit; opening the link does not.
        api.MapPost("reset_password", Submit).RequireRateLimiting(RateLimits.Auth);
        return api;
    }

    /// <summary>
    /// Reads without marking anything, so opening or reloading the link does not use it up.
    /// </summary>
    private static async Task<IResult> Show(HttpContext context, TarvimaxDb db, TimeProvider clock)
    {
        var token = context.Request.Query["token"].ToString();
        var reset = await FindUsable(db, token, clock);
        return reset is null
            ? Page(context, "This link is no longer valid. Ask for a new one in the game.", null)
            : Page(context, null, token);
    }

    private static async Task<IResult> Submit(HttpContext context, TarvimaxDb db, IPasswordHasher<Player> hasher, HashGate gate, TimeProvider clock, SessionCache sessions)
    {
        if (!context.Request.HasFormContentType)
        {
            return Page(context, "The form was not sent.", null);
        }

        var form = await Form.ReadFieldsAsync(context.Request);
        var token = form["token"].ToString();
        var password = form["password"].ToString();
        var confirm = form["confirm"].ToString();
        // Asked again, since the link may have expired or been used while the form was open.
        var reset = await FindUsable(db, token, clock);
        if (reset is null)
        {
            return Page(context, "This link is no longer valid. Ask for a new one in the game.", null);
        }

        // The maxlength in the form binds only browsers, so the length is checked here before the
        // password reaches the rule and the hasher.
        if (password.Length > 128)
        {
            return Page(context, "Enter a password of at most 128 characters.", token);
        }

        if (PasswordRule.Problem(password) is { } weak)
        {
            return Page(context, weak + ".", token);
        }

        if (password != confirm)
        {
            return Page(context, "The two passwords differ.", token);
        }

        // Loaded with tracking, because SaveChangesAsync below is what stores the new hash.
        // Hashing comes before the writes, so a request cancelled there leaves the link unused.
        var player = await db.Players.FirstAsync(p => p.Id == reset.PlayerId);
        player.PasswordHash = await gate.RunAsync(() => hasher.HashPassword(player, password), context.RequestAborted);
        var now = clock.GetUtcNow().UtcDateTime;

        // Every outstanding link of the account dies with the one that was used.
        await db.PasswordResets.Where(r => r.PlayerId == player.Id && r.UsedAt == null).ExecuteUpdateAsync(s => s.SetProperty(r => r.UsedAt, now));
        await db.SaveChangesAsync();
        // A reset is how a player takes an account back: every device signs in again with the new password.
        await Sessions.RevokeAllAsync(db, sessions, player.Id);
        return Page(context, "Your password has been changed. You can log in with it in the game.", null);
    }

    /// <summary>
    /// Looks the token up by its hash, which is what the table holds. Empty, overlong, unknown,
    /// used and expired tokens all give null, so callers show one notice for them all. A link is
    /// already expired at the exact moment of ExpiresAt.
    /// </summary>
    private static async Task<PasswordReset?> FindUsable(TarvimaxDb db, string token, TimeProvider clock)
    {
        if (token.Length == 0 || token.Length > 100)
        {
            return null;
        }

        var hash = ResetTokens.Hash(token);
        var now = clock.GetUtcNow().UtcDateTime;
        var reset = await db.PasswordResets.AsNoTracking().FirstOrDefaultAsync(r => r.TokenHash == hash);
        return reset is { UsedAt: null } && reset.ExpiresAt > now ? reset : null;
    }

    private static IResult Page(HttpContext context, string? notice, string? token)
    {
        var headers = context.Response.Headers;
        // The token is in the page and in its address: no-store keeps the page out of caches, and
        // no-referrer keeps the address out of later requests.
        headers.CacheControl = "no-store";
        headers["Referrer-Policy"] = "no-referrer";
        headers.XFrameOptions = "DENY";
        // Blocks scripts, images and other loads; only inline styles and a post to the same origin
        // are let through. Anything new on the page has to be allowed here as well.
        headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";

        var noticeHtml = notice is null ? "" : $"<p>{WebUtility.HtmlEncode(notice)}</p>";
        var formHtml = token is null
            ? ""
            : $"""
              <form method="post" action="{Path}">
                <input type="hidden" name="token" value="{WebUtility.HtmlEncode(token)}">
                <label>New password <input type="password" name="password" minlength="8" maxlength="128" required></label>
                <label>Repeat it <input type="password" name="confirm" minlength="8" maxlength="128" required></label>
                <button type="submit">Change password</button>
              </form>
              """;
        // A single brace opens a hole in this interpolated string, so each brace of the style
        // sheet is written as a hole that holds a brace.
        var html = $"""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width">
            <title>Tarvimax password</title>
            <style>body{"{"}font-family:sans-serif;max-width:26rem;margin:3rem auto;padding:0 1rem{"}"}label{"{"}display:block;margin:.8rem 0{"}"}input{"{"}display:block;width:100%{"}"}</style>
            </head><body><h1>Tarvimax password</h1>{noticeHtml}{formHtml}</body></html>
            """;
        return Results.Content(html, "text/html; charset=utf-8");
    }
}
