/*
 * Runs the shop from a single piece of state, ClickedWindowId, which picks the item window, the
 * picture list and the stored page position that the other methods work on. A board button sets
 * it, the arrows move the position within the catalogue's range, and both end in Refresh, which
 * repaints the open window and then dresses the preview figure. Page positions live in Constants
 * and worn costumes in PlayerPrefs, so browsing changes nothing the player wears until the select
 * control stores it. Buying goes through ShopLedger first, and only then are the server requests
 * started. isShopBoardOn decides whether the preview shows the stored costume or the page's item,
 * so it has to be set before DressPreview is called.
 */
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Content.Runner;
using Tarvimax.Game.Core;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Economy;

/// <summary>
/// The shop window: a board of kinds, one window per kind that pages through its items, buying for
/// coins and wearing what is owned. The preview figure wears what the page shows before it is bought.
/// </summary>
public sealed class ShopScript : Behaviour
{
    /// <summary>
    /// Indexed by kind, so the order must match the ShopCatalogue constants that ClickedWindowId is
    /// compared with.
    /// </summary>
    public List<GameObject> ShopItemWindows = [];
    /// <summary>
    /// Indexed by page position. The two underwear kinds share this list, just as they share
    /// SelectedUnderWear.
    /// </summary>
    public List<Texture2D> UnderWears = [];
    public List<Texture2D> StyleTshirts = [];
    public List<Texture2D> StyleShoes = [];
    public List<Texture2D> MorePowers = [];
    /// <summary>
    /// The button at index 1 shows on the item windows and the others on the board, so the order
    /// matters to ShowTopButtons.
    /// </summary>
    public List<GameObject> TopButtons = [];
    public GameObject? MyPlayer;
    public Text? TotalCoinsText;
    public GameObject? ItemsBoard;
    public GameObject? ShopBoardBtn;
    public GameObject? NoAddsObj;
    /// <summary>
    /// Keeps the last chosen kind after the return to the board; OnCloseClick relies on that to
    /// find the window it tidies.
    /// </summary>
    public int ClickedWindowId = 1;

    /// <summary>True while the board is the shop's page.</summary>
    public static bool isShopBoardOn { get => GameState.Current.IsShopBoardOn; set => GameState.Current.IsShopBoardOn = value; }

    /// <summary>The hub's loading panel, shown while the coin update is on its way.</summary>
    public GameObject? LoadingPanel;

    /// <summary>The camera that shows the preview; on only while the shop is open.</summary>
    public GameObject? PreviewCamera;

    /// <summary>The hub's runner, dressed again when the player wears something new.</summary>
    public GameObject? HubPlayer;

    /// <summary>
    /// Starts at a value unlike an ordinary total, so the first step writes the label even when the
    /// wallet holds 0.
    /// </summary>
    [NonSerialized] private int _coinsShown = int.MinValue;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ShopLedger.Recover();
        // Set before DressPreview below, which would otherwise put the last browsed item on the
        // figure instead of the stored costume.
        isShopBoardOn = true;
        ItemsBoard?.SetActive(true);
        ShopBoardBtn?.SetActive(true);
        if (PlayerPrefs.GetString(Constants.AddFreeKey) == "true") NoAddsObj?.SetActive(false);
        MyPlayer?.SetActive(true);
        PreviewCamera?.SetActive(true);
        DressPreview();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        PreviewCamera?.SetActive(false);
        MyPlayer?.SetActive(false);
    }

    /// <summary>The wallet line.</summary>
    protected override void FixedUpdate()
    {
        // Written only when the total changed, so the step allocates nothing.
        int coins = PlayerPrefs.GetInt(Constants.TotalCoinskey);
        // The total is remembered only once there is a label to write, so a label assigned later
        // still gets its text.
        if (coins == _coinsShown || TotalCoinsText is null) return;
        _coinsShown = coins;
        TotalCoinsText.text = "Coins in wallet: " + ShopReports.Dec(coins);
    }

    /// <summary>A kind button of the board: opens that kind's window at its first item.</summary>
    public void OnShopKindClick(int indexID)
    {
        PlayTap();
        ClickedWindowId = indexID;
        foreach (var window in ShopItemWindows) window.SetActive(false);
        // The unsigned cast turns a negative id into a huge number, so one comparison rejects both
        // -1 and Count. By then the windows are hidden, and later child lookups find nothing for
        // that id.
        if ((uint)indexID >= (uint)ShopItemWindows.Count) return;
        isShopBoardOn = false;
        ShopItemWindows[indexID].SetActive(true);
        Constants.SelectedUnderWear = 0;
        Constants.SelectedTshirtWear = 0;
        Constants.SelectedShoesWear = 0;
        ShowTopButtons(board: false);
        // The board sits under the windows; hidden, it cannot take their clicks.
        ItemsBoard?.SetActive(false);
        switch (indexID)
        {
            // Underwear shares its position with the KobzloPower kind but starts further along the
            // same list, so the 0 set above is replaced by 3.
            case ShopCatalogue.Underwear:
                Constants.SelectedUnderWear = 3;
                break;
            case ShopCatalogue.MorePowers:
                Constants.SelectedMorePower = 0;
                break;
        }
        // A window opens at its first item, so only the way right is offered. The ads-free page
        // has a single item and no paging.
        if (indexID != ShopCatalogue.AdsFree)
        {
            Child(ShopNames.RightButton)?.SetActive(true);
            Child(ShopNames.LeftButton)?.SetActive(false);
        }
        // Comes last because it reads the kind, the position and the board flag set above.
        Refresh();
    }

    /// <summary>The open window's right arrow.</summary>
    public void OnRightClick() => Page(+1);

    /// <summary>The open window's left arrow.</summary>
    public void OnLeftClick() => Page(-1);

    /// <summary>Buys the shown item.</summary>
    public void OnBuyClick()
    {
        if (!Constants.isInternetConnected())
        {
            Toast.Show("No Internet Connection", 3f);
            return;
        }
        int coins = PlayerPrefs.GetInt(Constants.TotalCoinskey);
        if (ClickedWindowId == ShopCatalogue.AdsFree)
        {
            BuyAdsFree(coins);
            return;
        }
        // Stops when the catalogue has no item at this position as well as when the item is free.
        if (ShownItem() is not { IsFree: false } item) return;
        // Owned costumes show no buy button; a click that reaches one anyway buys nothing twice.
        if (item.OwnedKey is not null && ShopCatalogue.IsOwned(item)) return;
        // The wallet must hold more than the price: at a price of 200, 200 coins bring up the hint
        // and 201 buy.
        if (coins <= item.Price)
        {
            Child(ShopNames.EnoughCoinText)?.SetActive(true);
            return;
        }
        // Buy has to come first: UpdateCoin reads the stored total at the moment it is called, not
        // when the request runs.
        var report = ShopLedger.Buy(item);
        StartCoroutine(ShopReports.UpdateCoin(LoadingPanel));
        // Repaints the page from the new ownership, so a bought costume swaps its price for the
        // select button and the shield shows its new count.
        Refresh();
        if (report is not null) StartCoroutine(ShopReports.ItemPurchased(report));
    }

    /// <summary>Wears the shown item and returns to the board.</summary>
    public void OnUnderWearSelectClick(GameObject? window)
    {
        int position = Position(ClickedWindowId);
        if (ShownItem() is { } item && !ShopCatalogue.IsOwned(item)) return;
        // The more-powers and ads-free kinds have no case here: nothing is stored for them and the
        // click only leads back to the board.
        switch (ClickedWindowId)
        {
            case ShopCatalogue.KobzloPower:
                // This kind stores two keys, the power and the look, while plain underwear stores
                // only the look and leaves the chosen power as it was.
                PlayerPrefs.SetInt(Constants.KobzloPowerkey, position);
                PlayerPrefs.SetInt(Constants.KobzloUnderWearkey, position);
                break;
            case ShopCatalogue.Tshirts:
                PlayerPrefs.SetInt(Constants.KobzloTshirtkey, position);
                break;
            case ShopCatalogue.Shoes:
                PlayerPrefs.SetInt(Constants.KobzloShoeskey, position);
                break;
            case ShopCatalogue.Underwear:
                PlayerPrefs.SetInt(Constants.KobzloUnderWearkey, position);
                break;
        }
        // Runs after the keys are written, because it turns the board flag on and dresses the
        // preview from those stored values.
        OnBack2ShopBtnClick();
        DressPreview();
        // The hub's runner is a separate figure from the preview, and its costume is looked for on
        // inactive objects too.
        HubPlayer?.GetComponentInChildren<PlayerCostume>(includeInactive: true)?.SetPlayerCostume();
    }

    /// <summary>Back to the board.</summary>
    public void OnBack2ShopBtnClick()
    {
        PlayTap();
        foreach (var window in ShopItemWindows) window.SetActive(false);
        isShopBoardOn = true;
        ItemsBoard?.SetActive(true);
        ShowTopButtons(board: true);
        DressPreview();
    }

    /// <summary>The shop's close control, beside the hub's own close.</summary>
    public void OnCloseClick()
    {
        // Clears the hint on the last chosen window, which may already be hidden, so that it is
        // not still showing when the window is next seen.
        if ((uint)ClickedWindowId < (uint)ShopItemWindows.Count)
            Child(ShopNames.EnoughCoinText)?.SetActive(false);
        DressPreview();
    }

    /// <summary>Refreshes the share reward's offer; the scene hands it over, since the shop and the account do not know each other.</summary>
    public Action? RefreshShareOffer;

    /// <summary>The share-reward window of the shop refreshes its offer.</summary>
    public void UpdateFBWindow() => RefreshShareOffer?.Invoke();

    /// <summary>Refreshes the underwear page (kinds 0 and 3).</summary>
    public void UpdateUnderWear() => RefreshCostume(UnderWears, Constants.SelectedUnderWear);

    /// <summary>Refreshes the T-shirt page.</summary>
    public void UpdateTshirtWear() => RefreshCostume(StyleTshirts, Constants.SelectedTshirtWear);

    /// <summary>Refreshes the shoes page.</summary>
    public void UpdateShoesWear() => RefreshCostume(StyleShoes, Constants.SelectedShoesWear);

    /// <summary>Refreshes the more-powers page: the shield stays buyable and shows its count.</summary>
    public void UpdateMorePowers()
    {
        int index = Constants.SelectedMorePower;
        SetPicture(MorePowers, index);
        // Unlike the picture, the description is read without a range check, so the position must
        // stay inside the array.
        SetText(ShopNames.GuideText, Constants.MorePowerDescription[index]);
        Child(ShopNames.EnoughCoinText)?.SetActive(false);
        SetPage(index, ShopCatalogue.MorePowers);
        var count = Child(ShopNames.PowerCountTag);
        // The shield is counted rather than owned, so this branch returns early and keeps the
        // price up however many the player has.
        if (index == ShopCatalogue.Shield)
        {
            Child(ShopNames.SelectButton)?.SetActive(false);
            // This text is only the label; the sale charges the catalogue's price, so the two must
            // be changed together. The same goes for the other literal tags.
            ShowPrice("200");
            count?.SetActive(true);
            SetText(count, ShopNames.ItemPriceTxt, ShopReports.Dec(ShopCatalogue.ShieldCount));
            return;
        }
        count?.SetActive(false);
        bool owned = PlayerPrefs.GetString(Constants.SpeedPowerKey) == "true";
        Child(ShopNames.SelectButton)?.SetActive(owned);
        if (owned) HidePrice();
        else ShowPrice("2K");
    }

    /// <summary>Refreshes the ads-free page.</summary>
    public void UpdateAdsFreeVersion()
    {
        // Nothing is worn from this page.
        Child(ShopNames.SelectButton)?.SetActive(false);
        if (PlayerPrefs.GetString(Constants.AddFreeKey) == "true")
        {
            SetText(ShopNames.GuideText, "You are playing Ads free version");
            HidePrice();
        }
        else
        {
            SetText(ShopNames.GuideText, "Play without advertisements, for good");
            ShowPrice("10K");
        }
        Child(ShopNames.EnoughCoinText)?.SetActive(false);
    }

    /// <summary>Refreshes whichever page is open.</summary>
    public void UpdateShopWindow() => Refresh();

    /// <summary>Browsing back at each kind's first item.</summary>
    public void ResetVariables()
    {
        Constants.SelectedUnderWear = 0;
        Constants.SelectedTshirtWear = 0;
        Constants.SelectedShoesWear = 0;
        Constants.SelectedMorePower = 0;
    }

    private void BuyAdsFree(int coins)
    {
        // When the version is already owned nothing is charged, but the price is still hidden and
        // the shop still returns to the board.
        if (PlayerPrefs.GetString(Constants.AddFreeKey) != "true")
        {
            // The same rule as for other items, written as a literal: 10000 coins are refused and
            // 10001 are enough.
            if (coins < 10001)
            {
                Child(ShopNames.EnoughCoinText)?.SetActive(true);
                return;
            }
            // Relies on the catalogue holding an ads-free item at position 0; the null check is
            // suppressed here.
            ShopLedger.Buy(ShopCatalogue.Find(ShopCatalogue.AdsFree, 0)!);
            NoAddsObj?.SetActive(false);
            StartCoroutine(ShopReports.UpdateCoin(LoadingPanel));
        }
        HidePrice();
        OnBack2ShopBtnClick();
    }

    /// <summary>
    /// Moves the position by one step and keeps it within the kind's range. With a range of 3 to 6,
    /// a step left from 3 gives 2, which is clamped back to 3 and leaves the left arrow hidden.
    /// </summary>
    private void Page(int step)
    {
        PlayTap();
        int kind = ClickedWindowId;
        if (kind == ShopCatalogue.AdsFree) return;
        var (first, last) = ShopCatalogue.Range(kind);
        int position = Math.Clamp(Position(kind) + step, first, last);
        SetPosition(kind, position);
        Child(ShopNames.RightButton)?.SetActive(position < last);
        Child(ShopNames.LeftButton)?.SetActive(position > first);
        Refresh();
    }

    /// <summary>
    /// The common end of opening, paging and buying. The window is painted from ClickedWindowId
    /// first, then the preview follows the same position.
    /// </summary>
    private void Refresh()
    {
        switch (ClickedWindowId)
        {
            case ShopCatalogue.KobzloPower or ShopCatalogue.Underwear:
                UpdateUnderWear();
                break;
            case ShopCatalogue.Tshirts:
                UpdateTshirtWear();
                break;
            case ShopCatalogue.Shoes:
                UpdateShoesWear();
                break;
            case ShopCatalogue.MorePowers:
                UpdateMorePowers();
                break;
            case ShopCatalogue.AdsFree:
                UpdateAdsFreeVersion();
                break;
        }
        DressPreview();
    }

    /// <summary>
    /// Paints one costume page. The kind comes from ClickedWindowId rather than from the caller,
    /// since both underwear kinds arrive here with the same list.
    /// </summary>
    private void RefreshCostume(List<Texture2D> pictures, int index)
    {
        int kind = ClickedWindowId;
        SetPicture(pictures, index);
        if (kind == ShopCatalogue.KobzloPower) SetText(ShopNames.GuideText, Constants.UnderWearDescription[index]);
        Child(ShopNames.EnoughCoinText)?.SetActive(false);
        SetPage(index, kind);
        // Without a catalogue entry the name and the buy and select controls stay as they were.
        if (ShopCatalogue.Find(kind, index) is not { } item) return;
        // The underwear kinds clear the name label.
        SetText(ShopNames.ItemName, kind switch
        {
            ShopCatalogue.Tshirts => item.IsFree ? "Starter T-shirt" : item.Name,
            ShopCatalogue.Shoes => item.IsFree ? "Starter shoes" : item.Name,
            _ => "",
        });
        if (item.IsFree)
        {
            Child(ShopNames.SelectButton)?.SetActive(true);
            Child(ShopNames.FBShareButton)?.SetActive(false);
            HidePrice();
            return;
        }
        // Select and buy exclude each other: an owned item can be worn and shows no price, an
        // unowned one shows its tag.
        bool owned = ShopCatalogue.IsOwned(item);
        Child(ShopNames.SelectButton)?.SetActive(owned);
        if (owned) HidePrice();
        else ShowPrice(item.Tag);
    }

    // On the board the preview wears the stored costume; on a page, the page's item over it.
    private void DressPreview()
    {
        // Starts from the three stored pieces and replaces at most one with the page's item. With
        // 4, 0 and 1 stored and T-shirt 2 on the page, the figure wears 4, 2 and 1.
        var costume = MyPlayer?.GetComponent<PlayerCostume>();
        if (costume is null) return;
        int underwear = PlayerPrefs.GetInt(Constants.KobzloUnderWearkey);
        int tshirt = PlayerPrefs.GetInt(Constants.KobzloTshirtkey);
        int shoes = PlayerPrefs.GetInt(Constants.KobzloShoeskey);
        if (!isShopBoardOn)
        {
            switch (ClickedWindowId)
            {
                case ShopCatalogue.KobzloPower or ShopCatalogue.Underwear:
                    underwear = Constants.SelectedUnderWear;
                    break;
                case ShopCatalogue.Tshirts:
                    tshirt = Constants.SelectedTshirtWear;
                    break;
                case ShopCatalogue.Shoes:
                    shoes = Constants.SelectedShoesWear;
                    break;
            }
        }
        costume.Dress(underwear, tshirt, shoes);
    }

    private ShopItem? ShownItem() => ShopCatalogue.Find(ClickedWindowId, Position(ClickedWindowId));

    /// <summary>
    /// Where a kind's page position is kept. Ads-free and unknown kinds give 0, which is also the
    /// position BuyAdsFree looks up.
    /// </summary>
    private static int Position(int kind) => kind switch
    {
        ShopCatalogue.KobzloPower or ShopCatalogue.Underwear => Constants.SelectedUnderWear,
        ShopCatalogue.Tshirts => Constants.SelectedTshirtWear,
        ShopCatalogue.Shoes => Constants.SelectedShoesWear,
        ShopCatalogue.MorePowers => Constants.SelectedMorePower,
        _ => 0,
    };

    /// <summary>
    /// The counterpart of Position: a kind that can be paged needs a case in both, or its arrows
    /// would not move it.
    /// </summary>
    private static void SetPosition(int kind, int position)
    {
        switch (kind)
        {
            case ShopCatalogue.KobzloPower or ShopCatalogue.Underwear:
                Constants.SelectedUnderWear = position;
                break;
            case ShopCatalogue.Tshirts:
                Constants.SelectedTshirtWear = position;
                break;
            case ShopCatalogue.Shoes:
                Constants.SelectedShoesWear = position;
                break;
            case ShopCatalogue.MorePowers:
                Constants.SelectedMorePower = position;
                break;
        }
    }

    private void ShowTopButtons(bool board)
    {
        for (int i = 0; i < TopButtons.Count; i++) TopButtons[i].SetActive(i == 1 ? !board : board);
    }

    /// <summary>
    /// The tag text is looked up beneath the price tag, not the window, because the power count
    /// uses a label of the same name.
    /// </summary>
    private void ShowPrice(string tag)
    {
        Child(ShopNames.BuyButton)?.SetActive(true);
        var price = Child(ShopNames.PriceTag);
        price?.SetActive(true);
        SetText(price, ShopNames.ItemPriceTxt, tag);
    }

    private void HidePrice()
    {
        Child(ShopNames.BuyButton)?.SetActive(false);
        Child(ShopNames.PriceTag)?.SetActive(false);
    }

    private void SetPicture(List<Texture2D> pictures, int index)
    {
        // A position beyond the list leaves the previous picture in place instead of throwing.
        if (Child(ShopNames.Underwear)?.GetComponent<Image>() is { } image && (uint)index < (uint)pictures.Count) image.sprite = pictures[index];
    }

    /// <summary>
    /// Positions are counted across the shared list, so the range's start is subtracted: position 4
    /// in a range of 3 to 6 reads "2 / 4".
    /// </summary>
    private void SetPage(int index, int kind)
    {
        var (first, last) = ShopCatalogue.Range(kind);
        SetText(ShopNames.PageText, ShopReports.Dec(index - first + 1) + " / " + ShopReports.Dec(last - first + 1));
    }

    private void SetText(string child, string text) => SetText(OpenWindow, child, text);

    /// <summary>
    /// Does nothing when the parent, the child or its Text is missing, so pages can set labels that
    /// a window does not have.
    /// </summary>
    private static void SetText(GameObject? parent, string child, string text)
    {
        if (parent?.transform.Find(child)?.gameObject.GetComponent<Text>() is { } label) label.text = text;
    }

    /// <summary>
    /// The last chosen window, which may be hidden while the board is up; null when the id is
    /// outside the list.
    /// </summary>
    private GameObject? OpenWindow => (uint)ClickedWindowId < (uint)ShopItemWindows.Count ? ShopItemWindows[ClickedWindowId] : null;

    /// <summary>
    /// Null when there is no window or no such child, which is why callers use a conditional call
    /// and one method can serve windows with different controls.
    /// </summary>
    private GameObject? Child(string name) => OpenWindow?.transform.Find(name)?.gameObject;

    private static void PlayTap()
    {
        // The reference can outlast the sound manager it points to, so it is checked for being
        // alive before playing.
        if (SoundManager.instance is { isAlive: true } sound) sound.PlaySingle(sound.MenuTapClip);
    }
}
