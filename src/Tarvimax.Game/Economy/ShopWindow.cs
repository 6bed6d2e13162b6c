/*
 * Builds the shop's window as a tree of UI objects in code and hands back the parts that a caller
 * needs to wire and switch. Build makes the card and its top bar, then BuildBoard lays out one
 * button per kind and BuildItemWindow runs once per kind. The kind number ties it together: it
 * indexes the titles, the board pictures, the kind buttons and the item windows, so their orders
 * must agree. Several controls deliberately share a rectangle, and the initial active flags decide
 * what shows first: the board, with the item windows and the back button hidden.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Ui;

namespace Tarvimax.Game.Economy;

/// <summary>
/// The shop window: the left of the screen is left open for the preview figure, the card on the right
/// holds the board of kinds and one item window per kind.
/// </summary>
public static class ShopWindow
{
    /// <summary>The window's name.</summary>
    public const string Name = "ShopWindowObj";

    /// <summary>What each kind is called on the board and over its window.</summary>
    public static readonly IReadOnlyList<string> KindTitles = ["Kobzlo power", "T-shirts", "Shoes", "Underwear", "More powers", "No ads"];

    /// <summary>
    /// The offsets inside the card are plain numbers worked out for this size, so resizing it means
    /// revisiting them. For example, the item window's right column starts at 410 and is 320 wide,
    /// ending at 730 of the 760.
    /// </summary>
    private static readonly Vector2 CardSize = new(760f, 620f);
    private static readonly Color Tile = new(0.16f, 0.2f, 0.34f, 0.96f);

    /// <summary>Builds the window under the parent, hidden, with the given item pictures; nothing is wired.</summary>
    public static ShopWindowParts Build(Transform parent, ShopPicturesSet pictures)
    {
        // Checked before anything is created, so a null set leaves no half-built window under the
        // parent.
        ArgumentNullException.ThrowIfNull(pictures);
        // A clear backdrop: the preview camera paints the screen behind the card, and nothing behind can be pressed.
        var window = UIFactory.CreatePanel(parent, Name, new Color(0f, 0f, 0f, 0f)).gameObject;
        var card = Widgets.Card(window.transform, "Card", CardSize, Palette.Accent.WithAlpha(0.55f));
        card.rectTransform.Anchor(Anchors.MiddleRight, new Vector2(-24f, -24f), CardSize);
        // Opaque, so the hub's buttons under it do not show through.
        card.color = Palette.Card.WithAlpha(1f);
        var root = card.transform;
        var close = Buttons.Close(root, Anchors.TopRight, new Vector2(-18f, -18f));

        var tab = Buttons.Tab(root, "ShopBoardBtn", "Shop", Anchors.TopLeft, new Vector2(24f, -20f), new Vector2(170f, 52f));
        var wallet = Widgets.FittedLabel(root, "TotalCoinsText", "Coins in wallet: 0", 24f, Palette.Gold);
        wallet.rectTransform.Anchor(Anchors.TopLeft, new Vector2(214f, -26f), new Vector2(300f, 40f));

        var watch = Buttons.Colour(root, "WatchVideoAdBtn", "Watch a video for coins", Anchors.TopLeft, new Vector2(24f, -88f), new Vector2(360f, 50f), Palette.Good, null, 22f);
        // Takes the same top-left slot as the video button, so the two would overlap if both were
        // shown. It starts hidden because the board, which has nothing to go back to, is what
        // opens first.
        var back = Buttons.Colour(root, "Back2ShopBtn", "\u2190 All items", Anchors.TopLeft, new Vector2(24f, -88f), new Vector2(220f, 50f), Palette.Sky, null, 22f);
        back.gameObject.SetActive(false);
        var hint = Widgets.Label(root, "BoardHint", "Pick a kind: your runner tries it on.", 20f, Palette.Muted, TextAnchor.MiddleLeft);
        hint.rectTransform.Anchor(Anchors.TopLeft, new Vector2(400f, -88f), new Vector2(340f, 50f));

        var (board, kinds, noAds) = BuildBoard(root, pictures);
        var items = new List<ShopItemWindowParts>(ShopCatalogue.KindCount);
        // Added in kind order, so the list index is the kind number.
        for (int kind = 0; kind < ShopCatalogue.KindCount; kind++) items.Add(BuildItemWindow(root, kind, pictures));

        window.SetActive(false);
        return new ShopWindowParts(window, close, board, tab, noAds, kinds, items, wallet, watch, back, hint.gameObject);
    }

    /// <summary>
    /// Lays out the kind buttons in rows of three. The returned NoAds object is the ads-free entry
    /// of the same button list, not a separate one, so hiding it also hides that kind's button.
    /// </summary>
    private static (GameObject Board, List<Button> Kinds, GameObject NoAds) BuildBoard(Transform card, ShopPicturesSet pictures)
    {
        var board = UIFactory.CreateObject(card, "ItemsBoard").Stretch(24f, 24f, 24f, 156f).gameObject;
        // One face per kind, in the order of KindTitles; null marks the kind drawn as a text
        // badge. The fixed indexes need at least four underwear pictures, two T-shirts, two shoes
        // and one power.
        Texture2D?[] faces = [pictures.UnderWears[2], pictures.StyleTshirts[1], pictures.StyleShoes[1], pictures.UnderWears[3], pictures.MorePowers[0], null];
        var size = new Vector2(226f, 206f);
        var kinds = new List<Button>(ShopCatalogue.KindCount);
        for (int kind = 0; kind < ShopCatalogue.KindCount; kind++)
        {
            // The remainder picks the column and the whole division picks the row, with y going
            // down as it gets more negative. Kind 4 gives column 1, row 1, so (237, -220). Three
            // columns take 2 * 237 + 226 = 700 units, inside the 712 the board has.
            var position = new Vector2(kind % 3 * (size.X + 11f), -(kind / 3) * (size.Y + 14f));
            var button = Buttons.Colour(board.transform, "KindBtn" + kind, "", Anchors.TopLeft, position, size, Tile, null);
            var caption = Widgets.Label(button.transform, "Caption", KindTitles[kind], 22f, Palette.Ink, bold: true);
            caption.rectTransform.Anchor(Anchors.BottomCentre, new Vector2(0f, 10f), new Vector2(size.X - 16f, 34f));
            if (faces[kind] is { } face)
            {
                var picture = Widgets.Icon(button.transform, "Picture", face, Anchors.TopCentre, new Vector2(0f, -16f), 140f);
                picture.cornerRadius = 16f;
            }
            else
            {
                NoAdsBadge(button.transform, new Vector2(0f, -40f), new Vector2(170f, 90f));
            }
            kinds.Add(button);
        }
        return (board, kinds, kinds[ShopCatalogue.AdsFree].gameObject);
    }

    /// <summary>
    /// Builds one kind's window, hidden, with the picture and arrows on the left and the texts,
    /// price and buttons on the right. Page, guide, name and price texts start empty and are found
    /// by their object names, since the returned parts hold only the window and four buttons.
    /// </summary>
    private static ShopItemWindowParts BuildItemWindow(Transform card, int kind, ShopPicturesSet pictures)
    {
        var window = UIFactory.CreateObject(card, "ItemWindow" + kind).Stretch(0f, 0f, 0f, 150f).gameObject;
        var root = window.transform;
        var title = Widgets.Label(root, "KindTitle", KindTitles[kind], 28f, Palette.Ink, bold: true);
        title.rectTransform.Anchor(Anchors.TopLeft, new Vector2(80f, 0f), new Vector2(240f, 40f));

        var pictureAt = new Vector2(80f, -52f);
        if (kind == ShopCatalogue.AdsFree)
        {
            var badge = NoAddsBadgeImage(root, pictureAt);
            // Renamed to match the picture made in the other branch, so a lookup by that name
            // finds an object in every kind's window.
            badge.gameObject.name = ShopNames.Underwear;
        }
        else
        {
            var first = kind switch
            {
                ShopCatalogue.Tshirts => pictures.StyleTshirts[0],
                ShopCatalogue.Shoes => pictures.StyleShoes[0],
                ShopCatalogue.MorePowers => pictures.MorePowers[0],
                ShopCatalogue.Underwear => pictures.UnderWears[3],
                _ => pictures.UnderWears[0],
            };
            var picture = Widgets.Icon(root, ShopNames.Underwear, first, Anchors.TopLeft, pictureAt, 240f);
            picture.cornerRadius = 20f;
        }
        var page = Widgets.Label(root, ShopNames.PageText, "", 20f, Palette.Muted);
        page.rectTransform.Anchor(Anchors.TopLeft, new Vector2(80f, -300f), new Vector2(240f, 30f));
        // Both arrows are centred on the picture's height: 132 + 80 / 2 = 172, the same as 52 +
        // 240 / 2. They sit 8 units clear of its sides.
        var left = Buttons.Colour(root, ShopNames.LeftButton, "<", Anchors.TopLeft, new Vector2(16f, -132f), new Vector2(56f, 80f), Palette.Sky, null, 44f);
        var right = Buttons.Colour(root, ShopNames.RightButton, ">", Anchors.TopLeft, new Vector2(328f, -132f), new Vector2(56f, 80f), Palette.Sky, null, 44f);
        // The arrows are hidden rather than left out, so the returned parts hold real buttons for
        // this kind too.
        if (kind == ShopCatalogue.AdsFree)
        {
            left.gameObject.SetActive(false);
            right.gameObject.SetActive(false);
        }

        var guide = Widgets.Label(root, ShopNames.GuideText, "", 22f, Palette.Ink, TextAnchor.UpperLeft);
        guide.rectTransform.Anchor(Anchors.TopLeft, new Vector2(410f, -4f), new Vector2(320f, 110f));
        guide.wordWrap = true;

        // Starts at the same point as the guide text, so only one of the two can hold text without
        // overprinting the other.
        var name = Widgets.Label(root, ShopNames.ItemName, "", 26f, Palette.Ink, TextAnchor.UpperLeft, bold: true);
        name.rectTransform.Anchor(Anchors.TopLeft, new Vector2(410f, -4f), new Vector2(320f, 80f));
        name.wordWrap = true;

        var price = Widgets.Pill(root, ShopNames.PriceTag, Anchors.TopLeft, new Vector2(410f, -124f), new Vector2(200f, 56f));
        Widgets.Icon(price.transform, "Coin", HudIcons.Coin, Anchors.MiddleLeft, new Vector2(8f, 0f), 42f);
        var priceText = Widgets.FittedLabel(price.transform, ShopNames.ItemPriceTxt, "", 28f, Palette.Gold);
        priceText.rectTransform.Stretch(60f, 0f, 14f, 0f);
        if (kind == ShopCatalogue.MorePowers)
        {
            var count = Widgets.Pill(root, ShopNames.PowerCountTag, Anchors.TopLeft, new Vector2(410f, -190f), new Vector2(320f, 48f));
            var owned = Widgets.Label(count.transform, "Caption", "Shields owned:", 21f, Palette.Muted, TextAnchor.MiddleLeft);
            owned.rectTransform.Stretch(18f, 0f, 90f, 0f);
            // Has the same object name as the price text, so a search by name must start from its
            // own pill to get the right one.
            var countText = Widgets.FittedLabel(count.transform, ShopNames.ItemPriceTxt, "0", 26f, Palette.Gold, TextAnchor.MiddleRight);
            countText.rectTransform.Stretch(200f, 0f, 20f, 0f);
        }

        var buy = Buttons.Colour(root, ShopNames.BuyButton, "Buy", Anchors.TopLeft, new Vector2(410f, -250f), new Vector2(320f, 70f), Palette.Accent, null, 32f);
        // Covers exactly the rectangle of the buy button, and both are left active here; whoever
        // drives the window has to show one at a time.
        var select = Buttons.Colour(root, ShopNames.SelectButton, kind == ShopCatalogue.MorePowers ? "Owned" : "Wear", Anchors.TopLeft, new Vector2(410f, -250f), new Vector2(320f, 70f), Palette.Good, null, 32f);
        // Sharing for coins comes with the social login; the window keeps the place the rules name.
        var share = Buttons.Colour(root, ShopNames.FBShareButton, "Share", Anchors.TopLeft, new Vector2(410f, -330f), new Vector2(320f, 50f), Palette.Sky, null, 22f);
        share.gameObject.SetActive(false);
        // Overlaps the share button's place, so both start hidden and showing them together would
        // cover one with the other.
        var notEnough = Widgets.Label(root, ShopNames.EnoughCoinText, "Not enough coins yet: collect more in a run, or watch a video.", 20f, Palette.Danger, TextAnchor.UpperLeft, bold: true);
        notEnough.rectTransform.Anchor(Anchors.TopLeft, new Vector2(410f, -332f), new Vector2(320f, 70f));
        notEnough.wordWrap = true;
        notEnough.gameObject.SetActive(false);

        window.SetActive(false);
        return new ShopItemWindowParts(window, left, right, buy, select);
    }

    private static void NoAdsBadge(Transform parent, Vector2 position, Vector2 size)
    {
        var badge = Widgets.Pill(parent, "NoAdsBadge", Anchors.TopCentre, position, size, Palette.AccentDark);
        badge.cornerRadius = 18f;
        Widgets.Label(badge.transform, "Text", "NO ADS", 34f, Color.white, bold: true);
    }

    /// <summary>
    /// Larger badge filling the 240 by 240 space that other kinds give their picture; returned so
    /// the caller can rename it.
    /// </summary>
    private static Image NoAddsBadgeImage(Transform parent, Vector2 position)
    {
        var badge = Widgets.Pill(parent, "NoAdsBadge", Anchors.TopLeft, position, new Vector2(240f, 240f), Palette.AccentDark);
        badge.cornerRadius = 28f;
        Widgets.Label(badge.transform, "Text", "NO ADS", 48f, Color.white, bold: true);
        return badge;
    }
}
