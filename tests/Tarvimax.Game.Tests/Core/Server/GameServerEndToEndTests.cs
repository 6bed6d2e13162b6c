/*
 * Runs the game's server calls against a real server started in the same process, so that request
 * encoding, the server's answers and reply parsing are tested together. Each test gets its own
 * server and data folder, and the client is pointed at it through ServerSettings. Register creates
 * a player and stores the session token that later writes rely on, and Send drives one request to
 * its reply. The photo tests go further and follow an image from texture to upload and back
 * through a download.
 */
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Server;

namespace Tarvimax.Game.Tests.Core.Server;

public sealed class GameServerEndToEndTests : IAsyncLifetime
{
    private readonly Runtime _runtime = new();
    private readonly TempFolder _dataFolder = new();
    private RunningServer _server = null!;

    /// <summary>
    /// Port 0 lets the system choose a free port, so the address is known just after the start and
    /// is copied to the client settings then. The sign-in limit is raised far above what a test
    /// sends, so that it can't turn requests away.
    /// </summary>
    public async Task InitializeAsync()
    {
        TestPlatform.Reset();
        _server = await TarvimaxServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataFolder = _dataFolder.Path,
            AuthAttemptsPerMinute = 10_000,
        });
        ServerSettings.ServerBaseUrl = _server.BaseUrl.ToString();
    }

    /// <summary>
    /// The server stops before its data folder is removed, since it may still have files open there
    /// until then.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        TestPlatform.Reset();
        _dataFolder.Dispose();
    }

    /// <summary>
    /// Steps the runtime until the request coroutine has delivered its reply, which lets the tests
    /// read as plain sequential code.
    /// </summary>
    private ServerReply Send(Func<Action<ServerReply>, System.Collections.IEnumerator> request) => RequestHost.Send(_runtime, request);

    /// <summary>
    /// Fails at once with the server's message when registration is refused, so later checks don't
    /// fail for a hidden reason. Registering a second player replaces the stored token.
    /// </summary>
    private string Register(string type, string device, string name, string email = "", string password = "")
    {
        var reply = Send(h => GameServerApi.player_register(type, "", device, name, email, password, "", h));
        Assert.True(reply.Success, reply.Message);
        Assert.True(reply["result"]["player_id"].TryGetString(out var id));
        // The device that registered last is the one whose writes follow.
        SessionToken.TakeFrom(reply);
        return id;
    }

    [Fact]
    public void A_registered_guest_reads_and_reports_coins()
    {
        string id = Register("guest", "device-e2e", "Speedy");

        var coins = Send(h => GameServerApi.get_player_coins(id, h));
        Assert.True(coins.Success);
        Assert.True(coins["result"]["player_coins"].TryGetInt(out var start) && start == 0);

        Assert.True(Send(h => GameServerApi.update_coin(320, 0, id, h)).Success);
        // The first report sends 320 coins and level 0, the second 0 coins and level 4. The totals
        // read 320 and 4, so a report with no coins must not wipe those already held.
        Assert.True(Send(h => GameServerApi.update_coin(0, 4, id, h)).Success);
        var after = Send(h => GameServerApi.get_player_coins(id, h));
        Assert.True(after["result"]["player_coins"].TryGetInt(out var total) && total == 320);
        Assert.True(after["result"]["player_level"].TryGetInt(out var level) && level == 4);

        var unknown = Send(h => GameServerApi.get_player_coins("987654", h));
        Assert.False(unknown.Success);
        Assert.True(unknown.TextContains("player not found"));
    }

    [Fact]
    public void Reserved_and_non_ascii_characters_survive_the_trip_to_the_server()
    {
        const string email = "kart.ace@mail.com";
        // Space, &, =, + and % all have a meaning in a form body, and the ö takes more than one
        // byte in UTF-8, so each has to be escaped to arrive intact.
        const string password = "p@ss wörd&=+%;";
        Register("normal", "device-normal", "Zoë Ace", email, password);

        var login = Send(h => GameServerApi.player_login(email, password, "token 1", "device-normal", h));

        Assert.True(login.Success, login.Message);
        Assert.Equal("Zoë Ace", login["result"]["player_name"].GetString());
        Assert.True(login["score"]["player_score"].TryGetInt(out _));
        // This is the same password cut off before the "&". If the sign was sent unescaped, the
        // server would store just this much and the short form would be accepted.
        Assert.False(Send(h => GameServerApi.player_login(email, "p@ss wörd", "", "device-normal", h)).Success);
    }

    [Fact]
    public void The_ads_switch_answers_without_a_player()
    {
        var reply = Send(GameServerApi.show_ads);

        Assert.True(reply.Success);
        Assert.Equal("0", reply["result"].GetString());
    }

    [Fact]
    public void A_photo_goes_up_in_the_profile_and_comes_back_as_a_texture()
    {
        string id = Register("guest", "device-photo", "Shutter");
        var photo = new Texture2D(40, 24);
        for (int y = 0; y < photo.height; y++)
        {
            for (int x = 0; x < photo.width; x++)
                photo.SetPixel(x, y, x < 20 ? new Tarvimax.Engine.Rendering.Color(1f, 0f, 0f, 1f) : new Tarvimax.Engine.Rendering.Color(0f, 0f, 1f, 1f));
        }

        string base64 = PhotoTransfer.EncodeForUpload(photo);
        // Line breaks in the encoded text would become part of the form value, so the encoder has
        // to return one unbroken string.
        Assert.DoesNotContain('\n', base64);
        Assert.True(Send(h => GameServerApi.player_update(id, "guest", "", "device-photo", "Shutter", "", "", "fi", base64, h)).Success);

        var info = Send(h => GameServerApi.player_otherinfo(id, h));
        string file = info["result"][0]["player_img"].GetString();
        Assert.NotEmpty(file);
        Assert.Equal("fi", info["result"][0]["code"].GetString());

        // The trailing slash is removed to give the photo host in the form the download expects,
        // and the stored file name is then fetched from this same server.
        ServerSettings.PhotoHostBaseUrl = _server.BaseUrl.ToString().TrimEnd('/');
        Texture2D? loaded = null;
        bool done = false;
        var host = new GameObject("photo").AddComponent<RequestHost>();
        // A separate flag marks the end, because a failed download also calls back, with null, and
        // could not be told from one still under way.
        host.StartCoroutine(PhotoTransfer.Download(file, t => (loaded, done) = (t, true)));
        _runtime.StepUntil(() => done, "the download ended");

        Assert.NotNull(loaded);
        Assert.Equal((40, 24, ".jpg"), (loaded.width, loaded.height, loaded.EncodedExtension));
        using var decoded = Image.Load<Rgba32>(loaded.EncodedData!);
        // JPEG loses some detail, so colours are checked against limits rather than exact values,
        // at columns 5 and 35, well away from the border at 20.
        Assert.True(decoded[5, 12].R > 200 && decoded[5, 12].B < 60, "left half stays red");
        Assert.True(decoded[35, 12].B > 200 && decoded[35, 12].R < 60, "right half stays blue");
    }

    [Fact]
    public void A_camera_sized_photo_goes_up_at_the_size_the_game_shows()
    {
        using var decoded = Image.Load<Rgba32>(Convert.FromBase64String(PhotoTransfer.EncodeForUpload(new Texture2D(1600, 1200))));
        // The longer side is brought to 300 and the other follows in proportion: 1200 × 300 / 1600
        // = 225.
        Assert.Equal((300, 225), (decoded.Width, decoded.Height));
    }

    [Fact]
    public void A_missing_photo_gives_no_texture_and_logs_the_failure()
    {
        using var log = new LogCapture();
        // Starts as a real texture so that the null at the end can come just from the callback.
        Texture2D? loaded = new Texture2D(1, 1);
        bool done = false;
        var host = new GameObject("photo").AddComponent<RequestHost>();
        host.StartCoroutine(PhotoTransfer.Download("../../tarvimax.db", t => (loaded, done) = (t, true)));
        _runtime.StepUntil(() => done, "the download ended");

        Assert.Null(loaded);
        // Compares the whole log, so the failure must be reported once and nothing else may be
        // written.
        Assert.Equal(["Error occur: HTTP 404 Not Found"], log.Lines);
    }
}
