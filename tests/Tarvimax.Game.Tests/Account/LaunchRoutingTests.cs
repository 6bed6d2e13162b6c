/*
 * Checks where the splash screen sends a player after its four-second wait, and which coins and
 * level survive the launch check. Each test runs a real server on a free local port, with its data
 * and the device's store in one temporary folder. RememberPlayer sets up a returning guest, after
 * which a test changes the network, the server or the stored values, loads the splash scene and
 * moves the clock past four seconds. The login and game scenes are empty, because only the name of
 * the active scene matters.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Scenes;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Server;

namespace Tarvimax.Game.Tests.Account;

public sealed class LaunchRoutingTests : IAsyncLifetime
{
    private readonly Runtime _runtime = new();
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The platform is reset while the instance is being built, so the static state is fresh before
    /// InitializeAsync uses it. The returned network is the switch the tests use to go offline.
    /// </summary>
    private readonly SwitchableNetwork _network = TestPlatform.Reset().Network;
    private RunningServer _server = null!;
    private int _splashes;

    public async Task InitializeAsync()
    {
        _runtime.Store = new PersistentStore(_folder.File("store"));
        // Port 0 lets the system pick a free port, so the address to call is known only after the
        // start and is read from BaseUrl.
        _server = await TarvimaxServer.StartAsync(new ServerOptions { Urls = "http://127.0.0.1:0", DataFolder = _folder.File("server") });
        ServerSettings.ServerBaseUrl = _server.BaseUrl.ToString();
        _runtime.Scenes.Add("SplashScreen", () =>
        {
            _splashes++;
            var loading = new GameObject("LoadingPanel");
            loading.SetActive(false);
            new GameObject("SplashScreen").AddComponent<SplashScreen>().LoadingPanel = loading;
        });
        _runtime.Scenes.Add("LoginScene", () => { });
        _runtime.Scenes.Add("Game", () => { });
    }

    public async Task DisposeAsync()
    {
        // The store and the server both keep files in the temporary folder, so they are closed
        // before it is deleted.
        _runtime.Store!.Dispose();
        await _server.DisposeAsync();
        TestPlatform.Reset();
        _folder.Dispose();
    }

    private string Scene => SceneManager.GetActiveScene().name;

    /// <summary>
    /// Registers a guest on the server, keeps its session token and writes the preferences a
    /// finished login leaves behind. Coins and level go to the device only, so a test can make them
    /// differ from the server's. Call it while online and before pointing ServerBaseUrl elsewhere,
    /// since it sends a real request.
    /// </summary>
    private string RememberPlayer(int deviceCoins, int deviceLevel)
    {
        var reply = RequestHost.Send(_runtime, h => GameServerApi.player_register("guest", "", "launch-device", "Runner", "", "", "", h));
        string id = reply["result"]["player_id"].GetString();
        SessionToken.TakeFrom(reply);
        PlayerPrefs.SetString(Constants.IsLoginBy, "guest");
        PlayerPrefs.SetString(Constants.IsLoginUserID, id);
        PlayerPrefs.SetString(Constants.IsLoginUserName, "Runner");
        PlayerPrefs.SetInt(Constants.TotalCoinskey, deviceCoins);
        PlayerPrefs.SetInt(Constants.CurrentLevelNoKey, deviceLevel);
        return id;
    }

    /// <summary>
    /// With no remembered player the network makes no difference. The scene is read at 3.9 s and at
    /// 4.1 s, on both sides of the four-second wait.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_goes_to_the_login_scene_after_four_seconds(bool online)
    {
        _network.Online = online;
        _runtime.LoadSceneNow("SplashScreen");
        _runtime.Advance(3.9f);
        Assert.Equal("SplashScreen", Scene);
        _runtime.Advance(0.2f);
        Assert.Equal("LoginScene", Scene);
        Assert.Empty(PlayerPrefs.GetString(Constants.IsLoginUserID));
    }

    [Fact]
    public void A_remembered_player_offline_plays_with_the_device_values()
    {
        RememberPlayer(deviceCoins: 40, deviceLevel: 2);
        _network.Online = false;
        _runtime.LoadSceneNow("SplashScreen");
        _runtime.Advance(4.1f);
        // The game is open at 4.1 s without waiting for further frames, as there is no server
        // answer to wait for.
        Assert.Equal("Game", Scene);
        Assert.Equal(40, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey));
        Assert.Equal("Runner", Constants.Player_Name);
    }

    /// <summary>
    /// The level ends as the higher of the two: server 3 and device 5 give 5, server 7 and device 5
    /// give 7. Coins follow the server even when it has fewer, so 999 becomes 120.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(7, 5, 7)]
    public void Online_the_server_coins_win_and_the_level_only_rises(int serverLevel, int deviceLevel, int expectedLevel)
    {
        string id = RememberPlayer(deviceCoins: 999, deviceLevel: deviceLevel);
        RequestHost.Send(_runtime, h => GameServerApi.update_coin(120, serverLevel, id, h));
        _runtime.LoadSceneNow("SplashScreen");
        _runtime.Advance(4.1f);
        _runtime.StepUntil(() => Scene == "Game", "the game scene opened");

        Assert.Equal("Game", Scene);
        Assert.Equal(id, Constants.Player_ID);
        Assert.Equal(120, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal(expectedLevel, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey));
    }

    [Fact]
    public void A_coin_total_the_server_has_not_heard_yet_is_kept_over_the_servers_older_one()
    {
        string id = RememberPlayer(deviceCoins: 700, deviceLevel: 1);
        RequestHost.Send(_runtime, h => GameServerApi.update_coin(700, 1, id, h));
        // The purchase takes the device from 1000 to 800 while the server still holds 700. Taking
        // the server's total, as in the test above, would lose that change, so the launch must end
        // at 800.
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 1000);
        Tarvimax.Game.Economy.ShopLedger.Buy(Tarvimax.Game.Economy.ShopCatalogue.Find(Tarvimax.Game.Economy.ShopCatalogue.Tshirts, 1)!);
        _runtime.LoadSceneNow("SplashScreen");
        _runtime.Advance(4.1f);
        _runtime.StepUntil(() => Scene == "Game", "the game scene opened");
        Assert.Equal(800, PlayerPrefs.GetInt(Constants.TotalCoinskey));
    }

    [Fact]
    public void A_player_the_server_no_longer_knows_is_forgotten_and_sent_to_login_after_a_second_wait()
    {
        RememberPlayer(deviceCoins: 10, deviceLevel: 1);
        // Swaps the registered id for one the server did not hand out, so the launch check asks
        // about an unknown player.
        PlayerPrefs.SetString(Constants.IsLoginUserID, "424242");
        PlayerPrefs.SetString("FirstUnderKey", "true");
        PlayerPrefs.SetString(Constants.MusicStatus, "false");
        _runtime.LoadSceneNow("SplashScreen");
        _runtime.Advance(4.1f);
        _runtime.StepUntil(() => _runtime.Store!.Keys.Count == 1, "the store was emptied but the device's sound choice");

        Assert.Equal([Constants.MusicStatus], _runtime.Store!.Keys);
        Assert.Equal("false", PlayerPrefs.GetString(Constants.MusicStatus));
        Assert.Equal("SplashScreen", Scene);
        _runtime.Advance(4.1f);
        Assert.Equal("LoginScene", Scene);
        // The login scene was reached by a second wait within the same splash screen; the scene
        // was not loaded again.
        Assert.Equal(1, _splashes);
    }

    /// <summary>
    /// Neither a gateway error with an HTML body nor a well-formed refusal says that the player is
    /// unknown. Both must therefore keep the device's values and open the game, unlike the unknown
    /// player above, whose data is wiped.
    /// </summary>
    [Theory]
    [InlineData("502 Bad Gateway", "<html>Bad gateway</html>")]
    [InlineData("200 OK", "{\"success\":\"false\",\"message\":\"Try later\"}")]
    public async Task A_launch_check_that_fails_or_is_refused_plays_on_with_the_device_values(string status, string body)
    {
        RememberPlayer(deviceCoins: 40, deviceLevel: 2);
        // Takes the real server's place only after RememberPlayer has registered the guest there,
        // and gives the launch check the reply from the row.
        await using var capture = new CaptureServer { Reply = (status, "", body) };
        ServerSettings.ServerBaseUrl = capture.BaseUrl;
        using var log = new LogCapture();
        _runtime.LoadSceneNow("SplashScreen");
        _runtime.Advance(4.1f);
        _runtime.StepUntil(() => Scene == "Game", "the game scene opened");

        Assert.Equal(40, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.CurrentLevelNoKey));
    }
}
