/*
 * Builds the hub screen in code and hands its live parts to MainMenu. BuildHub creates a stretched
 * root under the canvas, then calls one helper per region: title, player card, mode buttons, top
 * buttons, windows and coin counter. A helper creates its objects, attaches menu handlers to the
 * buttons and stores what the menu must reach later in fields of the same MainMenu. The anchor
 * points such as TopLeft and Middle come from the HUD part of this partial class. Call order fixes
 * sibling order under the root, so moving a call can change what overlaps what.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Boards;
using Tarvimax.Game.Core;
using Tarvimax.Game.Core.Notices;
using Tarvimax.Game.Core.UiBits;
using Tarvimax.Game.Menu;

namespace Tarvimax.Game.Scenes;

// The hub: the main screen with its buttons, the windows it shows and hides, the tip and the loading panel.
public static partial class GameSceneBuilder
{
    /// <summary>What the information window says, section by section.</summary>
    public static readonly (string Heading, string Body)[] InfoSections =
    [
        ("How to play",
            "Run as far as you can on three lanes. Dodge the obstacles, collect coins, and pick up the letters K, O, B, Z, L and O: "
            + "the whole word pays 500 coins. Every jump puts a Kobzlo on your runner, and you cannot jump again until you have shaken it off "
            + "with one to three downward swipes. You have three lives; a heart brings one back. Points raise your level, and level coins "
            + "carry you into the next of ten worlds. When the last life is gone, a short video can give you one more."),
        ("Controls",
            "Left and right arrow keys, or drag left and right: change lane.\n"
            + "Drag up: jump. Space jumps too, but the tutorial's jump step needs the drag.\n"
            + "Drag down: shake off a Kobzlo.\n"
            + "Esc: pause and resume a run, or close the open window.\n"
            + "F11: full screen on and off."),
        ("Credits",
            "Tarvimax is made by its own small team. The code, the shapes of the world and the runner, the icons, the music and every "
            + "sound effect are our own: the game draws and synthesises them itself as it starts."),
        ("Licences",
            "Text is set in the DejaVu Sans fonts, free fonts under the DejaVu Fonts licence (the Bitstream Vera licence with the DejaVu "
            + "changes placed in the public domain); the licence ships with the game as LICENSE-DejaVu.txt.\n"
            + "The names and codes of countries come from the ISO 3166 data of the iso-codes project, which is published under the "
            + "GNU Lesser General Public License, version 2.1 or later."),
    ];

    /// <summary>
    /// The root is assigned to MainScreenObj first, and everything but the loading panel becomes
    /// its child. The loading panel is created under the canvas instead, so switching the main
    /// screen off does not take the loading panel with it.
    /// </summary>
    private static void BuildHub(Transform canvas, MainMenu menu)
    {
        var screen = UIFactory.CreateObject(canvas, "MainScreenObj").Stretch().gameObject;
        menu.MainScreenObj = screen;
        var root = screen.transform;

        BuildTitle(root);
        BuildPlayerCard(root, menu);
        BuildModeButtons(root, menu);
        BuildTopButtons(root, menu);
        menu.ExitButton = ColourButton(root, "ExitButton", "Quit", BottomRight, new Vector2(-40f, 24f), new Vector2(170f, 52f), Danger, menu.OnExitClick).gameObject;

        // The windows are created after the buttons and before the coin counter, so they sit
        // between the two in sibling order.
        BuildWindows(root, menu);
        BuildCoinShow(root, menu);
        menu.LoadingPanel = LoadingPanelFactory.Create(canvas);
    }

    private static void BuildTitle(Transform root)
    {
        // The title strip runs from 18 to 102 units below the top edge, and the tagline pill
        // starts at 106, so the two stay 4 units apart. Move one and the other has to follow.
        var title = Label(root, "Title", "TARVIMAX", 68f, Color.white, TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.Anchor(TopLeft, new Vector2(40f, -18f), new Vector2(560f, 84f));
        var shadow = Pill(root, "TaglineBack", TopLeft, new Vector2(36f, -106f), new Vector2(470f, 40f));
        shadow.cornerRadius = 20f;
        Label(shadow.transform, "Tagline", "Dodge, jump and shake off the Kobzlo!", 21f, Ink, bold: true);
    }

    private static void BuildPlayerCard(Transform root, MainMenu menu)
    {
        var card = Pill(root, "PlayerCard", BottomLeft, new Vector2(24f, 24f), new Vector2(470f, 112f));
        card.cornerRadius = 24f;
        // A null or empty player name becomes "Runner". Besides giving the card something to show,
        // this guarantees at least one character for the name[..1] slice below, which would throw
        // on an empty string.
        string name = string.IsNullOrEmpty(Constants.Player_Name) ? "Runner" : Constants.Player_Name;

        var face = UIFactory.CreateButton(card.transform, "UserRealFace", name[..1].ToUpperInvariant(), new Vector2(80f, 80f));
        face.rectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(80f, 80f));
        // The cast needs the button's target graphic to be an Image, because corner radius and
        // outline are set through it. A radius of 40 on the 80-unit square turns the face into a
        // circle.
        var faceImage = (Image)face.targetGraphic!;
        faceImage.color = Accent;
        faceImage.cornerRadius = 40f;
        faceImage.outlineWidth = 3f;
        faceImage.outlineColor = Color.white;
        var initial = face.gameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        initial.color = Color.white;
        initial.bold = true;
        initial.fontSize = 40f;
        face.onClick.AddListener(menu.OpenProfilePanel);
        menu.UserRealFace = face.gameObject;

        // The three text lines start at x = 112: the face covers 16 to 96, which leaves a gap of
        // 16. With wrapping off and bestFit on, a long name stays on one line and shrinks to its
        // 340 units instead of running into the level text below.
        var who = Label(card.transform, "PlayerName", name, 28f, Color.white, TextAnchor.MiddleLeft, bold: true);
        who.rectTransform.Anchor(new Vector2(0f, 1f), new Vector2(112f, -12f), new Vector2(340f, 38f));
        who.wordWrap = false;
        who.bestFit = true;
        menu.CurrentLevelText = Label(card.transform, "CurrentLevelText", "Level 1", 22f, Gold, TextAnchor.MiddleLeft, bold: true);
        menu.CurrentLevelText.rectTransform.Anchor(new Vector2(0f, 1f), new Vector2(112f, -48f), new Vector2(340f, 28f));
        menu.LevelUpText = Label(card.transform, "LevelUpText", "", 19f, Muted, TextAnchor.MiddleLeft);
        menu.LevelUpText.rectTransform.Anchor(new Vector2(0f, 1f), new Vector2(112f, -76f), new Vector2(350f, 26f));
        menu.LevelUpText.wordWrap = false;
        menu.LevelUpText.bestFit = true;
    }

    private static void BuildModeButtons(Transform root, MainMenu menu)
    {
        // The offsets are taken from the middle of the right edge, 40 units in. The small tiles
        // form two columns that match the big buttons: 195 + 10 + 195 = 400, so the left column
        // sits at -40 - 195 - 10 = -245. Change the tile width and that offset must change too.
        var right = new Vector2(1f, 0.5f);
        ColourButton(root, "SinglePlayerBtn", "PLAY", right, new Vector2(-40f, 120f), new Vector2(400f, 104f), Accent, menu.OnSinglePlayerClick, 48f);
        ColourButton(root, "MultiplayerBtn", "MULTIPLAYER", right, new Vector2(-40f, 12f), new Vector2(400f, 76f), Sky, menu.OnMultiplayerClick, 30f);
        var tile = new Vector2(195f, 60f);
        var tileColour = new Color(0.16f, 0.2f, 0.34f, 0.94f);
        // The spaces at the start of the caption push the centred word to the right, clear of the
        // 40-unit trophy that is added over the left end of the tile. The shop tile does the same
        // for its coin.
        var scores = ColourButton(root, "LeaderBoardBtn", "   Scores", right, new Vector2(-245f, -72f), tile, tileColour, menu.OnLeaderBoard, 24f);
        Icon(scores.transform, "Trophy", HudIcons.Trophy, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 40f);
        ColourButton(root, "MultiplayerLeaderBoardBtn", "Race boards", right, new Vector2(-40f, -72f), tile, tileColour, menu.OnMultiplayerLeaderBoard, 24f);
        var shop = ColourButton(root, "ShopBtn", "   Shop", right, new Vector2(-245f, -142f), tile, tileColour, menu.OnShopWindow, 24f);
        Icon(shop.transform, "Coin", HudIcons.Coin, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 40f);
        ColourButton(root, "ProfileBtn", "Profile", right, new Vector2(-40f, -142f), tile, tileColour, menu.OnProfileWindow, 24f);
    }

    private static void BuildTopButtons(Transform root, MainMenu menu)
    {
        // Buttons of 150 units with gaps of 10 give a step of 160 leftwards from the corner: -24,
        // -184, -344, and -504 for the sound switch. A further button in this row would continue
        // at -664.
        var size = new Vector2(150f, 48f);
        var colour = new Color(0.12f, 0.15f, 0.26f, 0.9f);
        ColourButton(root, "LogoutBtn", "Log out", TopRight, new Vector2(-24f, -20f), size, colour, menu.OnLogoutClick, 21f);
        ColourButton(root, "CommunityBtn", "Community", TopRight, new Vector2(-184f, -20f), size, colour, menu.OnDiscordClick, 21f);
        ColourButton(root, "InfoBtn", "Info", TopRight, new Vector2(-344f, -20f), size, colour, menu.OnInfoWindow, 21f);

        var sound = UIFactory.CreateObject(root, "SoundButtons").Anchor(TopRight, new Vector2(-504f, -20f), size).gameObject;
        // Built hidden so the switch's Start sees both buttons in place.
        sound.SetActive(false);
        var settings = sound.AddComponent<SoundSettings>();
        // Each of the two buttons is named after what its click does, while its caption tells the
        // present state: SoundOff reads "Sound: on" and calls SoundOffClick. They lie on the same
        // spot, so one has to be hidden whenever the other is shown; SoundOn is hidden here before
        // the group is switched on.
        settings.SoundOff = ColourButton(sound.transform, "SoundOff", "Sound: on", Middle, Vector2.Zero, size, colour, settings.SoundOffClick, 21f).gameObject;
        settings.SoundOn = ColourButton(sound.transform, "SoundOn", "Sound: off", Middle, Vector2.Zero, size, new Color(0.35f, 0.2f, 0.2f, 0.9f), settings.SoundOnClick, 21f).gameObject;
        settings.SoundOn.SetActive(false);
        sound.SetActive(true);
    }

    private static void BuildCoinShow(Transform root, MainMenu menu)
    {
        var coins = Pill(root, "TotalCoinShowObj", TopLeft, new Vector2(40f, -162f), new Vector2(190f, 52f));
        Icon(coins.transform, "CoinIcon", HudIcons.Coin, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 40f);
        menu.CoinText = Label(coins.transform, "CoinText", "0", 28f, Gold, TextAnchor.MiddleLeft, bold: true);
        // The left inset of 56 clears the coin icon, which covers 8 to 48. A large total keeps to
        // one line and shrinks, as wrapping is off and bestFit is on.
        menu.CoinText.rectTransform.Stretch(56f, 0f, 12f, 0f);
        menu.CoinText.wordWrap = false;
        menu.CoinText.bestFit = true;
        menu.TotalCoinShowObj = coins.gameObject;
    }

    /// <summary>
    /// Creates the hub's windows and stores each in the menu field that its handlers use. Features
    /// that are not open yet get a ComingSoon window with a short text; the others have builders of
    /// their own. Two windows have their close button rewired afterwards, because they need a
    /// different close action from the one they were built with.
    /// </summary>
    private static void BuildWindows(Transform root, MainMenu menu)
    {
        menu.InfoWindowObj = BuildInfoWindow(root, menu);
        menu.ShopWindowObj = ComingSoon(root, "ShopWindowObj", "Shop",
            "Costumes, the shield, the speed power and the ads-free option will be sold here for coins in a later version. Your coins are kept until then.", menu);

        menu.MultiplayerObj = ComingSoon(root, "MultiplayerObj", "Multiplayer",
            "Races against other players and two computer runners are not open yet. Play a single-player run in the meantime.", menu);
        // The button is found by the path "Card/CloseBtn", so that path is a contract with the
        // code that builds the window. The null-forgiving marks silence the compiler, which means
        // a renamed child shows up at run time and not in the build.
        var multiplayerClose = menu.MultiplayerObj.transform.Find("Card/CloseBtn")!.gameObject.GetComponent<Button>()!;
        // The listeners already on the button are dropped first, otherwise the old close action
        // would run as well as OnMultplayerCloseObj.
        multiplayerClose.onClick.RemoveAllListeners();
        // The window is copied to a local so that the click handler keeps this very object, even
        // if the menu field is assigned something else later.
        var multiplayer = menu.MultiplayerObj;
        multiplayerClose.onClick.AddListener(() => menu.OnMultplayerCloseObj(multiplayer));

        menu.MultiPlayerLeaderboardObj = ComingSoon(root, "MultiPlayerLeaderboardObj", "Race boards",
            "The world ranking and the attack boards open together with the races.", menu);
        menu.MultiPlayerGameOverLeaderboard = ComingSoon(root, "MultiPlayerGameOverLeaderboard", "Race results",
            "Race results appear here once races are open.", menu);
        menu.ProfileWindow = ComingSoon(root, "ProfileWindow", "Profile",
            "You are playing as a guest. Register with an e-mail address to keep your progress on every device; profiles with a photo and a country are not open yet.", menu);
        menu.UserProfile = ComingSoon(root, "UserProfile", "Profile",
            "Editing your name, photo and country is not open yet.", menu);
        var card = menu.UserProfile.transform.Find("Card")!;
        // The button takes its name from a MainMenu constant, so the menu and this builder share
        // one spelling. Its click shows a toast and changes nothing else.
        ColourButton(card, MainMenu.ChangepasswordBtnName, "Change password", BottomCentre, new Vector2(0f, 28f), new Vector2(280f, 52f), Sky,
            () => Toast.Show("Changing the password is not open yet", 2f), 22f);

        menu.ProfileImagePanel = BuildPhotoPanel(root, menu);
        menu.TipOfDayObj = BuildTipWindow(root, menu);
        // LeaderBoardWindow.Create is not given the menu, so its close button is connected here,
        // in the same way as the multiplayer one: clear the listeners, then call OnCloseObj with
        // the window held in a local.
        var board = LeaderBoardWindow.Create(root);
        var boardClose = board.transform.Find("Card/CloseBtn")!.gameObject.GetComponent<Button>()!;
        boardClose.onClick.RemoveAllListeners();
        var boardWindow = board.gameObject;
        boardClose.onClick.AddListener(() => menu.OnCloseObj(boardWindow));
        menu.LeaderBoardObj = boardWindow;
    }

    private static GameObject BuildInfoWindow(Transform root, MainMenu menu)
    {
        // Window returns both the outer object, which is shown and hidden as a whole, and the card
        // inside it. Content goes into the card; the outer object is what gets returned and kept
        // by the menu.
        var (window, card) = Window(root, "InfoWindowObj", "Information", new Vector2(860f, 600f), menu);
        var scroll = UIFactory.CreateScrollView(card, "Text", new Color(0.05f, 0.07f, 0.12f, 0.85f));
        scroll.rectTransform.Stretch(28f, 28f, 28f, 92f);
        scroll.gameObject.GetComponent<Image>()!.cornerRadius = 18f;
        scroll.viewport!.Stretch(22f, 12f, 22f, 12f);
        var list = scroll.content!.gameObject.GetComponent<VerticalList>()!;
        list.spacing = 6f;
        list.padding = 6f;
        foreach (var (heading, body) in InfoSections)
        {
            var title = Label(scroll.content.transform, "Heading", heading, 28f, Gold, TextAnchor.LowerLeft, bold: true);
            title.rectTransform.sizeDelta = new Vector2(0f, 44f);
            // Estimates the height the text needs, since the row is given a fixed one: one line,
            // one more per line break, and one more per full 70 characters. A body of 150
            // characters with two breaks gives 1 + 2 + 2 = 5 lines, so 5 * 26 + 12 = 142 units. A
            // larger font or narrower window needs fewer characters per line here, or text would
            // overrun its row.
            int lines = 1 + body.Count(c => c == '\n') + body.Length / 70;
            var text = Label(scroll.content.transform, "Body", body, 21f, Ink, TextAnchor.UpperLeft);
            text.rectTransform.sizeDelta = new Vector2(0f, lines * 26f + 12f);
        }
        return window;
    }

    private static GameObject BuildPhotoPanel(Transform root, MainMenu menu)
    {
        // The panel covers the screen around an enlarged copy of the player card's face. It
        // repeats the card's "Runner" fallback for the same reason: the initial is cut from the
        // name and needs one character.
        var panel = UIFactory.CreatePanel(root, "ProfileImagePanel", new Color(0.01f, 0.02f, 0.05f, 0.7f));
        string name = string.IsNullOrEmpty(Constants.Player_Name) ? "Runner" : Constants.Player_Name;
        var big = UIFactory.CreateImage(panel.transform, "Photo", Accent, size: 300f);
        big.cornerRadius = 150f;
        big.outlineWidth = 4f;
        big.outlineColor = Color.white;
        // The photo takes no pointer input; the close button at its upper right does the closing
        // through menu.CloseProfilePanel.
        big.raycastTarget = false;
        Label(big.transform, "Initial", name[..1].ToUpperInvariant(), 150f, Color.white, bold: true);
        Label(panel.transform, "Name", name, 34f, Color.white, bold: true).rectTransform.Center(new Vector2(600f, 50f), new Vector2(0f, -190f));
        var close = ColourButton(panel.transform, "CloseBtn", "\u2715", Middle, new Vector2(170f, 150f), new Vector2(56f, 56f), Danger, menu.CloseProfilePanel, 28f);
        ((Image)close.targetGraphic!).cornerRadius = 28f;
        // Hidden once it is complete; the face button on the player card leads to
        // menu.OpenProfilePanel.
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static GameObject BuildTipWindow(Transform root, MainMenu menu)
    {
        var (window, card) = Window(root, "TipOfDayObj", "Tip of the day", new Vector2(620f, 320f), menu);
        // The label starts empty and is created in the card with a first layout there, then moved
        // out to the window below.
        var tip = Label(card, "TipLabel", "", 26f, Ink);
        tip.rectTransform.Stretch(48f, 100f, 48f, 96f);
        ColourButton(card, "OkBtn", "Got it", BottomCentre, new Vector2(0f, 28f), new Vector2(220f, 56f), Accent, () => menu.OnCloseObj(window));
        // The tip label is found by name under the window, so it sits at the window's top level.
        tip.transform.SetParent(window.transform, worldPositionStays: false);
        // Placed after the move, so the size and offset count from the window's centre and replace
        // the layout that was meant for the card.
        tip.rectTransform.Center(new Vector2(520f, 120f), new Vector2(0f, 10f));
        return window;
    }
}
