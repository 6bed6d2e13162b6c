/*
 * Buys items through the shop screen or directly through ShopLedger and checks that coins, item
 * and reports stay consistent across a crash or a lost connection. A purchase is first written as
 * one in-flight record, then applied to the coin total and the item key, and afterwards reported
 * to the server. ShopLedger.Recover completes a record left in flight, while PendingReports and
 * CoinsUnreported hold what the server has not confirmed. HubWorld supplies the menu and either an
 * answering server or a capturing one.
 */
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Server;
using Tarvimax.Game.Economy;
using Tarvimax.Game.Tests.Core.Server;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Economy;

/// <summary>What a purchase leaves in the store when the game is killed, and what reaches the server when it was unreachable.</summary>
public sealed class ShopSafetyTests
{
    /// <summary>
    /// Stores the coins before the menu opens, then goes to the T-shirts and one step right. The
    /// item on show is then the Red Tshirt, id 11, at 200 coins, which the totals in these tests
    /// rely on.
    /// </summary>
    private static void OpenShop(HubWorld world, int coins)
    {
        PlayerPrefs.SetInt(Constants.TotalCoinskey, coins);
        world.Open();
        world.Runtime.StepUntilIdle();
        world.Runtime.StepUntil(() => !world.Shown(world.Menu.LoadingPanel), "the loading panel went");
        world.Click("ShopBtn");
        world.Runtime.StepUntilIdle();
        world.Click("KindBtn" + ShopCatalogue.Tshirts);
        world.Click("RightButton");
        world.Runtime.EventSystem.RefreshDrawList();
    }

    [Fact]
    public async Task A_kill_right_after_a_purchase_loses_neither_the_coins_nor_the_item()
    {
        await using var world = await HubWorld.WithServerAsync();
        OpenShop(world, 500);
        world.Click("BuyButton");

        // Another process reads the file while the game still holds it, as a restart after a kill would.
        using var after = new PersistentStore(Path.GetDirectoryName(world.Runtime.Store!.FilePath)!);
        // 500 less 200 leaves 300. No step runs between the click and this read, so the purchase
        // must reach the file within the click itself.
        Assert.Equal(300, after.GetInt(Constants.TotalCoinskey));
        Assert.Equal("true", after.GetString(Constants.FirstTshirtKey));
        // An empty record means the purchase was applied in full, not just written down for later
        // recovery.
        Assert.Equal("", after.GetString(ShopLedger.InFlightKey));
    }

    [Fact]
    public async Task A_purchase_written_but_not_applied_is_finished_when_the_shop_opens_again()
    {
        await using var world = await HubWorld.WithServerAsync();
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 900);
        var shoes = ShopCatalogue.Find(ShopCatalogue.Shoes, 2)!;
        // A normal purchase leaves one pending report. The lines below then wind the coins and the
        // item back and put an in-flight record in place.
        ShopLedger.Buy(shoes);
        // As if the game died between writing the purchase and applying it.
        PlayerPrefs.SetString(ShopLedger.InFlightKey, "500\tSecondShoesKey\ttext\ttrue\t7\t22\tBlue Shoes\t400 Coins");
        // The record carries the final total, 500, which is 900 less the 400 price. Recovery can
        // store that figure as it is, so it does not depend on the coins found here.
        PlayerPrefs.SetInt(Constants.TotalCoinskey, 900);
        PlayerPrefs.DeleteKey(Constants.SecondShoesKey);

        ShopLedger.Recover();
        // The second call must change nothing: the total stays at 500 and there are two reports,
        // one from Buy and one from the recovered record, not three.
        ShopLedger.Recover();
        Assert.Equal(500, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal("true", PlayerPrefs.GetString(Constants.SecondShoesKey));
        Assert.Equal(["22", "22"], ShopLedger.PendingReports.Select(r => r.Id));
        // Both reports name the same item, so it is Number that tells one purchase from the other.
        Assert.Equal(2, ShopLedger.PendingReports.Select(r => r.Number).Distinct().Count());
        Assert.True(ShopLedger.CoinsUnreported);
    }

    [Fact]
    public async Task A_purchase_while_the_server_is_unreachable_is_kept_and_reported_when_it_is_back()
    {
        await using var world = await HubWorld.WithServerAsync();
        string server = ServerSettings.ServerBaseUrl;
        OpenShop(world, 700);
        // The connection is lost only after the shop has opened, so the failure hits the purchase
        // and not the loading of the menu.
        ServerSettings.ServerBaseUrl = "http://127.0.0.1:9";
        world.Click("BuyButton");
        world.Runtime.StepUntil(() => !world.Shown(world.Menu.LoadingPanel), "the failed update ended");
        world.Runtime.StepUntilIdle();
        // The player keeps the result of the purchase, 700 less 200, without waiting for the
        // server to agree.
        Assert.Equal(500, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal("true", PlayerPrefs.GetString(Constants.FirstTshirtKey));
        Assert.True(ShopLedger.CoinsUnreported);
        Assert.Single(ShopLedger.PendingReports);

        // The next launch asks the server for the coins: its older total must not undo the purchase.
        ServerSettings.ServerBaseUrl = server;
        var coins = RequestHost.Send(world.Runtime, h => GameServerApi.get_player_coins(Constants.Player_ID, h));
        // The server still holds 700, which makes the next launch a real conflict between its
        // total and the local 500.
        Assert.Equal("700", coins["result"]["player_coins"].GetString());

        world.Open();
        // Both conditions are needed, as the coin total and the purchase travel as separate
        // reports.
        world.Runtime.StepUntil(() => !ShopLedger.CoinsUnreported && ShopLedger.PendingReports.Count == 0, "the reports reached the server");
        coins = RequestHost.Send(world.Runtime, h => GameServerApi.get_player_coins(Constants.Player_ID, h));
        Assert.Equal("500", coins["result"]["player_coins"].GetString());
        // The local total has to survive the launch as well: taking over the server's 700 would
        // return the coins while the shirt stays owned.
        Assert.Equal(500, PlayerPrefs.GetInt(Constants.TotalCoinskey));
    }

    [Fact]
    public async Task The_purchase_report_and_the_coin_update_carry_the_catalogue_row_and_the_new_total()
    {
        await using var world = HubWorld.WithCapture();
        // With 201 coins the purchase leaves exactly 1, a total that could not be mistaken for the
        // price or the starting sum in the request.
        OpenShop(world, 201);
        world.Click("BuyButton");
        // The path only has to occur in the request line, but the body must match in full,
        // including field order and escaping.
        bool Sent(string path, string body) => world.Capture!.Requests.Any(r => r.RequestLine.Contains(path, StringComparison.Ordinal) && r.BodyText == body);
        world.Runtime.StepUntil(() => Sent("/tarvimax-admin/update_coin", "player_coins=1&player_level=1&player_id=42&session_token=" + HubWorld.CaptureSession)
            && Sent("/tarvimax-admin/item_purchased", "user_id=42&item_id=11&item_name=Red%20Tshirt&price=200%20Coins&quantity=1&session_token=" + HubWorld.CaptureSession), "both requests were sent");
        // Arrival at the server is not enough; the ledger must also take in the replies and clear
        // its report and its flag, or they would stay due.
        world.Runtime.StepUntil(() => ShopLedger.PendingReports.Count == 0 && !ShopLedger.CoinsUnreported, "both were confirmed");
    }
}
