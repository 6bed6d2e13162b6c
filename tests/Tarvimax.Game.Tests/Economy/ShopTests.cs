/*
 * Checks the shop by clicking through a running hub and then reading the stored coins, the owned
 * keys, the current page and the preview's textures. OpenShop comes before any other shop step,
 * because it stores the coins, opens the hub and waits until the loading panel stops covering the
 * buttons. OpenKind then opens one item window and pages through it, and Shown and GuideText read
 * whichever window Shop.ClickedWindowId names. Tests that plant owned keys do so before OpenShop.
 * Tests that end in a purchase finish with SettleRequests, so the server's confirmation is part of
 * what they check.
 */
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Economy;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Tests.Menu;

namespace Tarvimax.Game.Tests.Economy;

public sealed class ShopTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body. xUnit builds a new
    /// ShopTests for each test case, so a world is not carried from one case to the next.
    /// </summary>
    private HubWorld _world = null!;

    public Task InitializeAsync() => HubWorld.WithServerAsync().Then(w => _world = w);

    public async Task DisposeAsync() => await _world.DisposeAsync();

    /// <summary>
    /// Looked up through the menu on each read instead of being cached, so it needs an opened hub
    /// and follows the hub's present window.
    /// </summary>
    private ShopScript Shop => _world.Menu.ShopWindowObj!.GetComponent<ShopScript>()!;

    /// <summary>
    /// The coins go into PlayerPrefs before the hub opens, so the hub and the shop start from that
    /// total.
    /// </summary>
    private void OpenShop(int coins)
    {
        PlayerPrefs.SetInt(Constants.TotalCoinskey, coins);
        _world.Open();
        _world.Click("ShopBtn");
        WaitForServer();
    }

    // The loading panel covers the screen while a coin update is on its way.
    private void WaitForServer() => _world.Runtime.StepUntil(() => !_world.Shown(_world.Menu.LoadingPanel), "the loading panel went");

    /// <summary>
    /// The count is of clicks, not of item numbers: underwear starts at item 3, so one page to the
    /// right there means item 4. With zero the first page stays.
    /// </summary>
    private void OpenKind(int kind, int pagesRight = 0)
    {
        _world.Click("KindBtn" + kind);
        for (int i = 0; i < pagesRight; i++) _world.Click(ShopNames.RightButton);
        // The test reads where a button is from the last layout; a window just opened has not had one yet.
        _world.Runtime.EventSystem.RefreshDrawList();
    }

    /// <summary>
    /// Answers for the window opened last, so the same child name can give another result after a
    /// different kind is clicked. The name is looked up among that window's children.
    /// </summary>
    private bool Shown(string child) => _world.Shown(Shop.ShopItemWindows[Shop.ClickedWindowId].transform.Find(child)?.gameObject);

    /// <summary>
    /// Stricter than WaitForServer: besides the panel being gone, the ledger must hold no purchase
    /// report and no coin total still waiting for the server.
    /// </summary>
    private void SettleRequests() => _world.Runtime.StepUntil(() => !_world.Shown(_world.Menu.LoadingPanel) && ShopLedger.PendingReports.Count == 0 && !ShopLedger.CoinsUnreported, "the server confirmed the purchase");

    [Fact]
    public void The_shop_opens_on_the_board_with_the_preview_turning_on_its_stand()
    {
        OpenShop(120);
        Assert.True(ShopScript.isShopBoardOn);
        Assert.True(_world.Shown(Shop.ItemsBoard));
        Assert.True(_world.Shown(Shop.MyPlayer));
        Assert.True(_world.Shown(Shop.PreviewCamera));
        var turn = Shop.MyPlayer!.transform.rotation;
        // Half a second of frames has to change the rotation, which shows that the stand turns by
        // itself without input.
        _world.Runtime.Advance(0.5f);
        Assert.NotEqual(turn, Shop.MyPlayer.transform.rotation);
        // The wallet line is waited for, not asserted at once, since its text need not be there as
        // soon as the shop opens.
        _world.Runtime.StepUntil(() => Shop.TotalCoinsText!.text == "Coins in wallet: 120", "the wallet line");

        _world.Click("CloseBtn");
        Assert.False(_world.Shown(Shop.MyPlayer));
        Assert.False(_world.Shown(Shop.PreviewCamera));
    }

    // Kind, pages to the right, coins before, bought, coins after, the owned key or the shield count's key.
    [Theory]
    [InlineData(ShopCatalogue.Tshirts, 1, 200, false, 200, "FirstTshirtKey")]
    [InlineData(ShopCatalogue.Tshirts, 1, 201, true, 1, "FirstTshirtKey")]
    [InlineData(ShopCatalogue.Shoes, 5, 2001, true, 1, "FifthShoesKey")]
    [InlineData(ShopCatalogue.Underwear, 0, 200, false, 200, "ThirdUnderKey")]
    [InlineData(ShopCatalogue.KobzloPower, 2, 20000, false, 20000, "SecondUnderKey")]
    [InlineData(ShopCatalogue.KobzloPower, 1, 10001, true, 1, "FirstUnderKey")]
    [InlineData(ShopCatalogue.MorePowers, 1, 2001, true, 1, "SpeedPowerKey")]
    public void A_purchase_needs_more_coins_than_the_price(int kind, int pagesRight, int coins, bool bought, int coinsAfter, string key)
    {
        // The rows sit on both sides of the price. The first T-shirt costs 200: with 200 coins the
        // purchase is refused and 200 remain, with 201 it succeeds and 1 remains.
        OpenShop(coins);
        OpenKind(kind, pagesRight);
        Assert.True(Shown(ShopNames.PriceTag));
        _world.Click(ShopNames.BuyButton);

        // The coins and the key are checked before any wait for the server, so the purchase has to
        // be stored locally at the click.
        Assert.Equal(coinsAfter, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal(bought ? "true" : "", PlayerPrefs.GetString(key));
        // The controls swap as one: a purchase replaces Buy with Select, and a refusal keeps Buy
        // and adds the notice about coins.
        Assert.Equal(!bought, Shown(ShopNames.EnoughCoinText));
        Assert.Equal(bought, Shown(ShopNames.SelectButton));
        Assert.Equal(!bought, Shown(ShopNames.BuyButton));
        // Leaving the page needs an arrow that is shown. After paging right the left one is there,
        // while underwear on its first page has only the right one.
        if (!bought)
        {
            // The notice goes with the next page.
            _world.Click(kind == ShopCatalogue.KobzloPower || pagesRight > 0 ? ShopNames.LeftButton : ShopNames.RightButton);
            Assert.False(Shown(ShopNames.EnoughCoinText));
            return;
        }
        SettleRequests();
    }

    /// <summary>
    /// The price is 10000 and again has to be exceeded: 10000 coins are refused and kept, 10001
    /// leave 1. There is nothing to wear here, so a purchase leads back to the board instead of
    /// showing Select.
    /// </summary>
    [Theory]
    [InlineData(10000, false)]
    [InlineData(10001, true)]
    public void The_ads_free_version_needs_more_than_ten_thousand_and_then_only_returns_to_the_board(int coins, bool bought)
    {
        OpenShop(coins);
        OpenKind(ShopCatalogue.AdsFree);
        // Shown reads the window with this id, so the checks below depend on it.
        Assert.Equal(ShopCatalogue.AdsFree, Shop.ClickedWindowId);
        Assert.True(Shown(ShopNames.BuyButton));
        Assert.False(Shown(ShopNames.SelectButton));
        _world.Click(ShopNames.BuyButton);
        Assert.Equal(bought ? 1 : coins, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal(bought ? "true" : "", PlayerPrefs.GetString(Constants.AddFreeKey));
        Assert.Equal(bought, ShopScript.isShopBoardOn);
        // activeSelf reads the object's own flag, so a hidden parent cannot make this pass or
        // fail.
        Assert.Equal(!bought, Shop.NoAddsObj!.activeSelf);
        if (!bought)
        {
            Assert.True(Shown(ShopNames.EnoughCoinText));
            return;
        }
        SettleRequests();
        Assert.Empty(ShopLedger.PendingReports);
    }

    /// <summary>
    /// Owning the version is planted as a stored key before the shop opens, since the shop decides
    /// from it what to offer.
    /// </summary>
    [Fact]
    public void Pressing_buy_on_an_owned_ads_free_version_only_hides_the_buy_controls_and_returns_to_the_board()
    {
        PlayerPrefs.SetString(Constants.AddFreeKey, "true");
        OpenShop(50000);
        Assert.False(_world.Shown(Shop.NoAddsObj));
        Shop.OnShopKindClick(ShopCatalogue.AdsFree);
        Assert.Equal("You are playing Ads free version", Shop.ShopItemWindows[ShopCatalogue.AdsFree].transform.Find(ShopNames.GuideText)!.gameObject.GetComponent<Engine.UI.Text>()!.text);
        Assert.False(Shown(ShopNames.BuyButton));
        // The Buy button is hidden, so its handler is called directly. Even then it must charge
        // nothing: the 50000 coins stay.
        Shop.OnBuyClick();
        Assert.Equal(50000, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.True(ShopScript.isShopBoardOn);
        Assert.False(Shown(ShopNames.PriceTag));
    }

    /// <summary>
    /// Shields are counted, not owned: two purchases at 200 each take 1000 coins to 600 and the
    /// count to 2, and Buy stays on offer while Select does not appear.
    /// </summary>
    [Fact]
    public void A_shield_bought_twice_adds_two_to_the_count_and_never_offers_wearing()
    {
        OpenShop(1000);
        OpenKind(ShopCatalogue.MorePowers);
        _world.Click(ShopNames.BuyButton);
        Assert.True(_world.Shown(_world.Menu.LoadingPanel));
        // The second click has to wait, because the loading panel lies over the Buy button until
        // the first coin update is answered.
        WaitForServer();
        _world.Click(ShopNames.BuyButton);
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.OneMinKobzloPowerKey));
        Assert.Equal(600, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.False(Shown(ShopNames.SelectButton));
        Assert.True(Shown(ShopNames.BuyButton));
        // The number is looked up under PowerCountTag, so it is the count's own text that is read.
        var count = Shop.ShopItemWindows[ShopCatalogue.MorePowers].transform.Find(ShopNames.PowerCountTag)!.Find(ShopNames.ItemPriceTxt)!;
        Assert.Equal("2", count.gameObject.GetComponent<Engine.UI.Text>()!.text);
        SettleRequests();
    }

    /// <summary>
    /// Four clicks from item 3 reach item 7, the last. Each end hides the arrow that would lead
    /// past it.
    /// </summary>
    [Fact]
    public void Underwear_pages_from_three_to_seven_and_the_arrows_stop_at_the_ends()
    {
        OpenShop(0);
        OpenKind(ShopCatalogue.Underwear);
        Assert.Equal(3, Constants.SelectedUnderWear);
        Assert.False(Shown(ShopNames.LeftButton));
        for (int i = 0; i < 4; i++) _world.Click(ShopNames.RightButton);
        Assert.Equal(7, Constants.SelectedUnderWear);
        Assert.False(Shown(ShopNames.RightButton));
        Assert.True(Shown(ShopNames.LeftButton));
        // The right arrow is hidden by now, so the handler is called directly to show that the
        // limit is kept in the handler too, not just by hiding the button.
        Shop.OnRightClick();
        Assert.Equal(7, Constants.SelectedUnderWear);
        // The preview tries on the page's underwear before it is bought.
        Assert.Same(Shop.MyPlayer!.GetComponent<PlayerCostume>()!.NormalTexture[7], PreviewTexture(0));
    }

    /// <summary>
    /// With no coins the items have to be owned already, so three keys are planted. Power level 2
    /// and underwear 2 share SecondUnderKey, and one page right of underwear 3 is item 4, which
    /// needs FourthUnderKey.
    /// </summary>
    [Fact]
    public void Wearing_a_power_level_sets_power_and_underwear_and_a_later_underwear_changes_only_the_underwear()
    {
        PlayerPrefs.SetString(Constants.SecondUnderKey, "true");
        PlayerPrefs.SetString(Constants.FourthUnderKey, "true");
        PlayerPrefs.SetString(Constants.FirstTshirtKey, "true");
        OpenShop(0);
        OpenKind(ShopCatalogue.KobzloPower, 2);
        Assert.Equal("Remove Kobzlo in one attempt", GuideText());
        _world.Click(ShopNames.SelectButton);
        // One click on a power level writes two stored values, power 2 and underwear 2.
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.KobzloPowerkey));
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.KobzloUnderWearkey));
        Assert.True(ShopScript.isShopBoardOn);

        OpenKind(ShopCatalogue.Underwear, 1);
        _world.Click(ShopNames.SelectButton);
        OpenKind(ShopCatalogue.Tshirts, 1);
        _world.Click(ShopNames.SelectButton);
        // Underwear 4 replaces the 2 that came with the power level, while the power itself stays
        // at 2.
        Assert.Equal(2, PlayerPrefs.GetInt(Constants.KobzloPowerkey));
        Assert.Equal(4, PlayerPrefs.GetInt(Constants.KobzloUnderWearkey));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.KobzloTshirtkey));

        // The preview and the hub's runner wear it now, and the next run starts in it.
        var costume = Shop.MyPlayer!.GetComponent<PlayerCostume>()!;
        Assert.Same(costume.NormalTexture[4], PreviewTexture(0));
        Assert.Same(costume.TshirtTexture[1], PreviewTexture(1));
        // includeInactive lets the costume be found even if the hub's runner is switched off
        // behind the shop.
        var runner = _world.Menu.Player!.GetComponentInChildren<PlayerCostume>(includeInactive: true)!;
        Assert.Same(runner.TshirtTexture[1], runner.MainCharacter!.GetComponent<Engine.Rendering.Renderer>()!.materials[1].mainTexture);
        _world.Click("CloseBtn");
        _world.StartRun();
        // These static fields also change while paging, so they are read after the run has
        // started, when they must match the stored choices.
        Assert.Equal(2, Constants.SelectedKobzloPower);
        Assert.Equal(4, Constants.SelectedUnderWear);
    }

    /// <summary>
    /// Paging tries an item on in the preview without storing it. Shoes 3 are therefore seen on the
    /// page, while the stored value stays 0.
    /// </summary>
    [Fact]
    public void An_unowned_item_cannot_be_worn_and_paging_back_shows_the_stored_costume_on_the_board()
    {
        OpenShop(0);
        OpenKind(ShopCatalogue.Shoes, 3);
        Assert.False(Shown(ShopNames.SelectButton));
        // Select is hidden for an unowned item. Calling its handler directly must still store
        // nothing.
        Shop.OnUnderWearSelectClick(null);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.KobzloShoeskey));
        var costume = Shop.MyPlayer!.GetComponent<PlayerCostume>()!;
        Assert.Same(costume.ShoesTexture[3], PreviewTexture(2));
        _world.Click("Back2ShopBtn");
        // Going back to the board dresses the preview from the stored value again, so shoes 0
        // replace the pair tried on.
        Assert.Same(costume.ShoesTexture[0], PreviewTexture(2));
    }

    /// <summary>
    /// The connection is cut after the item page is open, so the purchase itself is what meets the
    /// offline state. With 5000 coins for a 200-coin shirt, lack of coins cannot be the reason for
    /// the refusal.
    /// </summary>
    [Fact]
    public void Offline_nothing_is_bought_and_the_notice_says_why()
    {
        OpenShop(5000);
        OpenKind(ShopCatalogue.Tshirts, 1);
        _world.Online = false;
        _world.Click(ShopNames.BuyButton);
        Assert.Equal("No Internet Connection", _world.Notice);
        Assert.Equal(5000, PlayerPrefs.GetInt(Constants.TotalCoinskey));
        Assert.Equal("", PlayerPrefs.GetString(Constants.FirstTshirtKey));
    }

    /// <summary>
    /// The slot is the index into the character's materials: 0 holds the underwear texture, 1 the
    /// T-shirt and 2 the shoes.
    /// </summary>
    private Engine.Rendering.Texture2D? PreviewTexture(int slot) =>
        Shop.MyPlayer!.GetComponent<PlayerCostume>()!.MainCharacter!.GetComponent<Engine.Rendering.Renderer>()!.materials[slot].mainTexture;

    /// <summary>
    /// Reads the guide line of the window opened last, so it needs an OpenKind before it.
    /// </summary>
    private string GuideText() =>
        Shop.ShopItemWindows[Shop.ClickedWindowId].transform.Find(ShopNames.GuideText)!.gameObject.GetComponent<Engine.UI.Text>()!.text;
}
