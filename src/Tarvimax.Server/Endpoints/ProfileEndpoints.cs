/*
 * Changes a player's profile, returns the photo name and country code, and serves the photo files.
 * Update checks everything first, then writes the new photo file, then the database row, and
 * deletes the old file last, so the stored row does not point to a file already removed. The photo
 * name that OtherInfo returns as player_img is what the Photo route can look up through
 * PhotoStore. Update requires a session; the two reading routes do not.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tarvimax.Server.Accounts;
using Tarvimax.Server.Data;
using Tarvimax.Server.Photos;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Endpoints;

internal static class ProfileEndpoints
{
    public const string UpdatePath = "/tarvimax-admin/player_update";

    private const string LoginEmailFixed = "The e-mail of an account with a password cannot be changed";
    private const string EmailTaken = "This e-mail is already registered";

    public static IEndpointRouteBuilder MapProfile(this IEndpointRouteBuilder api)
    {
        api.MapPost("player_update", Update).RequireSession("player_id");
        api.MapPost("player_otherinfo", OtherInfo);
        api.MapGet("uploads/players/{file}", Photo);
        return api;
    }

    private static async Task<IResult> Update(HttpRequest request, TarvimaxDb db, PhotoStore photos, BoardCache boards)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("player_id");
        var type = form.Text("player_social_type", 16);
        var socialId = form.Text("player_social_id", 128);
        var device = form.Text("player_device_id", 128);
        var name = form.Text("player_name", 64);
        var email = form.Text("player_email", 254);
        var fcm = form.Text("player_fcm_id", 512);
        var country = form.Text("country_code", 2);
        var image = form.Text("player_img", int.MaxValue);

        // The length is tested before the letters, so a one-letter text such as "F" is refused
        // without reading country[1].
        if (country.Length != 0 && (country.Length != 2 || !char.IsAsciiLetter(country[0]) || !char.IsAsciiLetter(country[1])))
        {
            return Reply.Fail("country_code must be a two-letter country code or empty");
        }

        var player = id is null ? null : await db.Players.FirstOrDefaultAsync(p => p.Id == id);
        if (player is null)
        {
            return Reply.PlayerNotFound;
        }

        // The type is never changed here: an empty one is accepted, and a different one is
        // refused.
        if (type.Length != 0 && type != player.SocialType)
        {
            return Reply.Fail("player_social_type does not match the account");
        }

        // Addresses are compared by key. One that differs only in a way the key ignores skips
        // these checks, yet its new spelling is still stored below.
        if (email.Length != 0 && EmailRule.Key(email) != EmailRule.Key(player.Email))
        {
            // The wire names the player by id alone, so a new address here could be anyone's: the
            // login of an account with a password moves only through a confirmed channel, never here.
            if (player.PasswordHash is not null)
            {
                return Reply.Fail(LoginEmailFixed);
            }

            if (!EmailRule.IsEmail(email))
            {
                return Reply.Fail("Enter a valid e-mail address");
            }

            var key = EmailRule.Key(email);
            // Looks at the login keys of normal accounts and at the Email of every other player,
            // because a guest or Facebook account has its address only in Email.
            if (await db.Players.AnyAsync(p => p.Id != player.Id && ((p.SocialType == SocialTypes.Normal && p.AccountKey == key) || p.Email.ToLower() == key)))
            {
                return Reply.Fail(EmailTaken);
            }

            // For a normal account the key is the e-mail and must move with it. Guests and
            // Facebook accounts keep their device or social id as key, or they would no longer be
            // found at sign-in.
            if (player.SocialType == SocialTypes.Normal)
            {
                player.AccountKey = key;
            }
        }

        // Remembered because both clean-ups below need it: after a failed save the new file goes,
        // after a good one the old file goes.
        var oldPhoto = player.PhotoFile;
        if (image.Length != 0)
        {
            // Done after all the checks above, so a refused request writes no file.
            player.PhotoFile = await photos.SaveAsync(player.Id, image, request.HttpContext.RequestAborted);
        }

        // Empty texts keep what is stored: the game sends its own copy, which may not be filled in yet.
        player.SocialId = socialId.Length != 0 ? socialId : player.SocialId;
        player.DeviceId = device.Length != 0 ? device : player.DeviceId;
        player.Name = name.Length != 0 ? name : player.Name;
        player.Email = email.Length != 0 ? email : player.Email;
        player.FcmId = fcm.Length != 0 ? fcm : player.FcmId;
        // Unlike the texts above, the country is written even when empty, so leaving it out clears
        // the stored code.
        player.CountryCode = country;
        try
        {
            await db.SaveChangesAsync();
        }
        catch (DbUpdateException)
        {
            // The row still names the old photo, so the file just written belongs to nothing.
            // Without a new image the two names are equal and nothing is deleted.
            if (player.PhotoFile != oldPhoto)
            {
                photos.Delete(player.PhotoFile);
            }

            return Reply.Fail(EmailTaken);
        }

        // Boards show names.
        boards.Invalidate();
        // Reached only after the save. The name test spares the file when no image was sent or
        // when the new one was stored under the same name.
        if (oldPhoto.Length != 0 && oldPhoto != player.PhotoFile)
        {
            photos.Delete(oldPhoto);
        }

        return Reply.Ok("Profile updated");
    }

    private static async Task<IResult> OtherInfo(HttpRequest request, TarvimaxDb db)
    {
        var form = await Form.ReadAsync(request);
        var id = form.PlayerId("player_id");
        // Reads only the two columns, and null means there is no such player; a player without a
        // photo still gives a row.
        var row = id is null
            ? null
            : await db.Players.AsNoTracking().Where(p => p.Id == id).Select(p => new { p.PhotoFile, p.CountryCode }).FirstOrDefaultAsync();
        if (row is null)
        {
            return Reply.PlayerNotFound;
        }

        // The reply is an array holding a single object, not the bare object.
        return Reply.Ok("", new JsonArray(new JsonObject
        {
            ["player_id"] = Reply.Num(id!.Value),
            ["player_img"] = row.PhotoFile,
            ["code"] = row.CountryCode,
        }));
    }

    /// <summary>
    /// A null path from PhotoStore becomes a 404; a file that is found is always sent as JPEG.
    /// </summary>
    private static IResult Photo(string file, PhotoStore photos) =>
        photos.PathOf(file) is { } path ? Results.File(path, "image/jpeg") : Reply.Fail("Not found", StatusCodes.Status404NotFound);
}
