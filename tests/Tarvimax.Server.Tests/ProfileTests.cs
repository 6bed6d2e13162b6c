/*
 * Tests the profile update over HTTP: the photo, the country code and the e-mail address. Pictures
 * are generated in memory as base64, sent through player_update, and checked through
 * player_otherinfo, the photo host or the files on disk. Most tests borrow a server from
 * SharedServers and register a player of their own on it; those that need special options or fixed
 * e-mail addresses start a separate LiveServer. Refusals are mostly checked by their exact
 * message, which shows which rule turned the request down.
 */
using System.Net;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;

namespace Tarvimax.Server.Tests;

/// <summary>
/// The shared servers keep their players between tests, so each test registers under a device name
/// of its own.
/// </summary>
public sealed class ProfileTests(SharedServers servers) : IClassFixture<SharedServers>
{
    /// <summary>
    /// Blocks on the save task so that it can be used in static initialisers and theory data, which
    /// cannot await. The picture is a single colour, which keeps the encoded data small.
    /// </summary>
    internal static string Picture(Func<Image<Rgb24>, Stream, Task> save, int width = 64, int height = 48)
    {
        using var image = new Image<Rgb24>(width, height, new Rgb24(200, 40, 90));
        using var stream = new MemoryStream();
        save(image, stream).GetAwaiter().GetResult();
        return Convert.ToBase64String(stream.ToArray());
    }

    private static readonly string Jpeg = Picture((i, s) => i.SaveAsJpegAsync(s));

    // A few hundred bytes whose frame header claims a picture of the given size.
    private static string Claiming(int width, int height)
    {
        var bytes = Convert.FromBase64String(Picture((i, s) => i.SaveAsJpegAsync(s), 8, 8));
        // FF C0 is the JPEG marker for a baseline frame. Two length bytes and one precision byte
        // follow it, then height and width as two big-endian bytes each, hence offsets 5 to 8. A
        // height of 4096 is 0x1000 and is written as 10 00.
        var frame = bytes.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        bytes[frame + 5] = (byte)(height >> 8);
        bytes[frame + 6] = (byte)height;
        bytes[frame + 7] = (byte)(width >> 8);
        bytes[frame + 8] = (byte)width;
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// An empty image leaves the stored photo alone, while an empty country clears the stored code.
    /// </summary>
    private static (string, string)[] Update(string id, string country, string image) =>
    [
        ("player_id", id), ("player_social_type", "guest"), ("player_social_id", ""), ("player_device_id", "dev"),
        ("player_name", "Face"), ("player_email", ""), ("player_fcm_id", "push"), ("country_code", country), ("player_img", image),
    ];

    [Theory, OnSqlite, OnPostgres]
    public async Task Photo_goes_up_with_the_profile_and_comes_back_from_the_photo_host(string provider)
    {
        var server = await servers.Get(provider);
        var id = await server.RegisterGuestAsync("photo-" + provider);
        var empty = (await server.PostAsync("player_otherinfo", ("player_id", id))).Rows()[0];
        // A new player starts with neither photo nor country, so the values read later come from
        // the update.
        Assert.Equal(("", ""), (empty.S("player_img"), empty.S("code")));

        Assert.True((await server.PostAsync("player_update", Update(id, "TL", Jpeg))).Ok());
        var info = (await server.PostAsync("player_otherinfo", ("player_id", id))).Rows()[0];
        Assert.Equal("TL", info.S("code"));
        var file = info.S("player_img");
        // The name is the player id, an underscore and a hex part that differs between uploads.
        Assert.Matches($"^{id}_[0-9a-f]+\\.jpg$", file);

        var photo = await server.Http.GetAsync("/tarvimax-admin/uploads/players/" + file);
        Assert.Equal(HttpStatusCode.OK, photo.StatusCode);
        Assert.Equal("image/jpeg", photo.Content.Headers.ContentType?.MediaType);
        // This header tells browsers to keep to the declared image type and not guess one from the
        // content.
        Assert.Equal("nosniff", Assert.Single(photo.Headers.GetValues("X-Content-Type-Options")));
        // Decoding the served bytes shows that the file is a whole picture, and that one this
        // small keeps its size.
        using var decoded = Image.Load<Rgb24>(await photo.Content.ReadAsByteArrayAsync());
        Assert.Equal((64, 48), (decoded.Width, decoded.Height));

        // A new photo replaces the file; an empty one keeps it.
        Assert.True((await server.PostAsync("player_update", Update(id, "", Jpeg))).Ok());
        var second = (await server.PostAsync("player_otherinfo", ("player_id", id))).Rows()[0];
        // The same picture was sent twice, so the name does not depend on the content alone.
        Assert.NotEqual(file, second.S("player_img"));
        Assert.Equal("", second.S("code"));
        Assert.False(File.Exists(Path.Combine(server.PhotoFolder, file)));
        Assert.True((await server.PostAsync("player_update", Update(id, "", ""))).Ok());
        Assert.Equal(second.S("player_img"), (await server.PostAsync("player_otherinfo", ("player_id", id))).Rows()[0].S("player_img"));
    }

    /// <summary>
    /// Each case passes the checks before the one it is meant for. The first 40 bytes still look
    /// like a JPEG but cannot be decoded. 4096 x 4096 keeps both sides in range but makes
    /// 16,777,216 pixels, four times the limit; 5000 x 8 is only 40,000 pixels and fails on width.
    /// </summary>
    public static TheoryData<string, string, string> BadPhotos => new()
    {
        { "png", Picture((i, s) => i.SaveAsPngAsync(s)), "player_img must be a JPEG image" },
        { "not base64", "%%%not-base64%%%", "player_img is not valid base64" },
        { "truncated jpeg", Convert.ToBase64String(Convert.FromBase64String(Jpeg)[..40]), "player_img is not a readable JPEG image" },
        { "claims 4096x4096", Claiming(4096, 4096), "player_img must be at most 4194304 pixels and 4096 pixels wide and high" },
        { "too wide", Picture((i, s) => i.SaveAsJpegAsync(s), 5000, 8), "player_img must be at most 4194304 pixels and 4096 pixels wide and high" },
    };

    [Theory, MemberData(nameof(BadPhotos))]
    public async Task Photos_that_are_not_usable_jpegs_are_refused(string what, string image, string message)
    {
        var server = await servers.Get("sqlite");
        var id = await server.RegisterGuestAsync("bad-photo-" + what);
        var reply = await server.PostAsync("player_update", Update(id, "", image));
        Assert.Equal("false", reply.S("success"));
        Assert.Equal(message, reply.S("message"));
        // A refused photo must leave the profile as it was, here without any photo.
        Assert.Equal("", (await server.PostAsync("player_otherinfo", ("player_id", id))).Rows()[0].S("player_img"));
    }

    /// <summary>
    /// 1200 x 600 is 720,000 pixels and so within the upload limits. It is stored at a quarter of
    /// each side, 300 x 150, which keeps the proportions. The file is read from disk, so this
    /// checks what was stored and not a resize while serving.
    /// </summary>
    [Fact]
    public async Task A_large_photo_is_stored_at_the_size_the_game_shows()
    {
        var server = await servers.Get("sqlite");
        var id = await server.RegisterGuestAsync("large-photo");
        Assert.True((await server.PostAsync("player_update", Update(id, "", Picture((i, s) => i.SaveAsJpegAsync(s), 1200, 600)))).Ok());
        var file = (await server.PostAsync("player_otherinfo", ("player_id", id))).Rows()[0].S("player_img");
        using var stored = Image.Load<Rgb24>(Path.Combine(server.PhotoFolder, file));
        Assert.Equal((300, 150), (stored.Width, stored.Height));
    }

    [Fact]
    public async Task Photo_over_the_size_cap_is_refused()
    {
        // The cap is a server option, so this test cannot use a shared server. The picture has to
        // encode to more than 1000 bytes to reach it.
        await using var server = await LiveServer.StartAsync("sqlite", o => o.MaxPhotoBytes = 1000);
        var id = await server.RegisterGuestAsync("big-photo");
        var big = Picture((i, s) => i.SaveAsJpegAsync(s), 400, 400);
        Assert.Equal("player_img is too large", (await server.PostAsync("player_update", Update(id, "", big))).S("message"));
    }

    /// <summary>
    /// Two values are too short, one is too long, and "F1" has the right length but contains a
    /// digit.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("1")]
    [InlineData("FRA")]
    [InlineData("F1")]
    public async Task Country_must_be_two_letters_or_empty(string country)
    {
        var server = await servers.Get("sqlite");
        var id = await server.RegisterGuestAsync("country-" + country);
        var reply = await server.PostAsync("player_update", Update(id, country, ""));
        Assert.Equal("false", reply.S("success"));
    }

    [Fact]
    public async Task Photo_host_serves_only_stored_photos_inside_its_folder()
    {
        var server = await servers.Get("sqlite");
        var id = await server.RegisterGuestAsync("host-photo");
        await server.PostAsync("player_update", Update(id, "", Jpeg));
        // Lies in the data folder but outside the photo folder, with a text that the loop can
        // recognise in a reply.
        File.WriteAllText(Path.Combine(server.DataFolder, "secret.txt"), "not for you");

        // Covers the folder itself, encoded parent and rooted paths, and a well-formed name that
        // no photo has. The plain ".." in the last one is collapsed by the client's Uri, so the
        // server is asked for /tarvimax-admin/secret.txt.
        foreach (var path in new[]
        {
            "uploads/players/",
            "uploads/players",
            "uploads/players/..%2F..%2Ftarvimax.db",
            "uploads/players/%2e%2e%2fsecret.txt",
            "uploads/players/..%5Csecret.txt",
            "uploads/players/1_000000000000000000000000.jpg",
            "uploads/players/%2Fetc%2Fpasswd",
            "uploads/../secret.txt",
        })
        {
            var response = await server.Http.GetAsync("/tarvimax-admin/" + path);
            Assert.True(response.StatusCode == HttpStatusCode.NotFound, $"{path}: {response.StatusCode}");
            Assert.DoesNotContain("not for you", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Sends no country and no photo, so the e-mail is the part under test.
    /// </summary>
    private static (string, string)[] EmailUpdate(string id, string type, string email) =>
    [
        ("player_id", id), ("player_social_type", type), ("player_social_id", ""), ("player_device_id", "d"),
        ("player_name", "Owner"), ("player_email", email), ("player_fcm_id", ""), ("country_code", ""), ("player_img", ""),
    ];

    [Theory, OnSqlite, OnPostgres]
    public async Task Profile_update_cannot_move_a_login_email_or_take_anothers(string provider)
    {
        // Fixed e-mail addresses can be registered only once per database, hence a server of its
        // own.
        await using var server = await LiveServer.StartAsync(provider);
        var owner = await server.RegisterNormalAsync("owner@example.com", "owner-pass", "Owner");
        await server.RegisterNormalAsync("taken@example.com", "other-pass", "Other");
        var guest = await server.RegisterGuestAsync("guest-device");

        // Knowing the id from a board is all an attacker has; the login must stay where it was.
        var moved = await server.PostAsync("player_update", EmailUpdate(owner, "normal", "attacker@example.com"));
        // PostAsync adds the owner's session token, so this refusal comes from the e-mail rule and
        // not from a missing sign-in.
        Assert.Equal("false", moved.S("success"));
        Assert.Equal("The e-mail of an account with a password cannot be changed", moved.S("message"));
        // Only the case differs, which counts as the same address and not as a change.
        Assert.True((await server.PostAsync("player_update", EmailUpdate(owner, "normal", "OWNER@example.com"))).Ok());
        var login = await server.PostAsync("player_login", ("player_email", "owner@example.com"), ("player_password", "owner-pass"), ("player_fcm_id", ""), ("player_device_id", ""));
        Assert.Equal(owner, login.Result().S("player_id"));
        // The new address must not work as a login either, even with the right password.
        Assert.False((await server.PostAsync("player_login", ("player_email", "attacker@example.com"), ("player_password", "owner-pass"), ("player_fcm_id", ""), ("player_device_id", ""))).Ok());

        Assert.Equal("This e-mail is already registered", (await server.PostAsync("player_update", EmailUpdate(guest, "guest", "Taken@example.com"))).S("message"));
        Assert.Equal("Enter a valid e-mail address", (await server.PostAsync("player_update", EmailUpdate(guest, "guest", "nope"))).S("message"));
        // A guest has no password and may set an address. Once set it is taken for others, again
        // regardless of case, as the next guest finds out.
        Assert.True((await server.PostAsync("player_update", EmailUpdate(guest, "guest", "koala@example.com"))).Ok());
        var other = await server.RegisterGuestAsync("other-device");
        Assert.Equal("This e-mail is already registered", (await server.PostAsync("player_update", EmailUpdate(other, "guest", "Koala@example.com"))).S("message"));
    }
}
