/*
 * Handles sign-in, registration, password reset requests, password changes and sign-out. Login and
 * Register both end in a PlayerReplies.Login reply that carries a freshly issued session token.
 * Register splits by account type: normal accounts are inserted directly, while guest and Facebook
 * accounts go through FindOrCreate, which returns the existing account if there is one. AccountKey
 * holds the identity for all three types, as an e-mail key, a device id or a social id, so it is
 * always looked up together with SocialType. Password hashing and checking in the handlers goes
 * through HashGate.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class AccountEndpoints
{
    /// <summary>
    /// Shared by the unknown e-mail and the wrong password, so the reply does not tell which of the
    /// two it was.
    /// </summary>
    private const string BadLogin = "Invalid e-mail or password";

    // Verified when the e-mail is unknown, so a miss takes as long as a wrong password.
    private static readonly Lazy<string> DummyHash = new(() => new PasswordHasher<Player>().HashPassword(new Player(), "no such account"));

    /// <summary>
    /// A static class cannot be the type argument of ILogger&lt;T&gt;, so the logger is made from
    /// the factory with a category name.
    /// </summary>
    private static ILogger Log(HttpRequest request) =>
        request.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Tarvimax.Server.Accounts");

    /// <summary>
    /// The routes that take a password or an e-mail share the Auth rate limit. ChangePassword also
    /// asks for a session bound to the player_id field, while Logout works from the token in its
    /// own form.
    /// </summary>
    public static IEndpointRouteBuilder MapAccounts(this IEndpointRouteBuilder api)
    {
        api.MapPost("player_login", Login).RequireRateLimiting(RateLimits.Auth);
        api.MapPost("player_register", Register).RequireRateLimiting(RateLimits.Auth);
        api.MapPost("player_update_password", StartReset).RequireRateLimiting(RateLimits.Auth);
        api.MapPost("player_change_password", ChangePassword).RequireRateLimiting(RateLimits.Auth).RequireSession("player_id");
        api.MapPost("player_logout", Logout);
        return api;
    }

    /// <summary>
    /// Finds the normal account by its e-mail key, checks the password, refreshes the stored hash
    /// and device fields, then saves and issues a session.
    /// </summary>
    private static async Task<IResult> Login(HttpRequest request, TarvimaxDb db, IPasswordHasher<Player> hasher, HashGate gate, TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var email = form.RequiredText("player_email", 254);
        var password = form.RequiredText("player_password", 128);
        var fcm = form.Text("player_fcm_id", 512);
        var device = form.Text("player_device_id", 128);

        var key = EmailRule.Key(email);
        // The type must be part of the search: guests and Facebook accounts keep device and social
        // ids in the same AccountKey column.
        var player = await db.Players.FirstOrDefaultAsync(p => p.SocialType == SocialTypes.Normal && p.AccountKey == key);
        // True both when no account matches and when the account has no password; both take the
        // dummy check below, whose result is ignored.
        if (player?.PasswordHash is null)
        {
            await gate.RunAsync(() => hasher.VerifyHashedPassword(new Player(), DummyHash.Value, password), request.HttpContext.RequestAborted);
            return Reply.Fail(BadLogin);
        }

        // Copied to a local so the lambda holds the value already known not to be null.
        var stored = player.PasswordHash;
        var check = await gate.RunAsync(() => hasher.VerifyHashedPassword(player, stored, password), request.HttpContext.RequestAborted);
        if (check == PasswordVerificationResult.Failed)
        {
            return Reply.Fail(BadLogin);
        }

        // The stored hash is valid but uses older settings. The plain password is at hand and just
        // proven right, so a new hash can be made now; the save below writes it.
        if (check == PasswordVerificationResult.SuccessRehashNeeded)
        {
            player.PasswordHash = await gate.RunAsync(() => hasher.HashPassword(player, password), request.HttpContext.RequestAborted);
        }

        // An empty push or device id means the form did not bring one, and the stored value stays.
        if (fcm.Length > 0)
        {
            player.FcmId = fcm;
        }

        if (device.Length > 0)
        {
            player.DeviceId = device;
        }

        await db.SaveChangesAsync();
        Log(request).LogInformation("Player {PlayerId} signed in", player.Id);
        return PlayerReplies.Login(player, "Login successful", await Sessions.IssueAsync(db, player.Id, clock.GetUtcNow().UtcDateTime));
    }

    /// <summary>
    /// Reads all fields first, then lets the account type decide which are required and what
    /// becomes the AccountKey. Guest and Facebook requests may end in an account that already
    /// exists; a normal one whose e-mail is taken is refused.
    /// </summary>
    private static async Task<IResult> Register(
        HttpRequest request,
        TarvimaxDb db,
        IPasswordHasher<Player> hasher,
        HashGate gate,
        ISocialSignInVerifier socialSignIn,
        TimeProvider clock)
    {
        var form = await Form.ReadAsync(request);
        var type = form.RequiredText("player_social_type", 16);
        var socialId = form.Text("player_social_id", 128);
        var device = form.Text("player_device_id", 128);
        var name = form.Text("player_name", 64);
        var email = form.Text("player_email", 254);
        var password = form.Text("player_password", 128);
        var fcm = form.Text("player_fcm_id", 512);
        form.Text("phone_type", 16);
        var socialToken = form.Text("social_token", 4096);

        // AccountKey is left out here because each case below derives it from a different field.
        // It must be set before the player is looked up or added.
        var player = new Player
        {
            SocialType = type,
            Name = name,
            Email = email,
            SocialId = socialId,
            DeviceId = device,
            FcmId = fcm,
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        };

        switch (type)
        {
            case SocialTypes.Normal:
                if (name.Length == 0)
                {
                    return Reply.Fail("player_name is required");
                }

                if (!EmailRule.IsEmail(email))
                {
                    return Reply.Fail("Enter a valid e-mail address");
                }

                if (password.Length == 0)
                {
                    return Reply.Fail("player_password is required");
                }

                if (PasswordRule.Problem(password) is { } weak)
                {
                    return Reply.Fail(weak);
                }

                player.AccountKey = EmailRule.Key(email);
                // Answers the usual duplicate before the cost of a hash. Two requests can both
                // pass this check, so the save below must still handle a rejected insert.
                if (await db.Players.AnyAsync(p => p.SocialType == SocialTypes.Normal && p.AccountKey == player.AccountKey))
                {
                    return Reply.Fail("This e-mail is already registered");
                }

                player.PasswordHash = await gate.RunAsync(() => hasher.HashPassword(player, password), request.HttpContext.RequestAborted);
                db.Players.Add(player);
                // When two registrations for one e-mail run together, the one whose insert the
                // database refuses lands in the catch and gets the same answer as the early check.
                try
                {
                    await db.SaveChangesAsync();
                }
                catch (DbUpdateException)
                {
                    return Reply.Fail("This e-mail is already registered");
                }

                // The session comes after the save because it needs the player's Id. It starts at
                // the account's own CreatedAt, so the clock is read once.
                return PlayerReplies.Login(player, "Registration successful", await Sessions.IssueAsync(db, player.Id, player.CreatedAt));

            case SocialTypes.Guest:
                if (device.Length == 0)
                {
                    return Reply.Fail("player_device_id is required");
                }

                // The device id is the guest's whole identity: the same device comes back to the
                // same account, without a password.
                player.AccountKey = device;
                return await FindOrCreate(db, player, clock);

            case SocialTypes.Facebook:
                if (socialId.Length == 0)
                {
                    return Reply.Fail("player_social_id is required");
                }

                // The social id is public, so naming it proves nothing: only the network's token does.
                if (!socialSignIn.IsAvailable)
                {
                    return Reply.Fail("Social login is not available");
                }

                // An empty token is refused before the verifier is asked. The account is searched
                // or created only once the token is confirmed for this social id.
                if (socialToken.Length == 0 || !await socialSignIn.VerifyAsync(socialId, socialToken, request.HttpContext.RequestAborted))
                {
                    return Reply.Fail("The social sign-in could not be confirmed");
                }

                player.AccountKey = socialId;
                return await FindOrCreate(db, player, clock);

            default:
                return Reply.Fail("player_social_type must be normal, guest or facebook");
        }
    }

    /// <summary>
    /// Guests and social accounts: the same device or social id always gives the same account. A
    /// guest's registration with another nickname renames the device's guest: that is how a guest's
    /// name changes.
    /// </summary>
    private static async Task<IResult> FindOrCreate(TarvimaxDb db, Player candidate, TimeProvider clock)
    {
        // Two passes cover a lost race: the first finds nothing and its insert is refused, the
        // second finds the row the other request wrote. If the second insert is refused too, the
        // loop ends and the caller is told to try again.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var existing = await db.Players.FirstOrDefaultAsync(p => p.SocialType == candidate.SocialType && p.AccountKey == candidate.AccountKey);
            if (existing is not null)
            {
                // Tracks whether a field really differs, so a plain return visit skips this save.
                var changed = false;
                if (candidate.FcmId.Length > 0 && existing.FcmId != candidate.FcmId)
                {
                    existing.FcmId = candidate.FcmId;
                    changed = true;
                }

                // An empty name keeps the old one, and a Facebook account keeps the name it was
                // created with.
                if (candidate.SocialType == SocialTypes.Guest && candidate.Name.Length > 0 && existing.Name != candidate.Name)
                {
                    existing.Name = candidate.Name;
                    changed = true;
                }

                if (changed)
                {
                    await db.SaveChangesAsync();
                }

                return PlayerReplies.Login(existing, "Welcome back", await Sessions.IssueAsync(db, existing.Id, clock.GetUtcNow().UtcDateTime));
            }

            // The add makes the context track the candidate. If the save fails, the catch has to
            // detach it, or a later save on this context would try the same insert again.
            db.Players.Add(candidate);
            try
            {
                await db.SaveChangesAsync();
                return PlayerReplies.Login(candidate, "Registration successful", await Sessions.IssueAsync(db, candidate.Id, candidate.CreatedAt));
            }
            catch (DbUpdateException)
            {
                // Another request from the same device or social id won the race; answer with its account.
                db.Entry(candidate).State = EntityState.Detached;
            }
        }

        return Reply.Fail("Registration failed, try again");
    }

    // Equal work for every address: the request only queues it, and the mail worker looks it up later.
    // Login does not tell which addresses have accounts, so neither does the reset: both answers match.
    private static async Task<IResult> StartReset(HttpRequest request, ResetQueue queue, IResetMailer mailer)
    {
        var form = await Form.ReadAsync(request);
        var email = form.RequiredText("player_email", 254);
        // This test looks only at the text of the address, so its answer says nothing about
        // whether an account exists.
        if (!EmailRule.IsEmail(email))
        {
            return Reply.Fail("Enter a valid e-mail address");
        }

        // A refused entry is reported before anything is logged or promised, so the Ok reply is
        // given only for a request that is in the queue.
        if (!queue.TryAdd(email))
        {
            return Reply.Fail("Too many reset requests right now, try again in a minute");
        }

        // The address stays out of the log: it would tell which addresses were tried.
        Log(request).LogInformation("A password reset was requested");
        return Reply.Ok(mailer.Promise);
    }

    /// <summary>
    /// Checks in order that the account exists, has a password, that the current password is right
    /// and that the new one passes the rule. Only then does it hash, save and end the other
    /// sessions.
    /// </summary>
    private static async Task<IResult> ChangePassword(HttpRequest request, TarvimaxDb db, IPasswordHasher<Player> hasher, HashGate gate, SessionCache sessions)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("player_id");
        var newPassword = form.RequiredText("player_password", 128);
        var current = form.RequiredText("player_current_password", 128);

        // A null id skips the query and gets the same answer as an id with no account.
        var player = id is null ? null : await db.Players.FirstOrDefaultAsync(p => p.Id == id);
        if (player is null)
        {
            return Reply.PlayerNotFound;
        }

        // Guest and Facebook accounts are registered without a hash, so there is nothing to check
        // the current password against.
        if (player.PasswordHash is null)
        {
            return Reply.Fail("This account has no password");
        }

        var hash = player.PasswordHash;
        // The current password is needed besides the session, so holding a signed-in device is not
        // enough to take over the account.
        if (await gate.RunAsync(() => hasher.VerifyHashedPassword(player, hash, current), request.HttpContext.RequestAborted) == PasswordVerificationResult.Failed)
        {
            return Reply.Fail("The current password is wrong");
        }

        if (PasswordRule.Problem(newPassword) is { } weak)
        {
            return Reply.Fail(weak);
        }

        player.PasswordHash = await gate.RunAsync(() => hasher.HashPassword(player, newPassword), request.HttpContext.RequestAborted);
        // Saved before the other sessions are ended: if the save throws, the old password still
        // counts and no device has been signed out.
        await db.SaveChangesAsync();
        // Whoever knew the old password may hold a session of their own; only this device stays signed in.
        await Sessions.RevokeOthersAsync(db, sessions, player.Id, form.Text(Sessions.Field, 128));
        Log(request).LogInformation("Player {PlayerId} changed the password", player.Id);
        return Reply.Ok("Your password has been changed");
    }

    // Ends the device's session; a token that is unknown or already ended answers the same.
    private static async Task<IResult> Logout(HttpRequest request, TarvimaxDb db, SessionCache sessions)
    {
        var form = await Form.ReadAsync(request);
        await Sessions.RevokeAsync(db, sessions, form.RequiredText(Sessions.Field, 128));
        return Reply.Ok("Signed out");
    }
}
