/*
 * Checks that the local coin total and the server's agree again after coins are spent or earned in
 * a run. Each test builds its own world, and Hold gives both sides the same start before the hub
 * opens. After the run EndRun closes the game over dialog and waits for the reloaded hub, and
 * ServerCoins then asks the server itself.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Physics;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Account;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Tests.Core.Server;

namespace Tarvimax.Game.Tests.Menu;

/// <summary>A coin spent is spent and a coin earned is kept, online or off, across the run's end and the next launch.</summary>
public sealed class CoinKeepingTests
{
    /// <summary>
    /// Gives -1 when the answer holds no whole number, so a failed request cannot pass for a real
    /// total.
    /// </summary>
    private static int ServerCoins(HubWorld world) =>
        RequestHost.Send(world.Runtime, h => GameServerApi.get_player_coins(Constants.Player_ID, h))["result"]["player_coins"].TryGetInt(out int coins) ? coins : -1;

    /// <summary>
    /// Both sides are set, so a later difference can only come from the run.
    /// </summary>
    private static void Hold(HubWorld world, int coins)
    {
        RequestHost.Send(world.Runtime, h => GameServerApi.update_coin(coins, 1, Constants.Player_ID, h));
        PlayerPrefs.SetInt(Constants.TotalCoinskey, coins);
    }

    private static void EndRun(HubWorld world)
    {
        // Noted before the run ends, so the wait below recognises the reload and not the hub that
        // was there before.
        int loads = world.Loads;
        world.Runner.OnGamePaused();
        world.Runtime.Step();
        world.Click("CloseBtn");
        world.PassResultsCard();
        world.Runtime.StepUntil(() => world.Loads > loads && world.Shown(world.Menu.LeaderBoardObj), "the hub came back");
        world.Runtime.Advance(1f);
    }

    /// <summary>
    /// The shield costs 200, so 317 becomes 117. If the hub took back an outdated server total
    /// after the run, 317 would return.
    /// </summary>
    [Fact]
    public async Task The_shield_bought_during_an_online_run_stays_paid_in_the_hub_and_on_the_server()
    {
        await using var world = await HubWorld.WithServerAsync();
        Hold(world, 317);
        world.Open();
        world.StartRun();
        world.Click("OneMinPowerBtn");
        Assert.Equal(117, CoinWallet.Total);

        EndRun(world);

        Assert.Equal("117", world.Menu.CoinText!.text);
        Assert.Equal(117, ServerCoins(world));
    }

    [Fact]
    public async Task Coins_collected_offline_survive_the_next_online_launch_and_reach_the_server()
    {
        await using var world = await HubWorld.WithServerAsync();
        Hold(world, 100);
        world.Online = false;
        world.Open();
        world.StartRun();
        // The coin is a trigger placed at the runner, one unit up, so it is collected within the
        // next 0.2 seconds. It is worth 25, taking 100 to 125.
        var coin = new GameObject("LevelCoin") { tag = "LevelCoin" };
        coin.transform.position = world.Runner.transform.position + new Vector3(0f, 1f, 0f);
        coin.AddComponent<BoxCollider>().isTrigger = true;
        world.Runtime.Advance(0.2f);
        Assert.Equal(125, CoinWallet.Total);
        EndRun(world);

        world.Online = true;
        int loads = world.Loads;
        // Starting the splash screen stands for the next launch. The server still has 100 here,
        // and that lower total must not overwrite the local 125.
        var splash = new GameObject("SplashScreen").AddComponent<SplashScreen>();
        splash.LoadingPanel = new GameObject("LoadingPanel");
        world.Runtime.StepUntil(() => world.Loads > loads, "the launch entered the game");
        // Entering the game is not enough: the server is asked only after the wallet has nothing
        // left to report.
        world.Runtime.StepUntil(() => !CoinWallet.HasUnreported, "the hub reported the coins");

        Assert.Equal(125, CoinWallet.Total);
        Assert.Equal(125, ServerCoins(world));
    }
}
